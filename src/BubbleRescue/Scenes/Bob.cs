using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>Gentle floating: the object rises and sinks around its resting place and sways a little.</summary>
public sealed class Bob : Component
{
    private Vector3 _rest;

    public float height { get; set; } = 8f;
    public float period { get; set; } = 3f;
    public float swayDegrees { get; set; }
    public float phase { get; set; }

    protected internal override void Start() => _rest = transform.localPosition;

    protected internal override void Update()
    {
        float t = (Clock.time / period + phase) * MathF.PI * 2f;
        transform.localPosition = _rest + new Vector3(0, MathF.Sin(t) * height, 0);
        if (swayDegrees != 0) transform.localRotation = MathF.Sin(t * 0.5f + 1f) * swayDegrees;
    }
}
