using System.Numerics;

namespace BubbleRescue.Rules;

/// <summary>Where one frame of flight leaves a shot, and the wall it met on the way (<see cref="Wall.None"/> for none).</summary>
public readonly record struct FlightStep(Vector2 Position, Vector2 Velocity, Wall Wall)
{
    public bool Bounced => Wall is Wall.Left or Wall.Right;
}
