using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>
/// One eagle of the dragon's flock: it hovers by the launcher, wings beating, while the shot is aimed; told
/// to fly, it swoops through the dragon's burst and away across the board.
/// </summary>
public sealed class BirdFly : Component
{
    public static BirdFly? instance { get => BubblesState.Current.bird; set => BubblesState.Current.bird = value; }

    /// <summary>Where the dragon burst; the flock flies through it.</summary>
    public static Vector3 target { get => BubblesState.Current.birdTarget; set => BubblesState.Current.birdTarget = value; }

    public bool checkFly;
    public Vector3 startPos = new(3.9f, 1.11f, 0f);
    public Vector3 endPos = new(-3.14f, 0.09f, 0f);
    public float phase;
    private Animator? _anim;
    private Vector3 _home;
    private float _t;

    protected internal override void Start()
    {
        _anim = GetComponent<Animator>();
        _home = transform.position;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void FlyGo() => _anim?.SetBool("fly", true);

    public void disableGo() => SceneObject.Destroy(gameObject);

    protected internal override void Update()
    {
        _t += Clock.deltaTime;
        if (!checkFly && _anim != null && _anim.GetBool("fly"))
        {
            checkFly = true;
            _home = transform.position;
            _t = 0f;
        }
        if (!checkFly)
        {
            // Hovering: a small figure of eight round its place.
            float a = _t * 3f + phase;
            transform.position = _home + new Vector3(0.12f * MathF.Sin(a), 0.08f * MathF.Sin(2f * a), 0f);
            return;
        }
        // The swoop: through the burst in the first half, then on out over the far wall.
        float k = Math.Min(1f, _t / 0.6f);
        Vector3 via = new(target.X, target.Y, _home.Z);
        Vector3 away = new(via.X - 4.5f, via.Y + 2.5f + phase * 0.4f, _home.Z);
        Vector3 p = k < 0.5f ? Vector3.Lerp(_home, via, k / 0.5f) : Vector3.Lerp(via, away, (k - 0.5f) / 0.5f);
        transform.position = p;
        Vector3 d = (k < 0.5f ? via - _home : away - via);
        transform.localRotation = MathF.Atan2(d.Y, d.X) * 57.29578f - 180f;
    }
}
