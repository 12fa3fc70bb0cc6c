using System.Collections;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>The start-up scene's controller: shows the title for four seconds, then goes home.</summary>
public sealed class LoadingController : Component
{
    public const float WaitSeconds = 4f;
    private readonly WaitSeconds four = Wait.Seconds(WaitSeconds);

    /// <summary>The bar that fills while the title shows (optional).</summary>
    public ShapeRenderer? progressFill { get; set; }
    public float progressWidth { get; set; }

    private float _elapsed;

    protected internal override void Start() => StartRoutine(LoadHome());

    private IEnumerator LoadHome()
    {
        yield return four;
        SceneLoader.Load("HomeScene");
    }

    protected internal override void Update()
    {
        if (progressFill == null) return;
        _elapsed += Clock.deltaTime;
        float f = Math.Clamp(_elapsed / WaitSeconds, 0f, 1f);
        // Eased so the bar starts briskly and settles into the end.
        float eased = 1f - (1f - f) * (1f - f);
        float w = MathF.Max(progressWidth * eased, progressFill.size.Y);
        progressFill.size = progressFill.size with { X = w };
        var p = progressFill.transform.localPosition;
        progressFill.transform.localPosition = p with { X = -progressWidth / 2 + w / 2 };
    }
}
