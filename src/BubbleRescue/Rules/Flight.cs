using System.Numerics;

namespace BubbleRescue.Rules;

/// <summary>
/// A shot's flight: its velocity from the aim, the fixed advance of a frame, and the side walls that turn it back.
/// The bubble's move routine, the guide's prediction and the auto-player all step shots through here, so a shot
/// planned is the shot flown.
/// </summary>
public static class Flight
{
    /// <summary>The shot speed divisor: a shot moves (cos a, sin a) / 4 before the per-frame factor.</summary>
    public const float SpeedDivisor = 4f;

    /// <summary>Each frame a shot advances by this many times its velocity.</summary>
    public const float StepFactor = 1.2f;

    /// <summary>Velocity per frame for an aim of <paramref name="angle"/> degrees from the +x axis (90 is straight up).</summary>
    public static Vector2 Velocity(float angle, float divisor = SpeedDivisor)
    {
        // Written as the complement so that 90° gives exactly (0, 1/div) and the shot logs never drift.
        float b = (90f - angle) * MathF.PI / 180f;
        return new Vector2(MathF.Sin(b) / divisor, MathF.Cos(b) / divisor);
    }

    /// <summary>The position after one frame's advance, before any wall.</summary>
    public static Vector2 Advance(Vector2 position, Vector2 velocity) =>
        new(position.X + velocity.X * StepFactor, position.Y + velocity.Y * StepFactor);

    /// <summary>
    /// Which wall a shot of this radius has passed at this position: the side walls first (half a radius inside
    /// them), then the top; the bottom only counts for a shot a bumper has turned (<paramref name="deflected"/>).
    /// </summary>
    public static Wall WallAt(Vector2 position, in Playfield field, float radius, bool deflected)
    {
        if (position.X < field.LeftWall + radius / 2f) return Wall.Left;
        if (position.X > field.RightWall - radius / 2f) return Wall.Right;
        if (position.Y > field.TopWall - radius / 2f) return Wall.Top;
        if (position.Y < field.BotWall - radius / 2f && deflected) return Wall.Bottom;
        return Wall.None;
    }

    /// <summary>A side wall sends the shot back across: its x velocity turns and it sits on the wall's line. Other walls change nothing.</summary>
    public static FlightStep Bounce(Wall wall, Vector2 position, Vector2 velocity, in Playfield field, float radius) => wall switch
    {
        Wall.Left => new FlightStep(new Vector2(field.LeftWall + radius * 0.5f, position.Y), new Vector2(-velocity.X, velocity.Y), wall),
        Wall.Right => new FlightStep(new Vector2(field.RightWall - radius * 0.5f, position.Y), new Vector2(-velocity.X, velocity.Y), wall),
        _ => new FlightStep(position, velocity, wall),
    };

    /// <summary>One frame of flight: the advance, then the wall it reaches, bounced off when it is a side wall.</summary>
    public static FlightStep Step(Vector2 position, Vector2 velocity, in Playfield field, float radius, bool deflected = false)
    {
        Vector2 next = Advance(position, velocity);
        return Bounce(WallAt(next, field, radius, deflected), next, velocity, field, radius);
    }
}
