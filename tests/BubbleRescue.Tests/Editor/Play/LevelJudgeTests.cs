using BubbleRescue.AutoPlay;
using BubbleRescue.Editor.Play;
using BubbleRescue.Model;
using BubbleRescue.Tests.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Editor.Play;

public class LevelJudgeTests
{
    /// <summary>Two kits under three colours: a few shots for the expert, more for a casual player.</summary>
    private static MapData Level(int supply)
    {
        var map = LevelFixture.FromRows(supply,
            "001122330011",
            "01122330011",
            "0K1122K3300",
            "33221100223");
        map.targets = new[] { 1000, 2000, 3000 };
        return map;
    }

    private static readonly JudgeSettings Three = new(Seeds: 3, Workers: 3);

    [Fact]
    public void The_same_level_and_seeds_give_the_same_verdict_on_any_number_of_threads()
    {
        JudgeVerdict a = LevelJudge.Judge(Level(30), Three);
        JudgeVerdict b = LevelJudge.Judge(Level(30), Three with { Workers = 1 });
        Assert.Equal(a.Games, b.Games);
        Assert.Equal(a.SuggestedSupply, b.SuggestedSupply);
        Assert.Equal(a.SuggestedStars, b.SuggestedStars);
        Assert.Empty(a.Faults);
        // The two players are different players.
        Assert.NotEqual(a.Games.Where(g => g.Player == PlayerModel.Expert).Select(g => g.Shots), a.Games.Where(g => g.Player == PlayerModel.Casual).Select(g => g.Shots));
    }

    [Fact]
    public void A_fair_level_is_winnable_and_gets_a_supply_and_rising_stars_that_fit_what_was_played()
    {
        JudgeVerdict v = LevelJudge.Judge(Level(30), Three);
        Assert.True(v.Winnable);
        Assert.Equal(3, v.Expert.Wins);
        Assert.Equal(30, v.Supply);
        // Every expert win fits the suggested supply with bubbles to spare, and it is far below the level's generous 30.
        int supply = Assert.IsType<int>(v.SuggestedSupply);
        Assert.InRange(supply, v.Expert.MostShots + 2, 29);
        int[] stars = Assert.IsType<int[]>(v.SuggestedStars);
        Assert.True(0 < stars[0] && stars[0] < stars[1] && stars[1] < stars[2], string.Join("/", stars));
        // Each expert win, replayed with the suggested supply, would score at least star 1.
        foreach (JudgeGame g in v.Games.Where(g => g.Won && g.Player == PlayerModel.Expert))
            Assert.True(JudgeRules.ProjectedScore(new JudgeRules.Win(g.Supply, g.Shots, g.Score), supply) >= stars[0]);
        Assert.StartsWith("Winnable: yes", v.Lines()[0]);
    }

    [Fact]
    public void A_supply_too_small_to_win_is_flagged_and_the_suggestion_gives_what_the_level_takes()
    {
        JudgeVerdict v = LevelJudge.Judge(Level(2), Three);
        Assert.False(v.Winnable);
        Assert.Equal(0, v.Expert.Wins);
        // The lost games were played again with a generous supply, and those wins set the suggestion.
        var replays = v.Games.Where(g => g.Supply == JudgeRules.GenerousSupply).ToList();
        Assert.Equal(v.Games.Where(g => g.Supply == 2 && !g.Won).Select(g => (g.Player, g.Seed)), replays.Select(g => (g.Player, g.Seed)));
        Assert.Equal(3, replays.Count(g => g.Player == PlayerModel.Expert));
        int most = replays.Where(g => g.Player == PlayerModel.Expert && g.Won).Max(g => g.Shots);
        Assert.True(v.SuggestedSupply >= most + 2, $"suggested {v.SuggestedSupply}, the expert took up to {most}");
        Assert.StartsWith("Winnable: no", v.Lines()[0]);
        Assert.Contains(v.Lines(), l => l.StartsWith("Suggested: supply", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_drawn_in_the_editor_is_judged_from_the_record_it_saves()
    {
        using var run = GameRun.Begin();
        var doc = BubbleRescue.Editor.LevelDocument.New();
        var editor = new BubbleRescue.Editor.LevelEditor(doc);
        string[] colours = { "blue", "red", "yellow", "green" };
        string[] rows = { "001122330011", "01122330011", "33221100223" };
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                Assert.True(editor.Paint(x, doc.TopRow - r, BubbleRescue.Editor.EditorPalette.ByKey(colours[rows[r][x] - '0'])!));
        Assert.True(editor.Paint(4, doc.TopRow - 2, BubbleRescue.Editor.EditorPalette.ByKey("kit")!));

        JudgeVerdict v = LevelJudge.Judge(doc.ToMapData(), new JudgeSettings(Seeds: 2, Workers: 2));
        Assert.Empty(v.Faults);
        Assert.True(v.Winnable, string.Join("\n", v.Lines()));
        Assert.Equal(doc.Settings.Supply, v.Supply);
    }

    [Fact]
    public void A_board_the_expert_cannot_clear_gets_no_suggested_supply()
    {
        // The kit sits behind a wall of metal, which no shot pops and which hangs from the top.
        var map = LevelFixture.FromRows(3, "MMMMMMMMMMMM", "MMMMMKMMMMM", "MMMMMMMMMMMM");
        JudgeVerdict v = LevelJudge.Judge(map, new JudgeSettings(Seeds: 1, Workers: 2));
        Assert.False(v.Winnable);
        Assert.Null(v.SuggestedSupply);
        Assert.Null(v.SuggestedStars);
        Assert.Contains(v.Lines(), l => l.Contains("board needs changing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_check_in_the_background_reports_rising_progress_and_ends_with_its_verdict()
    {
        using var judge = new LevelJudge(Level(30), Three);
        Assert.Equal(0f, judge.Progress);
        judge.Start();
        var seen = new List<float>();
        while (!judge.IsDone)
        {
            seen.Add(judge.Progress);
            Thread.Sleep(1);
        }
        Assert.Equal(1f, judge.Progress);
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(seen, p => p is > 0f and < 1f);
        Assert.NotNull(judge.Verdict);
        Assert.False(judge.Cancelled);
        Assert.Equal(LevelJudge.Judge(Level(30), Three).Games, judge.Verdict!.Games);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // a scene dropping its judge: the call returns at once and the games stop on their own
    public void A_check_called_off_stops_soon_and_gives_no_verdict(bool dispose)
    {
        using var judge = new LevelJudge(Level(99), new JudgeSettings(Seeds: 20, Workers: 2));
        judge.Start();
        while (judge.Progress == 0f && !judge.IsDone) Thread.Yield();
        if (dispose) judge.Dispose();
        else judge.Cancel();
        Assert.True(judge.Wait(TimeSpan.FromMinutes(2)), "the check went on after it was called off");
        Assert.True(judge.IsDone && judge.Cancelled);
        Assert.Null(judge.Verdict);
        // Forty games were asked for; the ones under way stopped where they were and the rest never began.
        Assert.InRange(judge.Progress, 0.001f, 0.5f);
    }
}
