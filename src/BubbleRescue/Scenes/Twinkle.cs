using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>A sparkle that flashes up, turns and fades, then waits a moment before the next flash.</summary>
public sealed class Twinkle : Component
{
    private SpriteRenderer? _sprite;
    private Vector3 _rest;

    public float period { get; set; } = 2.4f;
    public float phase { get; set; }

    protected internal override void Start()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _rest = transform.localScale;
    }

    protected internal override void Update()
    {
        float t = ((Clock.time / period + phase) % 1f + 1f) % 1f;
        // Bright for the first third of the cycle, dark the rest of it.
        float k = t < 0.33f ? MathF.Sin(t / 0.33f * MathF.PI) : 0f;
        transform.localScale = _rest * (0.2f + 0.8f * k);
        transform.localRotation = t * 90f;
        if (_sprite != null) _sprite.color = Color4.white.WithAlpha(k);
    }
}
