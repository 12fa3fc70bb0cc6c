/*
 * Plays one versus board with a computer player and checks where attack bubbles sent to it land.
 * Thirteen are queued at once, more than one creep places, so the test follows the field through
 * two creeps. For each it compares the bubbles before the creeping step with those after it.
 */
using BubbleRescue.AutoPlay;
using BubbleRescue.Bubbles;
using BubbleRescue.Versus;

namespace BubbleRescue.Tests.Versus;

public class VersusAttackLandingTests
{
    [Fact]
    public void Attack_bubbles_wait_for_the_next_creep_and_stick_under_the_lowest_bubble_of_their_columns_a_row_at_a_time()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bubblerescue-test-" + Guid.NewGuid().ToString("N"));
        using var side = new VersusBoard(5, dir);
        var pilot = new VersusOpponent(VersusStrength.Expert, 1);
        pilot.StartRound(5);
        var landed = new List<int>();
        side.AttackLanded += landed.Add;
        while (!side.Started) side.Step(pilot);
        side.Receive(13);

        for (int creep = 0; creep < 2; creep++)
        {
            var board = side.Board;
            HashSet<Bubble> before;
            int rows;
            int frames = 0;
            do
            {
                // Retaken before each step, so when the row count changes this still holds the
                // field from just before the creep.
                before = new HashSet<Bubble>(board._bubbleList);
                rows = board._currentRowCount;
                side.Step(pilot);
                Assert.True(++frames < 60 * 120 && !side.Lost, "the field never crept a row");
            }
            while (board._currentRowCount == rows);
            // Of the 13 queued, the first creep lands 10 and leaves 3; the second lands those and
            // leaves 0.
            Assert.Equal(creep == 0 ? 3 : 0, board.PendingAttack);

            var lowest = before.GroupBy(b => b._positionX).ToDictionary(g => g.Key, g => g.Min(b => b._positionY));
            // New bubbles in the top row or still moving are left out, so that only landed attack
            // bubbles are counted.
            var fresh = board._bubbleList.Where(b => !before.Contains(b) && b._positionY != board.TopRow && !b.isMoving).ToList();
            Assert.Equal(creep == 0 ? 10 : 3, fresh.Count);
            foreach (Bubble b in fresh)
            {
                Assert.InRange(b.ID, 1, board.bubbleTypes);
                Assert.NotEmpty(b.linkedBubbles);
                // A smaller y is lower on the field.
                Assert.True(b._positionY < lowest[b._positionX], $"({b._positionX}, {b._positionY}) is not under its column");
            }
            Assert.Null(EndlessAudit.Check(board));
        }
        Assert.Equal(new[] { 10, 3 }, landed);
        Assert.Equal(13, side.Received);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
