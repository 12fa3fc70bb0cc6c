/*
 * Carries a bubble through its life: SetBubbleColor builds its look, Move flies it, and Kill, Drop
 * or ShootUp ends it. Kill, Drop, Defrost and the others are coroutines, so they must be started
 * with StartRoutine, and several may run on one bubble at once. They work together through shared
 * fields: isMoving stops a flight, markedToKill tells a waiting routine that the bubble has left
 * play, and ID, dataValue, Lock and FrostedState say what it is now. Scores and rewards go to the
 * gameplay controller, shows to Effect and PopEffects, and changes of kind are reported to
 * ShotLog.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Rules;
using Power = BubbleRescue.Model.BubbleIdentifiers.Power;

namespace BubbleRescue.Bubbles;

/// <summary>
/// One bubble wherever it is: on the board, flying, or waiting in the supply. Owns its visuals,
/// its grid place and links, and the routines of its life (flight, pop, fall, fly-off, thaw, unlock).
/// </summary>
public sealed class Bubble : Component
{
    /// <summary>
    /// The answer is an int that MoveStep casts to Wall; it is called once per step with the
    /// position already advanced.
    /// </summary>
    public delegate int MotionDetectionDelegate(Vector3 position, Bubble b);

    /// <summary>Bubbles live on this physics layer, so that overlap queries never see the UI areas.</summary>
    public const int PhysicsLayer = 8;
    public const int PhysicsMask = 1 << PhysicsLayer;

    /// <summary>
    /// The three sizes are held in BubblesState.Current, so they are shared by all bubbles and
    /// change when another state becomes current.
    /// </summary>
    public static float BUBBLE_RADIUS { get => BubblesState.Current.BUBBLE_RADIUS; set => BubblesState.Current.BUBBLE_RADIUS = value; }
    public static float BUBBLE_COLLIDE_RADIUS { get => BubblesState.Current.BUBBLE_COLLIDE_RADIUS; set => BubblesState.Current.BUBBLE_COLLIDE_RADIUS = value; }
    public static float BUBBLE_SCALE { get => BubblesState.Current.BUBBLE_SCALE; set => BubblesState.Current.BUBBLE_SCALE = value; }
    public bool isVisited;
    public bool isAddedToContainer;

    // Book-keeping of the pass, so that it never searches a list: where this bubble was put in the controller's
    // kill and drop lists (which are only appended to and cleared), and the batch in which it left the board.
    internal int killIndex = -1, dropIndex = -1;
    /// <summary>
    /// Set from outside this class, like the two indices above; nothing here reads it.
    /// </summary>
    internal int leaveBatch;
    /// <summary>
    /// The body now on show, a child of this bubble; s_transform and anim have to be changed
    /// together with it, as AttachBody does.
    /// </summary>
    public SceneObject? ShowingPart;
    public SceneObject? AccessoryPart;
    /// <summary>
    /// The four power parts point at the body itself until AttachFire2 gives one of them its own
    /// object, so hiding a part may hide the whole bubble.
    /// </summary>
    public SceneObject? firePart;
    public SceneObject? vinePart;
    public SceneObject? sunPart;
    public SceneObject? waterPart;
    private SceneObject? rainbowPart;
    private SceneObject? dragonPart;
    public int ID;
    public int special;
    public int subID;
    /// <summary>
    /// What lies beneath the outer kind: for a lock or chain the identifier that UnLock puts back
    /// into ID, for a morphing bubble the Morph marker, since its ID holds the current colour.
    /// </summary>
    public int dataValue = -1;
    public int counterID;
    public int _positionX = -1;
    public int _positionY = -1;
    public Bubble? touchedBubble;
    /// <summary>
    /// DisconnectBubble lets a popped bubble thaw its frozen neighbours just when this is 0.
    /// </summary>
    public int KillID = -1;
    /// <summary>
    /// Sum of the powers gathered through UpdateEffectID; it picks the row of PowerShow when the
    /// bubble pops.
    /// </summary>
    public int effectID;
    /// <summary>
    /// Above 0 while frozen; Defrost brings it back to 0 at the end of the thaw, not at its start.
    /// </summary>
    public int FrostedState;
    /// <summary>
    /// Direction code of a closed lock or chain, 0 when open; UnLock does nothing at 0.
    /// </summary>
    public int Lock;

    /// <summary>A bubble of the endless field: its identifier is read through the endless table, not the puzzle one.</summary>
    public bool endless;
    public bool markedToKill;
    public bool isInSpecialList;
    public bool isBounced;
    public bool isForceKill;
    /// <summary>
    /// Neighbours on the grid. A link is held by both bubbles, and entries may be null, so loops
    /// must test for that.
    /// </summary>
    public readonly List<Bubble?> linkedBubbles = new(6);
    public readonly List<Bubble> linkedSpecialList = new();
    /// <summary>
    /// The chains this lock holds; they open one after another when the lock pops.
    /// </summary>
    public readonly List<Bubble> ChainList = new();
    public GameplayController? gameplayController;
    public MovingQueue? movingQueue;
    public bool isMoving;
    public Vector2 velocity;
    public Transform m_transform = null!;
    public Transform? s_transform;
    public Transform? a_transform;
    public Animator? anim;
    public Rigidbody2D? rigid;
    private bool isBlured;
    public string? origSprite;

    private readonly WaitSeconds zeroPointTwentyFive = Wait.Seconds(0.25f);
    /// <summary>
    /// This pause lasts 0.1 s; UnLockChildren takes it between two chains.
    /// </summary>
    private readonly WaitSeconds zeroPointZeroTwo = Wait.Seconds(0.1f);
    private readonly WaitSeconds oneSecond = Wait.Seconds(1.0f);
    private readonly WaitSeconds zeroPointFive = Wait.Seconds(0.5f);
    private readonly WaitSeconds zeroPointEight = Wait.Seconds(0.8f);
    private readonly WaitSeconds zeroPointTwo = Wait.Seconds(0.2f);
    private readonly WaitSeconds zeroPointSix = Wait.Seconds(0.6f);

    private MotionDetectionDelegate? motionDelegate;
    public bool metWall;
    public Bubble? rootDelay;
    /// <summary>
    /// Above 0 it postpones the pop, by a time that PassRules works out from the count.
    /// </summary>
    public int dieDelayCount;

    public SceneObject? _rainbowPart { get => rainbowPart; set => rainbowPart = value; }
    public SceneObject? _dragonPart { get => dragonPart; set => dragonPart = value; }
    public MotionDetectionDelegate? MotionDelegate { set => motionDelegate = value; }
    public bool IsBlured { get => isBlured; set => isBlured = value; }

    protected internal override void Awake()
    {
        // The rigid body and the moving queue may be missing here; Drop, ShootUp and TweenRoutine
        // look again and add one when they need it.
        m_transform = transform;
        rigid = GetComponent<Rigidbody2D>();
        movingQueue = GetComponent<MovingQueue>();
        gameObject.layer = PhysicsLayer;
    }

    // ---- kind tests ----

    public static bool IsNormalColor(int id) => BubbleIdentifiers.IsNormalID(id);
    public static bool IsLockID(int id) => BubbleIdentifiers.IsLock(id);
    public static bool IsChainID(int id) => BubbleIdentifiers.IsChain(id);
    public static bool IsBumperID(int id) => BubbleIdentifiers.IsABounce(id);
    public static bool IsSmokeID(int id) => BubbleIdentifiers.IsSmoke(id);
    public static bool IsCannonID(int id) => BubbleIdentifiers.IsCannon(id);

    /// <summary>Direction code of a lock or chain identifier: 1 level, 3 turned by -60, 2 turned by +60; 0 otherwise.</summary>
    public static int LockCode(int id) => BubbleIdentifiers.LockDirection(id);

    public bool IsNormalID() => IsNormalColor(ID);

    /// <summary>
    /// More than a test: a yes also writes the direction code to Lock. A no leaves Lock as it was.
    /// Use IsLockID for a question without this side effect.
    /// </summary>
    public bool IsLock()
    {
        if (!IsLockID(ID)) return false;
        Lock = LockCode(ID);
        return true;
    }

    /// <summary>
    /// Writes Lock on a yes, in the same way as IsLock.
    /// </summary>
    public bool IsChain()
    {
        if (!IsChainID(ID)) return false;
        Lock = LockCode(ID);
        return true;
    }

    public bool IsSmoke() => IsSmokeID(ID);
    public bool IsCannon() => IsCannonID(ID);
    public bool IsABounce() => IsBumperID(ID);

    // ---- colouring ----

    public void SetBubbleColor(int typeId, int special = 0, bool animateTouch = false, int subID = 0, int value = -1)
    {
        if (ShowingPart != null)
        {
            // Unparenting takes the old body out of this bubble's children at once, whenever the
            // destroy takes effect.
            ShowingPart.transform.SetParent(null);
            SceneObject.Destroy(ShowingPart);
            ShowingPart = null;
        }
        // The accessory hangs under the old body and goes with it, so clearing the references is
        // enough.
        AccessoryPart = null;
        a_transform = null;
        ID = typeId;
        this.special = special;
        this.subID = subID;
        dataValue = value;
        // Spawn may write another identifier here when it shows something other than was asked; -1
        // means it did not, and the value is taken over further down.
        int replacement = -1;
        Vector3 pos = m_transform.position;
        // Endless bubbles stop here: they get no morph cover, accessory, replacement or frost, and
        // their four power parts all stand for the body.
        if (endless)
        {
            AttachBody(EndlessVisuals.Spawn(typeId), pos);
            firePart = vinePart = sunPart = waterPart = ShowingPart;
            if (animateTouch) anim?.Play("Touched");
            return;
        }

        SceneObject body;
        // A morphing bubble plays as a drawn colour: ID takes the colour, dataValue keeps the
        // Morph marker in place of the value passed in, and the cover lies over the body as its
        // child. Kill finds the marker again and removes the cover before the burst.
        if (typeId == BubbleIdentifiers.Morph)
        {
            dataValue = BubbleIdentifiers.Morph;
            ID = GameRandom.Range(0, 3);
            body = BubbleVisuals.Spawn(ID, ref replacement);
            body.transform.localScale = Vector3.One;
            AttachBody(body, pos);
            SceneObject cover = BubbleVisuals.Spawn(26, ref replacement);
            cover.transform.SetParent(body.transform, false);
            cover.transform.localPosition = new Vector3(0, 0, -0.2f);
            cover.transform.localScale = Vector3.One;
        }
        else
        {
            body = BubbleVisuals.Spawn(typeId, ref replacement);
            AttachBody(body, pos);
        }

        SceneObject? accessory = null;
        Vector3 offset = new(0, 0, -0.2f);
        // The subID decides first; the bubble inside a lock or chain is built in the default case,
        // so it appears just when none of the four figures applies.
        switch (subID)
        {
            case BubbleIdentifiers.SubBadboon: accessory = BubbleVisuals.Spawn(BubbleIdentifiers.BadboonFigure, ref replacement); break;
            case BubbleIdentifiers.SubPlus: accessory = BubbleVisuals.Spawn(BubbleIdentifiers.PlusFigure, ref replacement); break;
            case BubbleIdentifiers.SubKit:
                accessory = BubbleVisuals.Spawn(BubbleIdentifiers.KitFigure, ref replacement);
                offset = new Vector3(0, -0.04f, -0.2f);
                // CreateKid later finds the figure by its Kid component, so the component has to
                // be there from the start.
                if (accessory.GetComponent<Kid>() == null) accessory.AddComponent<Kid>();
                break;
            case BubbleIdentifiers.SubLanternFill: accessory = BubbleVisuals.SpawnLanternFill(); break;
            default:
                if (IsLockID(ID) || IsChainID(ID))
                {
                    Lock = LockCode(ID);
                    // The inner bubble sits at +0.2 in depth, on the other side of the body from
                    // the figures at -0.2.
                    accessory = BubbleVisuals.Spawn(dataValue, ref replacement);
                    offset = new Vector3(0, 0, 0.2f);
                }
                break;
        }
        if (accessory != null)
        {
            accessory.transform.SetParent(body.transform, false);
            // The body may be turned (locks, chains); keep the accessory upright and at its offset in world terms.
            accessory.transform.position = pos + offset;
            accessory.transform.rotation = 0f;
            accessory.transform.localScale = Vector3.One;
            AccessoryPart = accessory;
            a_transform = accessory.transform;
        }

        // A lock or chain must keep its own ID, or it would no longer count as closed; there the
        // replacement goes to dataValue, to come out when it opens.
        if (replacement != -1)
        {
            if (IsLockID(ID) || IsChainID(ID))
            {
                dataValue = replacement;
                Lock = LockCode(ID);
            }
            else ID = replacement;
        }
        // Default aliases, set after the body is final; a power shot gets its own parts afterwards
        // from AttachFire2.
        firePart = vinePart = sunPart = waterPart = ShowingPart;
        if (ID == BubbleIdentifiers.Frozen) FrostedState = 1;
    }

    /// <summary>
    /// Takes the body as a child at the bubble's centre, keeps the turn it was spawned with (locks
    /// and chains use it), and moves ShowingPart, s_transform and anim to it in one go.
    /// </summary>
    private void AttachBody(SceneObject body, Vector3 pos)
    {
        float rot = body.transform.localRotation;
        body.transform.SetParent(m_transform, false);
        body.transform.localPosition = Vector3.Zero;
        body.transform.localRotation = rot;
        ShowingPart = body;
        s_transform = body.transform;
        anim = BubbleVisuals.EnsureAnimator(body);
    }

    /// <summary>
    /// Powers add up: a bubble at 1 that gains 2 stands at 3, which PowerReach.Areas answers with
    /// fire and three rows. Call it once for each power gained, as a second call adds the same
    /// power again. The bird comes when the sum is exactly Dragon.
    /// </summary>
    public void UpdateEffectID(int ID)
    {
        // The endless field's numbers overlap the power shots'; its bubbles carry no powers.
        if (endless) return;
        effectID += Power.Of(ID);
        if (effectID == Power.Dragon) Effect.instance?.CreateBird();
    }

    /// <summary>
    /// Hangs a lantern shot's figure on the present body and records it in the matching part field.
    /// Call it after SetBubbleColor, which would take the part away with the old body. Water sorts
    /// at 1 and fire at 0, so water is drawn over fire when both are there.
    /// </summary>
    public void AttachFire2(int ID)
    {
        if (!BubbleIdentifiers.IsLanternShot(ID) || ShowingPart == null) return;
        int none = -1;
        SceneObject part = BubbleVisuals.Spawn(ID, ref none);
        part.transform.SetParent(ShowingPart.transform, false);
        part.transform.localPosition = Vector3.Zero;
        switch (ID)
        {
            case BubbleIdentifiers.Fire:
                part.transform.localScale = Vector3.One;
                SetSorting(part, 0);
                firePart = part;
                break;
            case BubbleIdentifiers.Water:
                part.transform.localScale = Vector3.One;
                SetSorting(part, 1);
                waterPart = part;
                break;
            case BubbleIdentifiers.Vine: vinePart = part; break;
            case BubbleIdentifiers.Sun: sunPart = part; break;
        }
    }

    private static void SetSorting(SceneObject obj, int order)
    {
        var sr = obj.GetComponent<SpriteRenderer>();
        if (sr != null) sr.sortingOrder = order;
    }

    /// <summary>
    /// Vine, fire, water and sun are switched off as whole objects, while rainbow and dragon lose
    /// just their sprite and stay active. A part field that still points at the body switches the
    /// body off.
    /// </summary>
    public void HideAllPart()
    {
        vinePart?.SetActive(false);
        firePart?.SetActive(false);
        waterPart?.SetActive(false);
        sunPart?.SetActive(false);
        var r = rainbowPart?.GetComponent<SpriteRenderer>();
        if (r != null) r.enabled = false;
        var d = dragonPart?.GetComponent<SpriteRenderer>();
        if (d != null) d.enabled = false;
    }

    public void ActiveSunEffect()
    {
        sunPart?.SetActive(false);
        Effect.instance?.ActiveEarth(_positionX, _positionY, m_transform.parent);
    }

    public void ActiveSunFireEffect()
    {
        sunPart?.SetActive(false);
        Effect.instance?.ActiveEarthFire(_positionX, _positionY, m_transform.parent);
    }

    /// <summary>Morphs to another of the four normal colours, each of the others as likely.</summary>
    public void ChangeRandomColor()
    {
        int c;
        // Draws until the number differs from the present ID, so a morph is always visible. The
        // body is kept and given another sprite, which leaves the cover on top in place.
        do c = GameRandom.Range(0, 3); while (c == ID);
        ID = c;
        ShotLog.Changed(this, "morph");
        var sr = ShowingPart?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.sprite = SpriteManager.GetSprite(ID, 0);
        if (ShowingPart != null) anim = BubbleVisuals.EnsureAnimator(ShowingPart);
    }

    /// <summary>
    /// Turns the bubble into a harmless blank: figures gone, transparent sprite, ID 999 and subID
    /// -1, so the kind and figure cases in Kill pass it by. Its grid place and links stay, and it
    /// still holds its cell.
    /// </summary>
    public void ResetBadBubble()
    {
        if (ShowingPart != null)
        {
            // The children are copied first because destroying one may change the list being
            // walked.
            foreach (Transform child in ShowingPart.transform.children.ToArray()) SceneObject.Destroy(child.gameObject);
            var sr = ShowingPart.GetComponent<SpriteRenderer>();
            if (sr != null) sr.sprite = SpriteManager.instance?.TransparentBubble ?? BubbleSpriteKeys.Transparent;
        }
        AccessoryPart = null;
        a_transform = null;
        ID = 999;
        subID = -1;
        ShotLog.Changed(this, "cleared");
    }

    // ---- flight ----

    /// <summary>One step per frame while flying: the predicted bumper deflection, the advance, the wall check.</summary>
    public IEnumerator Move()
    {
        // The first step is taken as soon as the routine starts, then one per frame. Kill and Drop
        // end the flight by clearing isMoving.
        while (isMoving)
        {
            MoveStep();
            yield return null;
        }
    }

    /// <summary>
    /// The deflection comes before the advance, so this very step already uses the new direction;
    /// the wall check comes last, on the new position. A zero punchPosition means that the guide
    /// predicts no deflection.
    /// </summary>
    internal void MoveStep()
    {
        var col = ShotCollider;
        Vector3 punch = ArrowController.punchPosition;
        if (col != null && punch != Vector3.Zero && col.OverlapsPoint(new Vector2(punch.X, punch.Y)))
        {
            Vector3 v = GameplayController.GetVelocity(ArrowController.anglee);
            velocity = new Vector2(v.X, v.Y);
            // Clearing the point and switching the circle off make this a single deflection;
            // another needs a new point and a call of AddShotCollider.
            ArrowController.punchPosition = Vector3.Zero;
            isBounced = true;
            col.enabled = false;
        }
        Vector3 p = m_transform.position;
        Vector2 next = Flight.Advance(new Vector2(p.X, p.Y), velocity);
        p = new Vector3(next.X, next.Y, p.Z);
        m_transform.position = p;
        // Without a hook the bubble flies on with no wall check.
        if (motionDelegate == null) return;
        // The controller's hook answers which wall the shot passed (and takes a lost shot out of play itself).
        var wall = (Wall)motionDelegate(p, this);
        // For every other answer the step ends here, with the position already advanced.
        if (wall is not (Wall.Left or Wall.Right)) return;
        AudioClipManager.instance?.Bounce();
        metWall = true;
        // Works out the rebound from the advanced position, which may lie beyond the wall, and
        // writes it over the position set above; the depth is kept.
        FlightStep bounced = Flight.Bounce(wall, next, velocity, GameplayController.Playfield, BUBBLE_RADIUS);
        velocity = bounced.Velocity;
        m_transform.position = new Vector3(bounced.Position.X, bounced.Position.Y, p.Z);
    }

    /// <summary>The shot's own circle, when it has a live one (the engine removes components by disabling them).</summary>
    public CircleCollider2D? ShotCollider
    {
        get
        {
            var c = GetComponent<CircleCollider2D>();
            return c != null && c.enabled ? c : null;
        }
    }

    /// <summary>Gives the shot the small circle that meets the guide's predicted deflection point.</summary>
    public void AddShotCollider()
    {
        // Looks for the component itself and not through ShotCollider, so that a circle switched
        // off earlier is used again and no second one is added.
        var c = GetComponent<CircleCollider2D>() ?? AddComponent<CircleCollider2D>();
        c.radius = 0.15f;
        c.offset = new Vector2(0, -0.01f);
        c.enabled = true;
    }

    /// <summary>A placed shot is no physics body any more.</summary>
    public void RemovePhysics()
    {
        // Both components are switched off and stay on the object; Drop and ShootUp find the rigid
        // body again and enable it.
        var c = GetComponent<CircleCollider2D>();
        if (c != null) c.enabled = false;
        var r = GetComponent<Rigidbody2D>();
        if (r != null) r.enabled = false;
    }

    // ---- links ----

    public void AddLinkedBubbles(Bubble b)
    {
        // Adds one direction of the link; the neighbour needs its own call. Since no bubble is
        // listed twice, the single Remove in DisconnectBubble is enough to undo it.
        if (!linkedBubbles.Contains(b)) linkedBubbles.Add(b);
    }

    /// <summary>
    /// Takes this bubble out of its neighbours' lists but leaves its own list as it was. With
    /// isKilled it also passes the pop on to frozen neighbours and gifts; without it the links are
    /// merely cut.
    /// </summary>
    public void DisconnectBubble(bool isKilled = false)
    {
        for (int i = 0; i < linkedBubbles.Count; i++)
        {
            Bubble? n = linkedBubbles[i];
            if (n == null) continue;
            n.linkedBubbles.Remove(this);
            if (!isKilled) continue;
            // A thaw needs a plain pop: no power, KillID 0, and neither bubble in the special
            // list. The neighbour takes this bubble's colour, or for a closed lock or chain the
            // identifier inside, as ID then still names the lock. The routine runs on the
            // neighbour, which outlives this bubble.
            if (!isInSpecialList && effectID == Power.None && KillID == 0 && n.FrostedState > 0 && !n.isInSpecialList)
                n.StartRoutine(n.Defrost(Lock > 0 ? dataValue : ID));
            if (BubbleIdentifiers.IsGift(n.ID))
                StartRoutine(GetGift(n));
        }
    }

    /// <summary>
    /// ID changes at once, so that the bubble already counts as its new colour while the ice
    /// breaks, but FrostedState stays up for the 0.25 s of the animation.
    /// </summary>
    public IEnumerator Defrost(int newID)
    {
        if (FrostedState <= 0) yield break;
        ID = newID;
        ShotLog.Changed(this, "thaw");
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play("IceBreak");
        }
        yield return zeroPointTwentyFive;
        // Asked again after the wait: if two popped neighbours each began a thaw, the first to
        // finish sets the state to 0 and the second must not add another body.
        if (FrostedState > 0)
        {
            int none = -1;
            SceneObject body = BubbleVisuals.Spawn(newID, ref none);
            body.transform.SetParent(m_transform, false);
            body.transform.localPosition = new Vector3(0, 0, -0.1f);
            body.transform.localScale = Vector3.One;
            ShowingPart = body;
        }
        FrostedState = 0;
        ShotLog.Changed(this, "thaw");
        if (ShowingPart != null)
        {
            s_transform = ShowingPart.transform;
            anim = BubbleVisuals.EnsureAnimator(ShowingPart);
        }
    }

    /// <summary>
    /// Runs on the popped bubble, because the gift itself is switched off for the 0.3 s of the
    /// explosion. The board then decides what the gift becomes.
    /// </summary>
    private IEnumerator GetGift(Bubble b)
    {
        b.gameObject.SetActive(false);
        SceneObject fx = BubbleVisuals.SpawnEffect(BubbleVisuals.GiftExplosion, b.m_transform.position + new Vector3(0, 0, -1));
        SceneObject.Destroy(fx, 1f);
        yield return Wait.Seconds(0.3f);
        // A gift that fell or popped in the meantime has left the board: it does not open any more.
        if (b.markedToKill) yield break;
        b.gameObject.SetActive(true);
        b.gameplayController?._bubbleBoard?.ResetGiftBubble(b);
    }

    /// <summary>
    /// Opens a lock or chain in place: ID becomes the inner identifier at once, the inner figure
    /// becomes the body, and the old shell plays its break and goes after 0.5 s. A bubble that is
    /// already open is left alone, so repeated calls do no harm.
    /// </summary>
    public void UnLock()
    {
        if (Lock <= 0) return;
        // Read before ID is overwritten, as the log would otherwise no longer know which kind was
        // opened.
        string what = IsChainID(ID) ? "chain" : "lock";
        Lock = 0;
        ID = dataValue;
        ShotLog.Changed(this, what);
        if (ShowingPart == null) return;
        SceneObject oldBody = ShowingPart;
        oldBody.transform.localRotation = 0f;
        SceneObject? inner = AccessoryPart;
        // The inner bubble must leave the shell before the shell is destroyed, or it would go with
        // it.
        if (inner != null) inner.transform.SetParent(oldBody.transform.parent, true);
        var oldAnim = BubbleVisuals.EnsureAnimator(oldBody);
        oldAnim.enabled = true;
        oldAnim.Play("LockBreak");
        SceneObject.Destroy(oldBody, 0.5f);
        if (inner != null)
        {
            ShowingPart = inner;
            s_transform = inner.transform;
            anim = BubbleVisuals.EnsureAnimator(inner);
            inner.transform.localPosition = Vector3.Zero;
            inner.transform.localScale = Vector3.One;
        }
        AccessoryPart = null;
        a_transform = null;
        // The part fields still pointed at the shell; they have to follow the new body.
        firePart = vinePart = sunPart = waterPart = ShowingPart;
    }

    /// <summary>
    /// Opens the chains 0.1 s apart, so the first opens at once and the third after 0.2 s. The
    /// count is read afresh each round, so the list may grow during the pauses.
    /// </summary>
    private IEnumerator UnLockChildren()
    {
        for (int i = 0; i < ChainList.Count; i++)
        {
            ChainList[i].UnLock();
            yield return zeroPointZeroTwo;
        }
    }

    /// <summary>
    /// Frees the kit: a face flies to the controller's CFP, the kid leaves the bubble and walks
    /// off, and the target display is updated last, when the kid is in the list. Without a CFP the
    /// face stays where it appeared.
    /// </summary>
    private IEnumerator CreateKid(float delay)
    {
        yield return Wait.Seconds(delay);
        AudioClipManager.instance?.UnLockEnd();
        Vector3 facePos = m_transform.position;
        SceneObject face = BubbleVisuals.SpawnEffect(BubbleVisuals.KitFace, facePos);
        yield return zeroPointFive;
        var gc = gameplayController;
        Vector3 target = gc?.CFP != null ? gc.CFP.transform.position : facePos;
        (face.GetComponent<MovingQueue>() ?? face.AddComponent<MovingQueue>()).moveTo(target, 0.6f);
        // Just longer than the 0.6 s of its flight, so the face vanishes on arrival.
        SceneObject.Destroy(face, 0.62f);
        Kid? kid = ShowingPart?.GetComponentInChildren<Kid>(true);
        if (kid != null)
        {
            gc?.AddKitToKitList(kid);
            // The kid is on its own now. Drop hides AccessoryPart 0.8 s into the fall, after the
            // kid is freed at 0.5 s, and would hide the kid if the reference were kept.
            AccessoryPart = null;
            a_transform = null;
            kid.transform.SetParent(null, true);
            kid.transform.localScale = Vector3.One;
            kid.transform.position = facePos + new Vector3(0, -0.2f, -0.5f);
            kid.Move();
        }
        yield return Wait.Seconds(0.02f);
        SceneObject sparkle = BubbleVisuals.SpawnEffect(BubbleVisuals.KitParticle, target);
        SceneObject.Destroy(sparkle, 0.8f);
        gc?.UpdateTarget();
    }

    public IEnumerator ActiveDeath()
    {
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play("DeathExplose");
        }
        AudioClipManager.instance?.DeathHit();
        yield return zeroPointEight;
        var gc = gameplayController;
        // Asked after the 0.8 s wait, in which the game may have ended otherwise. The flag is set
        // before the announcement, so defeat is announced once even when two deaths are running.
        if (gc != null && !gc.gameEnded)
        {
            gc.gameEnded = true;
            gc.AnnounceDefeated();
        }
    }

    /// <summary>What this bubble earns as it pops or (<paramref name="isUnlink"/>) falls, from the shot's scoring and dropping runs.</summary>
    public int CalculatePoint(Vector3 lowestPosition, bool isUnlink, int count)
    {
        // The controller's run counters are read at the moment of the call, so a postponed pop
        // scores with the run as it stands after its delay. With no controller the run counts as
        // 0.
        var gc = gameplayController;
        bool kit = subID == BubbleIdentifiers.SubKit;
        return isUnlink ? Scoring.FallPoints(gc?.shootDropedCount ?? 0, kit) : Scoring.PopPoints(gc?.shootScoredCount ?? 0, kit);
    }

    // ---- pop ----

    public IEnumerator Kill(Vector3 lowestPosition, int killLength)
    {
        // Both flags are set before the first wait, so a flight stops and a pending gift sees the
        // pop without delay. After that come the score, what the kind demands, the burst and 1.1 s
        // for its animation, and then the bubble retires.
        isMoving = false;
        markedToKill = true;
        if (dieDelayCount > 0) yield return Wait.Seconds(PassRules.DieDelay(dieDelayCount));
        var gc = gameplayController;
        int points = CalculatePoint(lowestPosition, false, killLength);
        gc?.GiveBubblePoint(points, this);
        if (IsNormalID()) origSprite = ShowingPart?.GetComponent<SpriteRenderer>()?.sprite;
        // The place is copied because the show runs over many frames, and a later change of the
        // fields must not move it.
        int x = _positionX, y = _positionY;
        Transform? parent = m_transform.parent;
        Vector3 pos = m_transform.position;
        var audio = AudioClipManager.instance;

        // Endless bubbles are colours and plain specials: none of the puzzle kinds' pops apply to them.
        if (endless) { }
        else if (ID == BubbleIdentifiers.Death)
        {
            var gm = GameManager.currentInstance;
            // While the result still differs from the target, popping this bubble starts the
            // defeat, and the routine ends with no score for a burst and no retirement. Once the
            // two are equal, it pops like any other.
            if (gm != null && gm.result != gm.targetPanda)
            {
                audio?.DeathActive();
                StartRoutine(ActiveDeath());
                yield break;
            }
        }
        else if (IsSmoke())
        {
            SceneObject? smoke = SmokeChild();
            if (smoke != null && smoke.activeSelf)
            {
                var fig = smoke.GetComponent<FigureAnimation>();
                if (fig != null)
                {
                    fig.SetAnimation("smoke_bubble_fade_out", false);
                    fig.Restart();
                }
                yield return Wait.Seconds(0.9f);
                smoke.SetActive(false);
            }
        }
        else if (IsLockID(ID))
        {
            // Lock is read again from ID so that UnLock is sure to act. From here on ID names the
            // inner bubble, and the burst below shows that one.
            Lock = LockCode(ID);
            UnLock();
            StartRoutine(UnLockChildren());
        }

        // A forced pop skips the figures' rewards and the power show: no change of shots, no kid,
        // no lantern filling, and a combo of 0 for the effect.
        if (isForceKill)
        {
            DeactivateBodyChildren();
            EnableBodySprite(true);
            audio?.Pop();
            PlayAnim("Break");
            PopEffects.instance?.Pop(pos, endless ? GameplayController.EndlessGuideId(ID) : ID, points, 0);
        }
        else if (!Power.Has(effectID))
        {
            switch (subID)
            {
                case BubbleIdentifiers.SubBadboon:
                    AccessoryPart?.SetActive(false);
                    // The controller runs this, so that it can go on after the bubble has been put
                    // away.
                    gc?.StartRoutine(gc.ReduceShootTrigger(pos));
                    yield return zeroPointTwo;
                    break;
                case BubbleIdentifiers.SubPlus:
                    AccessoryPart?.SetActive(false);
                    gc?.StartRoutine(gc.AddShootTrigger(pos));
                    yield return zeroPointTwo;
                    break;
                case BubbleIdentifiers.SubKit:
                    StartRoutine(CreateKid(0.01f));
                    // CreateKid frees the kid after 0.01 + 0.5 = 0.51 s; waiting 0.6 s lets it
                    // leave before the body bursts. With the 1.1 s at the end such a bubble
                    // retires after 1.7 s, a plain one after 1.1 s.
                    yield return zeroPointSix;
                    break;
                case BubbleIdentifiers.SubLanternFill:
                    AccessoryPart?.SetActive(false);
                    gc?.PopLanternFill(ID, pos);
                    break;
            }
            if (ID == BubbleIdentifiers.Cloud)
            {
                EnableBodySprite(false);
                if (ShowingPart != null && ShowingPart.transform.childCount > 0) ShowingPart.transform.GetChild(0).gameObject.SetActive(true);
                yield return zeroPointFive;
            }
            else if (ID == BubbleIdentifiers.LanternDrain)
            {
                gc?.bottles?.DrainLanterns();
            }
            // The morph cover and the cannon's figures are children of the body and would stay
            // visible over the burst.
            if (dataValue == BubbleIdentifiers.Morph || IsCannon()) DeactivateBodyChildren();
            audio?.Pop();
            PlayAnim("Burst");
            PopEffects.instance?.Pop(pos, endless ? GameplayController.EndlessGuideId(ID) : ID, points, GameManager.currentInstance?.ComboCount ?? 0);
        }
        else
        {
            yield return PowerSequence(x, y, parent, pos);
        }
        yield return Wait.Seconds(1.1f);
        Retire();
    }

    /// <summary>
    /// A bubble whose pop or fall is over leaves play. A level's bubbles are only put away (the victory may bring
    /// them back); the endless field never does, and keeping thousands of spent bubbles would slow every frame.
    /// </summary>
    private void Retire()
    {
        if (endless) SceneObject.Destroy(gameObject);
        else gameObject.SetActive(false);
    }

    /// <summary>A powered shot's show as it pops, step by step from its power's row of <see cref="PowerShow"/>.</summary>
    private IEnumerator PowerSequence(int x, int y, Transform? parent, Vector3 pos)
    {
        // A power without a row shows nothing; Kill goes on to its closing wait.
        if (!PowerShow.Of.TryGetValue(effectID, out PowerShow.Step[]? steps)) yield break;
        var audio = AudioClipManager.instance;
        var fx = Effect.instance;
        Transform node = m_transform;
        // A point three shortened radii below the bubble and close to the middle of the board; a
        // Leaves step uses it when its B is 1.
        Vector3 low = new(-0.2f, pos.Y - 3 * (BUBBLE_RADIUS - 0.06f), -3f);
        foreach (PowerShow.Step s in steps)
        {
            switch (s.Act)
            {
                // Wait is the one step that lets time pass; all steps between two waits happen in
                // the same frame.
                case PowerShow.Act.Wait: yield return s.Pause; break;
                case PowerShow.Act.Sound: Play(audio, (PowerShow.Cue)s.A); break;
                case PowerShow.Act.HideBody: ShowingPart?.SetActive(false); break;
                case PowerShow.Act.HideAllParts: HideAllPart(); break;
                case PowerShow.Act.HideVine: vinePart?.SetActive(false); break;
                case PowerShow.Act.HideRainbow: rainbowPart?.SetActive(false); break;
                case PowerShow.Act.Burst:
                    EnableBodySprite(true);
                    PlayAnim("Burst");
                    break;
                case PowerShow.Act.Fire: if (fx != null) fx.StartRoutine(fx.ActiveFire(x, y, parent)); break;
                case PowerShow.Act.Sun: ActiveSunEffect(); break;
                case PowerShow.Act.SunFire:
                    sunPart?.SetActive(true);
                    ActiveSunFireEffect();
                    break;
                case PowerShow.Act.EarthRun: if (fx != null) fx.StartRoutine(fx.ActiveEarthRun(x, y, parent)); break;
                case PowerShow.Act.Leaves: fx?.BreakLeafBubble(s.B == 1 ? low : pos, s.A); break;
                case PowerShow.Act.WaterBothWays:
                    // The right run starts at the bubble's own column and the left one beside it,
                    // so that the two do not start on the same cell: from column 5 they go 5 to 12
                    // and 4 to 0. A and B are row offsets from the landing row.
                    Water(fx, node, x, 12, y + s.A, y + s.B, s.C);
                    Water(fx, node, x - 1, 0, y + s.A, y + s.B, s.C);
                    break;
                // C is the reach to either side: with 3, the rows from y - 3 to y + 3, seven in
                // all.
                case PowerShow.Act.WaterSweep: Water(fx, node, s.A, s.B, y - s.C, y + s.C, 0); break;
                case PowerShow.Act.FireSweep: FireCombine(fx, node, s.A, s.B, y - s.C, y + s.C); break;
                case PowerShow.Act.DragonBurst: fx?.BurstDragon(pos); break;
                case PowerShow.Act.Crystal: fx?.CreateCrystal(); break;
                case PowerShow.Act.BirdOn: fx?.EnableBird(); break;
                case PowerShow.Act.BirdOff: fx?.DisableBird(); break;
            }
        }
    }

    private static void Play(AudioClipManager? audio, PowerShow.Cue cue)
    {
        switch (cue)
        {
            case PowerShow.Cue.Fire: audio?.Fire(); break;
            case PowerShow.Cue.Water: audio?.Water(); break;
            case PowerShow.Cue.Vine: audio?.Vine(); break;
            case PowerShow.Cue.Sun: audio?.Sun(); break;
            case PowerShow.Cue.Dragon1: audio?.Dragon1(); break;
            case PowerShow.Cue.Dragon2: audio?.Dragon2(); break;
        }
    }

    /// <summary>
    /// Started on Effect and not awaited, so the sequence goes straight to its next step and the
    /// effect can outlast this bubble.
    /// </summary>
    private static void Water(Effect? fx, Transform node, int a, int b, int r1, int r2, int t)
    {
        if (fx != null) fx.StartRoutine(fx.ActiveWaterCombineEffect(node, a, b, r1, r2, t));
    }

    private static void FireCombine(Effect? fx, Transform node, int a, int b, int r1, int r2)
    {
        if (fx != null) fx.StartRoutine(fx.ActiveFireCombineEffect(node, a, b, r1, r2));
    }

    private SceneObject? SmokeChild() =>
        ShowingPart != null && ShowingPart.transform.childCount > 0 ? ShowingPart.transform.GetChild(0).gameObject : null;

    /// <summary>
    /// Switches off what lies on the body; the body itself stays active for its animation.
    /// </summary>
    private void DeactivateBodyChildren()
    {
        if (ShowingPart == null) return;
        foreach (Transform c in ShowingPart.transform.children) c.gameObject.SetActive(false);
    }

    private void EnableBodySprite(bool on)
    {
        var sr = ShowingPart?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.enabled = on;
    }

    private void PlayAnim(string state)
    {
        if (anim == null) return;
        anim.enabled = true;
        anim.Play(state);
    }

    // ---- fall ----

    /// <summary>Gravity on a falling bubble, in multiples of the world's.</summary>
    public const float FallGravityScale = 2.2f;

    /// <summary>
    /// The fall lasts 0.8 s under physics, then the bubble halts where it is, breaks, and retires
    /// 1.1 s later, 1.9 s in all. Score and tally are given at the start, with the run of drops as
    /// it stands then.
    /// </summary>
    public IEnumerator Drop(Vector3 lowestPostion, int dropLength)
    {
        isMoving = false;
        markedToKill = true;
        if (subID == BubbleIdentifiers.SubKit) StartRoutine(CreateKid(0f));
        else if (IsABounce())
        {
            if (ShowingPart != null)
            {
                // A falling bumper must no longer deflect or be found by anything on its way down.
                foreach (var c in ShowingPart.GetComponentsInChildren<Collider2D>(true)) c.enabled = false;
            }
        }
        else if (IsSmoke())
        {
            SceneObject? smoke = SmokeChild();
            if (smoke != null && smoke.activeSelf) smoke.SetActive(false);
        }
        var gc = gameplayController;
        int points = CalculatePoint(lowestPostion, true, dropLength);
        gc?.GiveBubblePoint(points, this);
        PopEffects.instance?.AddToTally(points);
        // Off the board, so that the board's own movement does not carry it along; its world
        // position is kept.
        m_transform.SetParent(null, true);
        // A body that was switched off by RemovePhysics is used again; the drag is set just on a
        // new one.
        rigid ??= GetComponent<Rigidbody2D>();
        if (rigid == null)
        {
            rigid = AddComponent<Rigidbody2D>();
            rigid.angularDrag = 0.12f;
        }
        rigid.enabled = true;
        rigid.bodyType = RigidbodyType2D.Dynamic;
        // Heavy enough to fall well down the view before it breaks, so a drop reads as a drop.
        rigid.gravityScale = FallGravityScale;
        // A small random kick, up and to either side, so that a group of drops spreads out.
        rigid.AddForce(new Vector2(GameRandom.Range(-60f, 60f), GameRandom.Range(60f, 70f)));
        yield return zeroPointEight;
        // Kinematic with no speed, so that the break plays on the spot.
        rigid.bodyType = RigidbodyType2D.Kinematic;
        rigid.velocity = Vector2.Zero;
        rigid.angularVelocity = 0f;
        AccessoryPart?.SetActive(false);
        var audio = AudioClipManager.instance;
        if (IsABounce()) audio?.BounceHit();
        else if (ID == BubbleIdentifiers.Metal) audio?.MetaPop();
        else if (ID == BubbleIdentifiers.Spike) audio?.SpikePop();
        else audio?.Pop();
        if ((IsABounce() || IsCannon()) && ShowingPart != null)
        {
            // Bumpers and cannons carry sprites of their own on child objects, which the break of
            // the body would leave standing.
            foreach (Transform c in ShowingPart.transform.children)
            {
                var sr = c.gameObject.GetComponent<SpriteRenderer>();
                if (sr != null) sr.enabled = false;
            }
        }
        PlayAnim("Break");
        PopEffects.instance?.Break(m_transform.position, endless ? GameplayController.EndlessGuideId(ID) : ID);
        yield return Wait.Seconds(0.3f);
        yield return zeroPointEight;
        Retire();
    }

    // ---- fly-off at victory ----

    public IEnumerator ShootUp(int point = 0)
    {
        // Flies a leftover bubble up for 1 s, bursts it and ends after 1.8 s. It does not retire
        // the bubble and leaves isMoving set, so putting it away is up to the caller.
        AudioClipManager.instance?.Shoot();
        isMoving = true;
        gameplayController?.GiveBubblePoint(point);
        m_transform.SetParent(null, true);
        rigid ??= GetComponent<Rigidbody2D>();
        if (rigid == null)
        {
            rigid = AddComponent<Rigidbody2D>();
            rigid.angularDrag = 0.15f;
        }
        rigid.enabled = true;
        rigid.bodyType = RigidbodyType2D.Dynamic;
        rigid.gravityScale = 1f;
        // Each draw is turned into a share from 0 to 1 of its range: in puzzle mode a draw of 65
        // gives (65 + 20) / 170 = 0.5. The argument order fixes the order of the draws, across
        // before strength.
        if (GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE)
            rigid.AddForce(LeftoverFan((GameRandom.Range(-20f, 150f) + 20f) / 170f, (GameRandom.Range(250f, 350f) - 250f) / 100f));
        else
            rigid.AddForce(LeftoverFan((GameRandom.Range(-100f, 150f) + 100f) / 250f, (GameRandom.Range(300f, 530f) - 300f) / 230f));
        yield return oneSecond;
        rigid.bodyType = RigidbodyType2D.Kinematic;
        rigid.velocity = Vector2.Zero;
        AudioClipManager.instance?.Burst();
        PlayAnim("Break");
        yield return zeroPointTwo;
        yield return zeroPointSix;
    }

    /// <summary>
    /// The kick of a leftover bubble at victory: a fan from up-left to up-right, strong enough that every
    /// bubble clears the launcher and the character and bursts high over the board. Takes the same two
    /// draws as ever, as shares of their ranges, so the game's random sequence is untouched.
    /// </summary>
    public static Vector2 LeftoverFan(float across, float strength)
    {
        // From the waiting slot at the left, 96° to 70° keeps the whole fan inside the walls for the second before the burst.
        float angle = (96f - 26f * Math.Clamp(across, 0f, 1f)) * MathF.PI / 180f;
        // With both shares at 0.5 the angle is 83° and the force 550, which gives a kick of about
        // (67, 546). Shares outside 0 to 1 are clamped, so the force stays between 520 and 580.
        float force = 520f + 60f * Math.Clamp(strength, 0f, 1f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * force;
    }

    // ---- tweens ----

    public void moveTo(Vector3 destination, float duration, Vector3 manipulate = default)
    {
        // Stops all routines of this bubble, not just an earlier tween: a flight, thaw or pop
        // under way would be cut off in the middle.
        StopAllRoutines();
        StartRoutine(TweenRoutine(destination, duration, manipulate, false));
    }

    public void moveToLocal(Vector3 destination, float duration, Vector3 manipulate = default)
    {
        // Cuts off running routines like moveTo; the destination is in the parent's space.
        StopAllRoutines();
        StartRoutine(TweenRoutine(destination, duration, manipulate, true));
    }

    private IEnumerator TweenRoutine(Vector3 destination, float duration, Vector3 manipulate, bool local)
    {
        // The queue does the moving; this routine keeps isMoving up until it is done, so that
        // others can see the bubble is still under way.
        isMoving = true;
        movingQueue ??= GetComponent<MovingQueue>() ?? AddComponent<MovingQueue>();
        if (local) movingQueue.moveToLocal(destination, duration, manipulate);
        else movingQueue.moveTo(destination, duration, manipulate);
        while (movingQueue.IsTweening) yield return null;
        isMoving = false;
    }
}
