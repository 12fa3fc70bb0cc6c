using BubbleRescue.Tools;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.Curve;

public class CasualTargetTests
{
    [Fact]
    public void Every_world_s_levels_together_sit_on_its_line_with_the_saw_tooth_kept()
    {
        var off = new List<string>();
        for (int world = 1; world <= LevelDesign.Worlds.Length; world++)
        {
            double[] t = LevelDesign.WorldCasualTargets(world);
            double line = DifficultyTargets.CasualWinRate(world);
            // The floor holds the last worlds' hard levels and teaching levels sit high: only the shifted levels pay for them.
            if (Math.Abs(t.Average() - line) > 0.011) off.Add($"world {world}: {t.Average():0.000} for a line of {line:0.000}");
            if (t[0] < t[9]) off.Add($"world {world}: its first level is harder than its last");
            if (t.Any(p => p < LevelDesign.LeastCasualWin)) off.Add($"world {world}: a level below the least");
        }
        Assert.Empty(off);
        // The last world has most of its levels at the floor and still sits on its line of 40 %.
        Assert.Equal(0.40, LevelDesign.WorldCasualTargets(30).Average(), 3);
    }
}
