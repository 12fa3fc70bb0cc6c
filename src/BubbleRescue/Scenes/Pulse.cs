using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>A slow breathing of scale (and optionally of opacity) that draws the eye without nagging.</summary>
public sealed class Pulse : Component
{
    private Vector3 _rest;
    private Renderer? _renderer;
    private Color4 _colour;

    public float amount { get; set; } = 0.04f;
    public float period { get; set; } = 1.6f;
    public float phase { get; set; }
    /// <summary>When above 0, opacity also pulses down to 1 − this.</summary>
    public float fade { get; set; }
    /// <summary>Set while something else animates the scale (a press).</summary>
    public bool paused { get; set; }

    protected internal override void Start()
    {
        _rest = transform.localScale;
        _renderer = GetComponent<Renderer>();
        if (_renderer != null) _colour = _renderer.color;
    }

    protected internal override void Update()
    {
        if (paused) return;
        float s = MathF.Sin((Clock.time / period + phase) * MathF.PI * 2f);
        transform.localScale = _rest * (1f + s * amount);
        if (fade > 0 && _renderer != null) _renderer.color = _colour.WithAlpha(_colour.a * (1f - fade * (0.5f + 0.5f * s)));
    }
}
