using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>The home screen's controller. For now it owns the Play button, which only answers with a bounce.</summary>
public sealed class HomeScene : Component
{
    public static HomeScene? home { get; private set; }

    public Button? playButton { get; set; }

    /// <summary>The button's picture, a child of the button, so its bounce does not move the hit box.</summary>
    public Transform? playVisual { get; set; }

    /// <summary>How often Play was pressed (the button has nowhere to go yet).</summary>
    public int playPresses { get; private set; }

    private Routine? _squash;

    protected internal override void Awake() => home = this;

    protected internal override void Start()
    {
        if (playButton != null) playButton.onClick += PlayHome;
    }

    protected internal override void OnDestroy()
    {
        if (home == this) home = null;
    }

    public void PlayHome()
    {
        playPresses++;
        DebugLog.Log("home: Play pressed");
        if (playVisual == null) return;
        // A second press restarts the bounce rather than running two at once.
        StopRoutine(_squash);
        _squash = StartRoutine(Squash(playVisual));
    }

    /// <summary>A quick squash and spring back, so the press is felt.</summary>
    private IEnumerator Squash(Transform t)
    {
        var pulse = t.gameObject.GetComponent<Pulse>();
        if (pulse != null) pulse.paused = true;
        Vector3 rest = Vector3.One;
        const float duration = 0.35f;
        for (float e = 0; e < duration; e += Clock.deltaTime)
        {
            float k = e / duration;
            float wobble = MathF.Sin(k * MathF.PI * 3f) * (1f - k) * 0.16f;
            t.localScale = new Vector3(rest.X * (1f + wobble), rest.Y * (1f - wobble), 1f);
            yield return null;
        }
        t.localScale = rest;
        if (pulse != null) pulse.paused = false;
    }
}
