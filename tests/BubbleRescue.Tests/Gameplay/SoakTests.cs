using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Gameplay;

public class SoakTests
{
    /// <summary>
    /// Every level once with a fixed seed: no exception, no level that stops advancing, the board's book-keeping
    /// sound after every pass. Each level is a run of its own, so they play on a few threads at once.
    /// </summary>
    [Fact]
    public void Every_level_plays_to_its_end()
    {
        var faults = new string?[GlobalData.LEVEL_COUNT + 1];
        var won = new bool[GlobalData.LEVEL_COUNT + 1];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.For(1, GlobalData.LEVEL_COUNT + 1, options, level =>
        {
            using var host = new HeadlessHost(1000 + level);
            GlobalData.LoadLevelData();
            try
            {
                PlayResult r = new AutoPlayer().Play(host, level);
                if (r.Fault != null) faults[level] = PlayCommand.Format(r);
                won[level] = r.Won;
            }
            catch (Exception e)
            {
                faults[level] = $"level {level}: {e.GetType().Name} {e.Message}\n{e.StackTrace}";
            }
        });
        var found = faults.Where(f => f != null).ToList();
        Assert.True(found.Count == 0, string.Join("\n", found.Take(10)));
        Assert.Contains(true, won);
    }
}
