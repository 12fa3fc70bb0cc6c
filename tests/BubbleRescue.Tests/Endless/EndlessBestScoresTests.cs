/*
 * Checks the endless best-score table at three depths: the ranking that Insert does on a plain
 * list, the text that Format writes and Parse reads, and a Record that a second host loads from
 * the same directory. Only the last test needs a HeadlessHost, because only it touches storage.
 */
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using Entry = BubbleRescue.Persistence.EndlessBestScores.Entry;

namespace BubbleRescue.Tests.Endless;

public class EndlessBestScoresTests
{
    private static readonly DateOnly Day = new(2026, 12, 24);

    [Fact]
    public void The_table_keeps_the_ten_best_and_a_tie_ranks_below_the_earlier_game()
    {
        var table = new List<Entry>();
        // Scores 100 to 1200 go in, so the cap of ten pushes out 100 and 200 and leaves 300 last.
        for (int i = 1; i <= 12; i++) table = EndlessBestScores.Insert(table, new Entry(i * 100, Day)).table;
        Assert.Equal(10, table.Count);
        Assert.Equal(1200, table[0].Score);
        Assert.Equal(300, table[^1].Score);
        (table, int place) = EndlessBestScores.Insert(table, new Entry(800, Day.AddDays(1)));
        // Places count from 1: 1200, 1100, 1000, 900 and the older 800 stay above the new 800,
        // which lands sixth.
        Assert.Equal(6, place);
        Assert.Equal(Day, table[4].Day);
        // The second 800 has pushed 300 out, so another 300 falls below 400 and gets place 0,
        // meaning not ranked.
        Assert.Equal(0, EndlessBestScores.Insert(table, new Entry(300, Day)).place);
    }

    [Fact]
    public void The_stored_text_reads_back_and_damaged_entries_are_skipped()
    {
        var table = new List<Entry> { new(5000, Day), new(1200, new DateOnly(2026, 1, 2)) };
        string text = EndlessBestScores.Format(table);
        Assert.Equal("5000@2026-12-24,1200@2026-01-02", text);
        Assert.Equal(table, EndlessBestScores.Parse(text));
        // Only two pieces survive: the others are not numbers, empty, negative, dated on a day
        // that does not exist, or too large for an int.
        Assert.Equal(new[] { 5000, 70 }, EndlessBestScores.Parse("x@y,5000@2026-12-24,,-3@2026-01-01,70@2026-02-30,70@2026-02-28,9999999999@2026-01-01").Select(e => e.Score));
    }

    [Fact]
    public void A_recorded_game_is_saved_and_read_by_the_next_launch()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bubblerescue-best-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(1, dir))
            {
                EndlessBestScores.Today = () => Day;
                Assert.Equal(1, EndlessBestScores.Record(4200));
                Assert.Equal(0, EndlessBestScores.Record(0));
            }
            // The first host is disposed before this one opens the same directory, so the entry
            // has to come from storage.
            using (new HeadlessHost(1, dir))
                Assert.Equal(new[] { new Entry(4200, Day) }, EndlessBestScores.Load());
        }
        finally { Directory.Delete(dir, true); }
    }
}
