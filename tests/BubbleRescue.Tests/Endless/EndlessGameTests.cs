using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;

namespace BubbleRescue.Tests.Endless;

public class EndlessGameTests
{
    [Fact]
    public void A_game_starts_with_ten_rows_of_the_first_four_colours_and_plays_shots()
    {
        using var f = new EndlessFixture();
        var board = f.Board;
        Assert.True(board.isDoneLoading());
        Assert.True(board._currentRowCount >= 10);
        Assert.All(board._bubbleList.Where(b => b._positionY < 10), b => Assert.InRange(b.ID, 1, 4));
        int before = f.Gc.GetQueueBubble().Count;
        for (int i = 0; i < 12 && !f.Gc.gameEnded; i++)
        {
            f.Shoot(60 + 5 * i);
            Assert.True(f.Settle());
        }
        Assert.True(f.Gc.GetQueueBubble().Count >= before - 1, "the endless supply is topped up");
        Assert.All(board._bubbleList, b => Assert.True(b.endless));
    }
}
