/*
 * Tests a circle against points and other circles in world space by squared distance, so shapes
 * that just touch overlap.
 */
using System.Numerics;

namespace BubbleRescue.Platform;

public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            Vector3 s = transform.lossyScale;
            // The larger axis wins: scale (2, -3) turns radius 0.5 into 1.5.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapsPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCentre) <= WorldRadius * WorldRadius;

    public override bool OverlapsCircle(Vector2 centre, float r)
    {
        float sum = WorldRadius + r;
        return Vector2.DistanceSquared(centre, WorldCentre) <= sum * sum;
    }
}
