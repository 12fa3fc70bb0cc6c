using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>Moves sideways at a steady speed and comes back in on the other side (clouds).</summary>
public sealed class Drift : Component
{
    public float speed { get; set; } = 6f;
    /// <summary>Half the width of the strip it wraps around in, in its layer's units.</summary>
    public float wrapHalfWidth { get; set; } = 380f;

    protected internal override void Update()
    {
        var p = transform.localPosition;
        p.X += speed * Clock.deltaTime;
        if (p.X > wrapHalfWidth) p.X -= 2 * wrapHalfWidth;
        if (p.X < -wrapHalfWidth) p.X += 2 * wrapHalfWidth;
        transform.localPosition = p;
    }
}
