using BubbleRescue.Desktop;
using BubbleRescue.Platform;

namespace BubbleRescue.WindowTests;

/// <summary>Where a versus match's two boards and the view over them sit in a window, and the gamepad of player two.</summary>
public sealed class VersusLayoutTests
{
    [Theory]
    // A window twice as wide as a game: each board at the scale one game has at this height, no bars.
    [InlineData(1104, 920, 1.15f, 0f, 552f, 276f, 0f)]
    // Wider still: bars left and right, the boards kept together in the middle.
    [InlineData(1400, 800, 1f, 220f, 700f, 460f, 0f)]
    // Too narrow for two at full height: both shrink to the width, bars above and below.
    [InlineData(480, 800, 0.5f, 0f, 240f, 120f, 200f)]
    public void Two_panes_sit_side_by_side_at_one_scale_and_the_middle_view_straddles_them(
        float w, float h, float scale, float leftX, float rightX, float middleX, float y)
    {
        Letterbox left = Letterbox.Pane(w, h, 2, 0), right = Letterbox.Pane(w, h, 2, 1), middle = Letterbox.Middle(w, h, 2);
        foreach (Letterbox b in new[] { left, right, middle })
        {
            Assert.Equal(scale, b.Scale, 3);
            Assert.Equal(y, b.OffsetY, 3);
        }
        Assert.Equal(leftX, left.OffsetX, 3);
        Assert.Equal(rightX, right.OffsetX, 3);
        Assert.Equal(middleX, middle.OffsetX, 3);
        Assert.Equal(left.OffsetX + left.Width, right.OffsetX, 3);
    }

    [Theory]
    [InlineData(Key.Left, Key.A)]
    [InlineData(Key.Right, Key.D)]
    [InlineData(Key.Space, Key.LeftShift)]
    [InlineData(Key.Tab, Key.W)]
    [InlineData(Key.Up, Key.W)]
    // The shoulders' fine-step shift must not throw for player two.
    [InlineData(Key.LeftShift, Key.RightShift)]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.Enter, Key.Enter)]
    public void The_gamepad_stands_for_player_twos_keys(Key pad, Key two) => Assert.Equal(two, GamepadKeys.ForPlayerTwo(pad));
}
