using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>A shape for the overlap queries, placed by its object's transform plus an offset.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset { get; set; }
    public bool isTrigger { get; set; }

    /// <summary>Centre in world space: the offset turns and scales with the object.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            Vector3 p = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public abstract bool OverlapsPoint(Vector2 point);
    public abstract bool OverlapsCircle(Vector2 centre, float radius);

    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>();
}
