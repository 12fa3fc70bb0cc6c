using BubbleRescue.AutoPlay;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Endless;

public class EndlessSoakTests
{
    /// <summary>
    /// Two thousand shots under each of three seeds, the field's table and links checked after every pass; the three
    /// games run at once on their own threads, each in its own run.
    /// </summary>
    [Fact]
    public void Two_thousand_shots_under_three_seeds_keep_the_field_consistent_and_never_stall()
    {
        var results = new EndlessResult[3];
        var threads = Enumerable.Range(0, 3).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost(i + 1);
            results[i] = new EndlessAutoPlayer { AngleStep = 3f }.Play(host, 2000);
        }, 16 * 1024 * 1024)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (EndlessResult r in results)
        {
            Assert.Null(r.Fault);
            Assert.True(r.Over || r.Shots == 2000, $"stopped after {r.Shots} shots");
            Assert.True(r.Level >= 2, $"reached only level {r.Level}");
        }
    }
}
