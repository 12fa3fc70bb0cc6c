using BubbleRescue.AutoPlay;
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
        var results = new PlayResult?[GlobalData.LEVEL_COUNT + 1];
        var crashes = new string?[GlobalData.LEVEL_COUNT + 1];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.For(1, GlobalData.LEVEL_COUNT + 1, options, level =>
        {
            using var host = new HeadlessHost(1000 + level);
            GlobalData.LoadLevelData();
            try
            {
                results[level] = new AutoPlayer().Play(host, level);
            }
            catch (Exception e)
            {
                crashes[level] = $"level {level}: {e.GetType().Name} {e.Message}\n{e.StackTrace}";
            }
        });
        var played = results.OfType<PlayResult>().ToList();
        var faults = crashes.OfType<string>().Concat(played.Where(r => r.Fault != null).Select(PlayCommand.Format)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        Assert.Contains(played, r => r.Won);
        // The lanterns are used along the way, alone and together.
        int powered = played.Sum(r => r.Powers?.Count ?? 0);
        int combined = played.Sum(r => r.Powers?.Count(p => p is not (1 or 2 or 4 or 8)) ?? 0);
        Assert.True(powered > 50 && combined > 0, $"{powered} powered shots, {combined} with several powers");
    }
}
