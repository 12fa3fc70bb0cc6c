using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Rules;

namespace BubbleRescue.Gameplay;

/// <summary>Where a shot thrown at an angle would settle: the flight stepped as the game steps it, against the board as it is.</summary>
public static class ShotPrediction
{
    /// <summary>The cell the shot would take; false when it would meet a bumper (which sends it where no plan follows) or never arrive.</summary>
    public static bool TryPredict(BubbleBoard board, Vector3 from, float angle, out int x, out int y) =>
        TryPredict(board, from, angle, out x, out y, out _);

    /// <summary>As above, with the wall bounces on the way.</summary>
    public static bool TryPredict(BubbleBoard board, Vector3 from, float angle, out int x, out int y, out int bounces)
    {
        x = y = -1;
        if (!Simulate(board, from, angle, out Vector3 end, out Vector2 v, out bounces)) return false;
        board.PredictCell(end, v, out x, out y);
        return true;
    }

    /// <summary>Steps the flight and stops where the board's contact test would catch it, counting the wall bounces on the way.</summary>
    public static bool Simulate(BubbleBoard board, Vector3 from, float angle, out Vector3 end, out Vector2 velocity, out int bounces) =>
        Simulate(board, board.transform.position.Y, from, angle, out end, out velocity, out bounces);

    /// <summary>The same for any board, given the height above which a shot has nothing left to meet and takes a top cell.</summary>
    public static bool Simulate(IBubbleBoard board, float top, Vector3 from, float angle, out Vector3 end, out Vector2 velocity, out int bounces)
    {
        bounces = 0;
        Vector3 v3 = GameplayController.GetVelocity(angle);
        Vector2 v = new(v3.X, v3.Y);
        Vector3 p = from;
        float R = Bubble.BUBBLE_RADIUS;
        for (int step = 0; step < 600; step++)
        {
            if (p.Y >= board.lowestBubblePos - R)
            {
                if (p.Y > top)
                {
                    end = p;
                    velocity = v;
                    return true;
                }
                Bubble? b = board.MeetAnyBubble(p + new Vector3(v.X, v.Y, 0), true, null);
                if (b != null)
                {
                    end = p;
                    velocity = v;
                    return !b.IsABounce();
                }
            }
            FlightStep next = Flight.Step(new Vector2(p.X, p.Y), v, GameplayController.Playfield, R);
            if (next.Bounced) bounces++;
            p = new Vector3(next.Position.X, next.Position.Y, p.Z);
            v = next.Velocity;
        }
        end = p;
        velocity = v;
        return false;
    }
}
