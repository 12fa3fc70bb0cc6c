using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Gameplay;

public class SoakTests
{
    /// <summary>Every level once with a fixed seed: no exception, no level that stops advancing, the board's book-keeping sound after every pass.</summary>
    [Fact]
    public void Every_level_plays_to_its_end()
    {
        var faults = new List<string>();
        int wins = 0, powered = 0, combined = 0;
        for (int level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            using var host = new HeadlessHost(1000 + level);
            GlobalData.LoadLevelData();
            PlayResult r;
            try
            {
                r = new AutoPlayer().Play(host, level);
            }
            catch (Exception e)
            {
                faults.Add($"level {level}: {e.GetType().Name} {e.Message}\n{e.StackTrace}");
                continue;
            }
            if (r.Fault != null) faults.Add(PlayCommand.Format(r));
            if (r.Won) wins++;
            powered += r.Powers?.Count ?? 0;
            combined += r.Powers?.Count(p => p is not (1 or 2 or 4 or 8)) ?? 0;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        Assert.True(wins > 0);
        // The lanterns are used along the way, alone and together.
        Assert.True(powered > 50 && combined > 0, $"{powered} powered shots, {combined} with several powers");
    }
}
