using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>Overlap queries over the live colliders, and the body step.</summary>
public static class Physics2D
{
    internal sealed class State
    {
        internal Vector2 gravity = new(0, -9.81f);
    }

    public static Vector2 gravity { get => GameRun.Current.physics.gravity; set => GameRun.Current.physics.gravity = value; }

    /// <summary>The newest active collider containing the point (the one created last is on top), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        List<Collider2D> all = Engine._colliders;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            Collider2D c = all[i];
            if (Usable(c, layerMask) && c.OverlapsPoint(point)) return c;
        }
        return null;
    }

    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = ~0)
    {
        List<Collider2D> all = Engine._colliders;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            Collider2D c = all[i];
            if (Usable(c, layerMask) && c.OverlapsCircle(centre, radius)) return c;
        }
        return null;
    }

    /// <summary>Every collider overlapping the circle, newest first, into a list the caller keeps (no allocation).</summary>
    public static int OverlapCircleNonAlloc(Vector2 centre, float radius, List<Collider2D> results, int layerMask = ~0)
    {
        results.Clear();
        List<Collider2D> all = Engine._colliders;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            Collider2D c = all[i];
            if (Usable(c, layerMask) && c.OverlapsCircle(centre, radius)) results.Add(c);
        }
        return results.Count;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = ~0)
    {
        var list = new List<Collider2D>();
        OverlapCircleNonAlloc(centre, radius, list, layerMask);
        return list.ToArray();
    }

    private static bool Usable(Collider2D c, int layerMask) =>
        !c._destroyed && c.enabled && ((1 << c.gameObject.layer) & layerMask) != 0 && c.gameObject.activeInHierarchy;

    internal static void Step(List<Rigidbody2D> bodies, float dt)
    {
        int n = bodies.Count;
        for (int i = 0; i < n; i++)
        {
            Rigidbody2D b = bodies[i];
            if (b._destroyed) continue;
            // Forces last one frame, even a frozen one (time scale 0) or one the body sat out.
            if (dt > 0 && b.isActiveAndEnabled) b.Integrate(dt, gravity);
            else b.ClearForces();
        }
    }
}
