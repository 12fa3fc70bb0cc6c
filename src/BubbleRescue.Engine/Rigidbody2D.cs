/*
 * Collects forces between physics steps and turns them into motion. AddForce and AddTorque either
 * change the velocity at once (impulse) or add to a sum that Integrate spends and clears;
 * Physics2D.Step calls ClearForces instead when time stands still or the body is inactive.
 * Kinematic bodies skip the force part, and static ones do not move.
 */
using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// A body moved by the physics step: kinematic bodies follow their velocity; dynamic ones also feel
/// gravity, the forces added this frame, and linear and angular drag.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _force;
    private float _torque;

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;
    /// <summary>
    /// Setting false makes the body dynamic, even one that was static.
    /// </summary>
    public bool isKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }
    public Vector2 velocity { get; set; }
    /// <summary>Degrees per second.</summary>
    public float angularVelocity { get; set; }
    public float mass { get; set; } = 1f;
    public float gravityScale { get; set; } = 1f;
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool simulated { get; set; } = true;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        // An impulse is not scaled by the time step: 6 at mass 2 adds 3 to the velocity.
        if (mode == ForceMode2D.Impulse) velocity += force / MathF.Max(mass, 1e-6f);
        else _force += force;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) angularVelocity += torque / MathF.Max(mass, 1e-6f);
        else _torque += torque;
    }

    internal void ClearForces()
    {
        _force = default;
        _torque = 0;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!simulated || bodyType == RigidbodyType2D.Static) { _force = default; _torque = 0; return; }
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            float invMass = 1f / MathF.Max(mass, 1e-6f);
            velocity += (gravity * gravityScale + _force * invMass) * dt;
            angularVelocity += _torque * invMass * dt;
            // Dividing keeps drag from stopping or reversing the body in a long step: drag 2 over
            // 0.5 s halves the velocity, where 1 - drag * dt would give 0.
            velocity *= 1f / (1f + drag * dt);
            angularVelocity *= 1f / (1f + angularDrag * dt);
        }
        _force = default;
        _torque = 0;
        Vector3 p = transform.position;
        // Moves by the velocity just updated, so this step's gravity already counts; z is kept.
        transform.position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
        if (angularVelocity != 0) transform.rotation += angularVelocity * dt;
    }
}
