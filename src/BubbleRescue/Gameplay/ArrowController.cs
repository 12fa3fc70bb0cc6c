/*
 * Works out the shot preview drawn from the launcher. CreateDots fills the two dot lists first;
 * UpdateArrow then walks the main dots outward, asking CheckDirection about each world position
 * until a wall or bubble sets stopped. The walk leaves its outcome in needExtend and bounceY, from
 * which PlaceExtension sets and turns the second line, whose dots are then tested in their turn.
 * HideUnderHud runs last, over both lines. A bumper hit also reaches the shared state through
 * punchPosition and anglee, while UpdateDotColor recolours the dots on its own.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>One probe of the aim guide: may the dot show, and where and how a bumper turns the shot.</summary>
public sealed class CheckPos
{
    public bool check;
    /// <summary>
    /// Read only when position is not zero: 90 for a 60-degree bumper, otherwise the angle handed
    /// to CheckDirection.
    /// </summary>
    public float angle;
    /// <summary>
    /// Vector3.Zero means no bumper was met; UpdateArrow relies on that to tell a bumper from a
    /// plain stop.
    /// </summary>
    public Vector3 position;

    public CheckPos(Vector3 position, bool check = false, float angle = 0f)
    {
        this.position = position;
        this.check = check;
        this.angle = angle;
    }

    internal void Set(Vector3 position, bool check, float angle)
    {
        this.position = position;
        this.check = check;
        this.angle = angle;
    }
}

/// <summary>
/// The aim guide: a line of dots from the launcher that stops at the first bubble, and an extension
/// line that shows the reflection off a side wall or the turn at a bumper.
/// </summary>
public sealed class ArrowController : Component
{
    /// <summary>
    /// The point where the guide turns at a bumper, or zero when the last update ended any other
    /// way.
    /// </summary>
    public static Vector3 punchPosition { get => ShotState.Current.punchPosition; set => ShotState.Current.punchPosition = value; }
    /// <summary>
    /// Degrees after a bumper's turn. Walls and clear shots leave the previous value here, so
    /// punchPosition tells whether it applies.
    /// </summary>
    public static float anglee { get => GameplayState.Current.anglee; set => GameplayState.Current.anglee = value; }
    public int lengthNormal = 40;
    public int lengthExtend = 20;
    public Template? DotObject;
    public string[] colorPack =
    {
        GameSpriteKeys.Dot0, GameSpriteKeys.Dot1, GameSpriteKeys.Dot2, GameSpriteKeys.Dot3,
        GameSpriteKeys.DotPower, GameSpriteKeys.DotPink, GameSpriteKeys.DotPurple,
    };
    public readonly List<SpriteRenderer?> ArrowParts = new();
    public GameplayController? gameplayController;
    public SceneObject? extender;
    public SceneObject? partsContainer;
    public readonly List<SpriteRenderer> extenderParts = new();
    public SceneObject? startPoint;
    /// <summary>
    /// An index into colorPack, not a bubble ID, though the two agree from Blue to Green; -1 until
    /// a colour is first set.
    /// </summary>
    public int currentID = -1;
    public int LimitLevel = 5;
    public bool stopped;
    /// <summary>
    /// How the main line ended: 0 no extension, -1 left wall, 1 right wall, 2 bumper.
    /// </summary>
    public int needExtend;
    public float bounceY;

    /// <summary>
    /// One instance reused for every dot, so a result must be read before the next CheckDirection
    /// call overwrites it.
    /// </summary>
    private readonly CheckPos _probe = new(Vector3.Zero, true, -1f);

    protected internal override void Start()
    {
        if (startPoint != null) transform.position = startPoint.transform.position;
    }

    /// <summary>Builds the dots once per level.</summary>
    public void CreateDots()
    {
        // The first levels teach with a short guide; a custom level gets the full one.
        lengthExtend = !BubbleRescue.Model.GlobalData.IsCustomLevel && BubbleRescue.Model.GlobalData.GetCurrentLevel() < LimitLevel ? 2 : 20;
        foreach (var d in ArrowParts) if (d != null) SceneObject.Destroy(d.gameObject);
        foreach (var d in extenderParts) SceneObject.Destroy(d.gameObject);
        ArrowParts.Clear();
        extenderParts.Clear();
        // Two empty slots keep index and distance in step: dot i sits 0.2 * i + 0.2 along the
        // line, so the first real dot, i = 2, is at 0.6. Loops over ArrowParts must allow for
        // null.
        ArrowParts.Add(null);
        ArrowParts.Add(null);
        for (int i = 2; i < lengthNormal; i++)
            ArrowParts.Add(MakeDot(partsContainer, new Vector3(0.2f * i + 0.2f, 0, 0)));
        for (int i = 0; i < lengthExtend; i++)
            extenderParts.Add(MakeDot(extender, new Vector3(0.2f * i, 0, 0)));
    }

    private SpriteRenderer MakeDot(SceneObject? parent, Vector3 local)
    {
        SceneObject dot = DotObject != null ? DotObject.Instantiate() : DefaultDot();
        dot.transform.SetParent(parent?.transform ?? transform, false);
        dot.transform.localPosition = local;
        var sr = dot.GetComponent<SpriteRenderer>() ?? dot.AddComponent<SpriteRenderer>();
        // A rebuilt dot takes the current colour here, because UpdateDotColor returns early when
        // the colour has not changed and would not repaint it.
        if (currentID >= 0) sr.sprite = colorPack[currentID];
        return sr;
    }

    private SceneObject DefaultDot()
    {
        var dot = new SceneObject("Dot");
        var sr = dot.AddComponent<SpriteRenderer>();
        sr.sprite = colorPack[0];
        sr.size = new Vector2(0.16f, 0.16f);
        sr.sortingOrder = 30;
        return dot;
    }

    private static float R => Bubble.BUBBLE_RADIUS;

    public CheckPos CheckDirection(Vector3 pos, float angle)
    {
        _probe.Set(Vector3.Zero, true, -1f);
        var board = gameplayController?._bubbleBoard;
        Bubble? b = board?.MeetAnyBubble(pos, false, null);
        if (b == null)
        {
            // Above the top wall the side walls are not tested, and the line runs on.
            if (pos.Y > GameplayController.TopWall) return _probe;
            // The line turns half a bubble radius short of the wall, the same offset
            // PlaceExtension uses, so the extension starts where the main line ends.
            if (pos.X < GameplayController.LeftWall + R / 2f)
            {
                needExtend = -1;
                stopped = true;
                bounceY = pos.Y;
                _probe.check = false;
            }
            else if (pos.X > GameplayController.RightWall - R / 2f)
            {
                needExtend = 1;
                stopped = true;
                bounceY = pos.Y;
                _probe.check = false;
            }
            return _probe;
        }
        // Tested before the bumpers, so any ID from GoldLock up ends the line without an
        // extension.
        if (b.ID >= BubbleIdentifiers.GoldLock)
        {
            _probe.check = false;
            stopped = true;
        }
        else if (BubbleIdentifiers.IsBumperMinus60(b.ID) || BubbleIdentifiers.IsBumperPlus60(b.ID))
        {
            needExtend = 2;
            stopped = true;
            _probe.Set(pos, false, 90f);
        }
        else if (b.ID == BubbleIdentifiers.Bumper || BubbleIdentifiers.IsSideBumper(b.ID))
        {
            needExtend = 2;
            stopped = true;
            _probe.Set(pos, false, angle);
        }
        else
        {
            _probe.check = false;
            stopped = true;
        }
        return _probe;
    }

    public void UpdateArrow(bool powerUp)
    {
        stopped = false;
        needExtend = 0;
        bounceY = 0f;
        Vector3 S = Vector3.Zero;
        float D = 0f;
        for (int i = 0; i < ArrowParts.Count; i++)
        {
            SpriteRenderer? dot = ArrowParts[i];
            if (dot == null) continue;
            if (stopped)
            {
                dot.enabled = false;
                continue;
            }
            CheckPos probe = CheckDirection(dot.transform.position, 0f);
            dot.enabled = probe.check;
            if (probe.position != Vector3.Zero)
            {
                dot.enabled = false;
                // The dots nearest the bumper are hidden and the turn is taken from two places
                // back, 0.4 units before the dot that hit.
                if (i >= 1 && ArrowParts[i - 1] is { } prev) prev.enabled = false;
                // A bumper met by the first dots has no dot two places back: start at the launcher.
                S = i >= 2 && ArrowParts[i - 2] is { } back ? back.transform.position : transform.position;
                D = probe.angle;
            }
            // Even dots are probed but not shown: hits are sampled every 0.2 units while visible
            // dots stand 0.4 apart.
            if (i % 2 == 0) dot.enabled = false;
        }

        if (needExtend != 0 && extender != null)
        {
            // Must come before the loop, which reads the extension dots' world positions.
            PlaceExtension(S, D);
            var board = gameplayController?._bubbleBoard;
            bool blocked = false;
            for (int j = 0; j < extenderParts.Count; j++)
            {
                SpriteRenderer dot = extenderParts[j];
                if (j == 0)
                {
                    dot.enabled = true;
                    continue;
                }
                if (blocked)
                {
                    dot.enabled = false;
                    continue;
                }
                Vector3 p = dot.transform.position;
                Bubble? b = board?.MeetAnyBubble(p, false, null);
                // Bumpers do not block the extension. A dot beyond a side wall is hidden, yet
                // later dots are still tested.
                if (b == null || b.IsABounce())
                    dot.enabled = p.X >= GameplayController.LeftWall + R / 2f && p.X <= GameplayController.RightWall - R / 2f;
                else
                {
                    dot.enabled = false;
                    blocked = true;
                }
                // Without powerUp only dots 0, 2 and 4 can show; with it, every even dot up to the
                // first blocking bubble.
                if (j % 2 == 1 || (j > 4 && !powerUp)) dot.enabled = false;
            }
        }
        else
        {
            extender?.SetActive(false);
        }
        if (needExtend != 2) punchPosition = Vector3.Zero;
        HideUnderHud();
    }

    /// <summary>
    /// Height above the view's centre of the HUD band's lower edge, in world units (the band is 118 of the view's 800
    /// canvas units from its top, 80 to the world unit): no dot shows over it. The guide tests hold it to the HUD's layout.
    /// </summary>
    public const float GuideCeiling = (400f - 118f) / 80f;

    // Aimed at rows scrolled up under the HUD, the guide stops at the HUD's edge rather than run across its band:
    // a dot goes once any of it would cross the edge, not only its centre.
    private void HideUnderHud()
    {
        // With the camera at height 0 the ceiling is 282 / 80 = 3.525, so a dot 0.16 high at scale
        // 1 goes once its centre passes 3.445.
        float ceiling = (Camera2D.main?.transform.position.Y ?? 0f) + GuideCeiling;
        foreach (SpriteRenderer? dot in ArrowParts)
            if (dot != null && dot.enabled && Top(dot) > ceiling) dot.enabled = false;
        foreach (SpriteRenderer dot in extenderParts)
            if (dot.enabled && Top(dot) > ceiling) dot.enabled = false;
    }

    private static float Top(SpriteRenderer dot) => dot.transform.position.Y + dot.size.Y * MathF.Abs(dot.transform.lossyScale.Y) / 2f;

    private void PlaceExtension(Vector3 S, float D)
    {
        Transform ext = extender!.transform;
        if (needExtend is -1 or 1)
        {
            float x = needExtend == -1 ? GameplayController.LeftWall + R / 2f : GameplayController.RightWall - R / 2f;
            ext.position = new Vector3(x, bounceY, ext.position.Z);
            // Mirrors the aim about the vertical: a shot at 60 degrees leaves the wall at 120.
            ext.rotation = 180f - transform.rotation;
        }
        else
        {
            Vector3 from = gameplayController?.LoadedPosition?.transform.position ?? transform.position;
            // The shot's direction in degrees, from the loaded bubble to the turning point;
            // 57.29578 converts from radians.
            float a = MathF.Atan2(S.Y - from.Y, S.X - from.X) * 57.29578f;
            ext.position = new Vector3(S.X, S.Y, ext.position.Z);
            // A 60-degree bumper turns the line by an amount that depends on the side aimed at: a
            // = 60 gives a local rotation of 120 and anglee 180. Other bumpers mirror the aim
            // about the horizontal, 60 becoming -60.
            if (D != 0f) ext.localRotation = a <= 90f ? 240f - 2f * a : 120f - 2f * a;
            else ext.rotation = -transform.rotation;
            punchPosition = S;
            anglee = a + ext.localRotation;
        }
        extender.SetActive(true);
    }

    /// <summary>The loaded bubbles are endless ones: their numbers are mapped to the colours they wear.</summary>
    public bool endlessColours;

    public void UpdateDotColor(int id, int effectID)
    {
        if (endlessColours) id = GameplayController.EndlessGuideId(id);
        // An active power skips this shortcut, since it can change the dot while the ID stays the
        // same.
        if (effectID == BubbleIdentifiers.Power.None && id == currentID) return;
        int index;
        // Purple and pink are matched before effectID is looked at, so they keep their own dots
        // under a power; Blue to Green switch to index 4.
        if (id == BubbleIdentifiers.Purple) index = 6;
        else if (id == BubbleIdentifiers.Pink) index = 5;
        else if (id is >= BubbleIdentifiers.Blue and <= BubbleIdentifiers.Green && effectID <= BubbleIdentifiers.Power.None) index = id;
        else index = 4;
        currentID = index;
        string key = colorPack[index];
        foreach (var d in ArrowParts) if (d != null) d.sprite = key;
        foreach (var d in extenderParts) d.sprite = key;
    }

    /// <summary>
    /// Switches the main line's container only; the extender keeps the state UpdateArrow gave it.
    /// </summary>
    public void SetHighlightVisible(bool visible) => partsContainer?.SetActive(visible);
}
