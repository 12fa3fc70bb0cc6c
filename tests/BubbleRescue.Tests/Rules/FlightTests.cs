/*
 * Checks the flight of a shot as plain calculation, without a host or scene. Velocity turns an
 * angle into a movement, and Step takes position and velocity and returns the next ones with the
 * wall met. Single steps are checked from a table, then a whole flight feeds each result into the
 * next step. Coordinates are compared to four decimals.
 */
using System.Numerics;
using BubbleRescue.Rules;

namespace BubbleRescue.Tests.Rules;

public class FlightTests
{
    private static readonly Playfield Field = Playfield.Initial with { LeftWall = -2.95f, RightWall = 2.95f };
    private const float R = 0.5f;

    /// <summary>
    /// The velocity is 0.25 * (cos, sin) of the angle: 30 degrees gives 0.25 * 0.8660 = 0.2165
    /// across and 0.125 up.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0.25f)]
    [InlineData(0f, 0.25f, 0f)]
    [InlineData(180f, -0.25f, 0f)]
    [InlineData(30f, 0.2165f, 0.125f)]
    public void A_shot_leaves_along_its_aim_a_quarter_unit_a_frame(float angle, float vx, float vy)
    {
        Vector2 v = Flight.Velocity(angle);
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
    }

    /// <summary>
    /// The centre may come within R / 2 = 0.25 of a side wall, so its limit is 2.95 - 0.25 = 2.7.
    /// From -2.6 the step reaches -2.6 - 1.2 * 0.2 = -2.84, which is set back to -2.7 with the
    /// sideways velocity reversed; from -2.4 it reaches -2.64 and flies on.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, Wall, float, float, float> Steps => new()
    {
        // name, from x, y, velocity x, y, deflected → wall, x after, y after, velocity x after
        { "open field", 0f, 0f, 0.1f, 0.2f, false, Wall.None, 0.12f, 0.24f, 0.1f },
        { "left wall", -2.6f, 0f, -0.2f, 0.1f, false, Wall.Left, -2.7f, 0.12f, 0.2f },
        { "right wall", 2.6f, 0f, 0.2f, 0.1f, false, Wall.Right, 2.7f, 0.12f, -0.2f },
        { "just inside the left wall", -2.4f, 0f, -0.2f, 0.1f, false, Wall.None, -2.64f, 0.12f, -0.2f },
        { "top wall", 0f, 2.6f, 0f, 0.25f, false, Wall.Top, 0f, 2.9f, 0f },
        { "below the bottom, not deflected", 0f, -0.2f, 0f, -0.25f, false, Wall.None, 0f, -0.5f, 0f },
        { "below the bottom after a bumper", 0f, -0.2f, 0f, -0.25f, true, Wall.Bottom, 0f, -0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void One_frame_advances_by_one_point_two_velocities_and_the_side_walls_turn_the_shot_back(
        string name, float x, float y, float vx, float vy, bool deflected, Wall wall, float x2, float y2, float vx2)
    {
        FlightStep s = Flight.Step(new Vector2(x, y), new Vector2(vx, vy), Field, R, deflected);
        Assert.True(wall == s.Wall, name + ": " + s.Wall);
        Assert.Equal(x2, s.Position.X, 4);
        Assert.Equal(y2, s.Position.Y, 4);
        Assert.Equal(vx2, s.Velocity.X, 4);
        Assert.Equal(vy, s.Velocity.Y, 4);
        // Top and bottom are reported as walls but do not count as bounces, and they leave the
        // velocity alone.
        Assert.Equal(wall is Wall.Left or Wall.Right, s.Bounced);
    }

    [Fact]
    public void A_shot_thrown_at_a_wall_zigzags_between_both_and_keeps_its_speed()
    {
        // At 20 degrees a frame moves the shot about 0.282 across and 0.103 up, so it meets the
        // right wall at frame 10 and needs 20 frames for each crossing after that.
        Vector2 p = new(0f, -3.4f), v = Flight.Velocity(20f);
        var walls = new List<Wall>();
        for (int i = 0; i < 200 && p.Y < Field.TopWall; i++)
        {
            FlightStep s = Flight.Step(p, v, Field, R);
            if (s.Bounced) walls.Add(s.Wall);
            Assert.InRange(s.Position.X, Field.LeftWall + R / 2f, Field.RightWall - R / 2f);
            (p, v) = (s.Position, s.Velocity);
        }
        Assert.True(walls.Count >= 3 && walls[0] == Wall.Right, string.Join(" ", walls));
        for (int i = 1; i < walls.Count; i++) Assert.NotEqual(walls[i - 1], walls[i]);
        Assert.Equal(0.25f, v.Length(), 4);
    }

    [Fact]
    public void The_side_walls_sit_inset_within_the_view_and_the_rest_stays()
    {
        Playfield f = Playfield.Initial.WithSides(3f, 0.05f);
        Assert.Equal(Playfield.Initial with { LeftWall = -2.95f, RightWall = 2.95f }, f);
    }
}
