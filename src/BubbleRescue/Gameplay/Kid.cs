/*
 * Swaps between two child figures, one shown in the bubble and one shown once freed, and moves
 * their shared parent. Start only settles the facing and the idle animation; the rescue begins
 * when Move is called. Move picks a point beyond the nearer side edge and starts tweenTo, which
 * waits, flies there and then reports to the GameManager. Alongside the flight, NonActiveObj hides
 * the freed figure after a fixed time. The edges and distances are fields that MeasureEdges
 * refreshes, so it has to run before they are compared.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>A kit figure: sits in its bubble facing the nearer edge until freed, then jumps out and flies off.</summary>
public sealed class Kid : Component
{
    /// <summary>
    /// Index 0 is the figure in the bubble, index 1 the freed one. If either is missing at Awake,
    /// both are made anew.
    /// </summary>
    public FigureAnimation?[] Children = new FigureAnimation?[2];
    public Transform _transform = null!;
    public SceneObject? babysaved;
    public Vector3 destination;
    public float finallyY;
    public float distance1;
    public float distance2;

    private static readonly string[] FlyAnimations = { "fly_01", "fly_02", "fly_03", "fly_04", "fly_05" };
    private readonly WaitSeconds zeroPointZeroFive = Wait.Seconds(0.05f);

    protected internal override void Awake()
    {
        _transform = transform;
        babysaved = SceneObject.Find("BabySaved");
        if (Children[0] == null || Children[1] == null)
        {
            // A plain kit picture from the template gives way to the two figures.
            var own = GetComponent<SpriteRenderer>();
            if (own != null) own.enabled = false;
            Children[0] = MakeFigure("KidInBubble", GameSpriteKeys.Kit, true);
            Children[1] = MakeFigure("KidFree", GameSpriteKeys.KitFree, false);
        }
    }

    private FigureAnimation MakeFigure(string name, string sprite, bool active)
    {
        var obj = new SceneObject(name, gameObject);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.size = new Vector2(0.8f, 0.8f);
        sr.sortingOrder = 3;
        var fig = obj.AddComponent<FigureAnimation>();
        fig.DefineAnimation("idle", 1.2f);
        foreach (string f in FlyAnimations) fig.DefineAnimation(f, 0.6f);
        obj.SetActive(active);
        return fig;
    }

    protected internal override void Start() => StartRoutine(ActiveNormalState());

    private IEnumerator ActiveNormalState()
    {
        yield return zeroPointZeroFive;
        ApplyFacing();
        var free = Children[1];
        if (free != null)
        {
            free.SetAnimation("idle", true);
            free.Restart();
        }
    }

    /// <summary>How far past the side edge a freed kit flies: its whole picture leaves the view.</summary>
    public const float OffEdge = 0.6f;

    /// <summary>
    /// These values stand in while there is no main camera, since MeasureEdges then returns before
    /// changing them or the two distances.
    /// </summary>
    private float _leftEdge = -3f, _rightEdge = 3f;

    private void MeasureEdges()
    {
        var cam = Camera2D.main;
        if (cam == null) return;
        Vector3 left = cam.ViewportToWorldPoint(new Vector2(0f, 0.5f));
        Vector3 right = cam.ViewportToWorldPoint(new Vector2(1f, 0.5f));
        _leftEdge = left.X;
        _rightEdge = right.X;
        Vector3 p = _transform.position;
        distance1 = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(left.X, left.Y));
        distance2 = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(right.X, right.Y));
    }

    /// <summary>Faces the nearer side: positive x scale towards the right edge.</summary>
    public void ApplyFacing()
    {
        MeasureEdges();
        Vector3 s = _transform.localScale;
        // A kit at equal distance from both edges faces left; Move breaks the tie the same way, so
        // facing and flight agree.
        bool wantPositive = distance2 < distance1;
        // Flips only when the sign is wrong, so repeated calls keep the facing and the size of the
        // scale.
        if (wantPositive != s.X > 0) _transform.localScale = s with { X = -s.X };
    }

    public void Move()
    {
        Children[0]?.gameObject.SetActive(false);
        Children[1]?.gameObject.SetActive(true);
        MeasureEdges();
        finallyY = GameRandom.Range(-3.38f, 3.24f);
        Vector3 s = _transform.localScale;
        // Off the nearer side altogether: a kit stopped on the edge line stays half cut off through the win menu.
        if (distance1 > distance2)
        {
            destination = new Vector3(_rightEdge + OffEdge, finallyY, 0f);
            if (s.X < 0) _transform.localScale = s with { X = -s.X };
        }
        else
        {
            if (s.X > 0) _transform.localScale = s with { X = -s.X };
            destination = new Vector3(_leftEdge - OffEdge, finallyY, 0f);
        }
        // The drop comes before the duration is worked out, so the flight is timed from the
        // lowered position.
        _transform.position -= new Vector3(0, 0.3f, 0);
        // A quarter second per unit keeps the speed at 4 units a second whatever the distance: 6
        // units take 1.5 seconds.
        float duration = 0.25f * Vector3.Distance(_transform.position, destination);
        StartRoutine(tweenTo(destination, duration, 0.9f, Vector3.Zero));
    }

    public IEnumerator tweenTo(Vector3 destination, float duration, float delayTime, Vector3 manipulate)
    {
        yield return Wait.Seconds(delayTime);
        // The delay has passed since Move measured the edges, so the facing is worked out again
        // from the present position.
        ApplyFacing();
        var free = Children[1];
        if (free != null)
        {
            free.SetAnimation(FlyAnimations[GameRandom.Range(0, 4)], true);
            free.Restart();
        }
        // Runs beside the flight rather than after it: its 2.8 seconds count from the moment the
        // flight starts.
        StartRoutine(NonActiveObj(2.8f));
        yield return Tween.Move(_transform, destination, duration, manipulate, snap: false);
        StartRoutine(ShowBabySave());
        var gm = GameManager.currentInstance;
        // Checked only after the flight has ended, so the level is not marked complete by this kit
        // while it is still flying. The popup routine above is started, not waited for, and does
        // not hold this back.
        if (gm != null && gm.result == gm.targetPanda) gm.isCompleted = true;
    }

    public IEnumerator NonActiveObj(float t)
    {
        yield return Wait.Seconds(t);
        // Reads the field that Move set, not the parameter of the same name in tweenTo, so the two
        // must hold the same point.
        _transform.position = destination;
        var free = Children[1];
        if (free != null)
        {
            free.SetAnimation("idle", true);
            free.Restart();
            // Out of view now: it has left the board for good.
            free.gameObject.SetActive(false);
        }
    }

    public IEnumerator ShowBabySave()
    {
        // Looks again when the search in Awake found nothing; if it is still missing, the
        // animation is skipped and only the wait remains.
        babysaved ??= SceneObject.Find("BabySaved");
        babysaved?.GetComponent<Animator>()?.Play("BabysaveAppear");
        yield return Wait.Seconds(1.1f);
    }
}
