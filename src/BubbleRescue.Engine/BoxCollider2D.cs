using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>A box turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>The point in the box's own frame, where the box is centred and unscaled.</summary>
    private Vector2 ToBox(Vector2 world)
    {
        Vector3 local = transform.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X - offset.X, local.Y - offset.Y);
    }

    // A box scaled to nothing covers nothing (the inverse transform would map every point to its centre).
    private bool Flat
    {
        get
        {
            Vector3 s = transform.lossyScale;
            return s.X == 0 || s.Y == 0;
        }
    }

    public override bool OverlapsPoint(Vector2 point)
    {
        if (Flat) return false;
        Vector2 p = ToBox(point);
        return MathF.Abs(p.X) <= size.X / 2f && MathF.Abs(p.Y) <= size.Y / 2f;
    }

    public override bool OverlapsCircle(Vector2 centre, float radius)
    {
        if (Flat) return false;
        // Closest point of the box to the circle's centre, measured in world units.
        Vector2 p = ToBox(centre);
        Vector2 closest = new(Math.Clamp(p.X, -size.X / 2f, size.X / 2f), Math.Clamp(p.Y, -size.Y / 2f, size.Y / 2f));
        Vector3 worldClosest = transform.TransformPoint(new Vector3(closest + offset, 0));
        return Vector2.DistanceSquared(new Vector2(worldClosest.X, worldClosest.Y), centre) <= radius * radius;
    }
}
