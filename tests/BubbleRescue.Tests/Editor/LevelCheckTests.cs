/*
 * Breaks one rule at a time on a level that has no faults and checks that LevelCheck reports it.
 * Each entry in Cases pairs an edit with the exact fault expected; CaseNames feeds the names to
 * the theory, which looks the case up, applies the edit to a new fixture level and checks the
 * document. The last test guards the starting point: if the fixture had faults of its own, the
 * cases would prove less.
 */
using BubbleRescue.Editor;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Editor;

public sealed class LevelCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each runs with its own host,
    /// disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static PaletteEntry E(string key) => EditorFixture.Entry(key);

    /// <summary>
    /// Builds the new settings from the current ones, so a case changes just the values it names
    /// and the rest stay as in the fixture.
    /// </summary>
    private static void Set(LevelEditor e, Func<LevelSettings, LevelSettings> change) => e.SetSettings(change(e.Document.Settings));

    /// <summary>One broken rule: what breaks it on the valid fixture level, and the fault it must give.</summary>
    private sealed record Case(Action<LevelEditor> Break, string Message, LevelField Field, int X = -1, int Y = -1, int Index = -1);

    /// <summary>
    /// Coordinates follow the five-row fixture: row 4 is the top, row 0 the bottom, and the kit
    /// sits at (4, 2). Order matters inside an edit. Painting a gift or random slot can add a
    /// working entry to the settings, so the settings are broken after the paint. The kit is erased
    /// before red is painted, because a colour painted over it would keep the kit. The lock at (6,
    /// 4) brings its own chains, and the link painted at (8, 4) then leaves that side without an
    /// end. The star 1 case raises all three thresholds so that they still rise.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["floating bubble"] = new(e => e.Paint(11, 0, E("red")), "bubble at (11, 0) hangs from nothing", LevelField.Board, 11, 0),
        ["no kit"] = new(e => { e.Erase(4, 2); e.Paint(4, 2, E("red")); }, "no kit to rescue: the level would be won before a shot", LevelField.Board),
        ["kit too low"] = new(e => e.Paint(0, 0, E("kit")), "kit at (0, 0) is below row 2: freeing it takes no play", LevelField.Board, 0, 0),
        ["lock at the edge"] = new(e => e.Paint(0, 4, E("steel_lock")), "lock at (0, 4) has no chain toward direction 0", LevelField.Board, 0, 4),
        ["loose chain"] = new(e => e.Paint(11, 2, E("chain_link")), "chain piece at (11, 2) is held by no lock", LevelField.Board, 11, 2),
        ["chain without end"] = new(e => { e.Paint(6, 4, E("steel_lock")); e.Paint(8, 4, E("chain_link")); },
            "lock at (6, 4): chain toward direction 3 ends at (8, 4) without an end piece", LevelField.Board, 8, 4),
        ["stars fall"] = new(e => Set(e, s => s with { Star2 = 400 }), "star thresholds 500/400/2000 do not rise", LevelField.Star2),
        ["star 1 out of reach"] = new(e => Set(e, s => s with { Star1 = 5000, Star2 = 6000, Star3 = 7000 }), "star 1 at 5000 is above what any win scores (910)", LevelField.Star1),
        ["no supply"] = new(e => Set(e, s => s with { Supply = 0 }), "supply 0", LevelField.Supply),
        ["endless supply"] = new(e => Set(e, s => s with { Supply = 5000 }), "supply 5000 is above 999", LevelField.Supply),
        ["overfull lantern"] = new(e => Set(e, s => s with { SnakeFill = 1.5f }), "@snakeFill 1.5 is outside 0-1", LevelField.SnakeFill),
        ["forced colour"] = new(e => Set(e, s => s with { ForcedSecond = 9 }), "@forcedSecondBubble 9 is not one of this level's colours", LevelField.ForcedSecond),
        ["idle cannon"] = new(e => { e.Paint(0, 3, E("cannon_2")); Set(e, s => s with { Cannons = s.Cannons.Select((c, i) => i == 1 ? c with { Freq = 0 } : c).ToArray() }); },
            "cannon at (0, 3): slot 1 fires every 0 shots", LevelField.Cannons, 0, 3, 1),
        ["colourless cannon"] = new(e => { e.Paint(0, 3, E("cannon_1")); Set(e, s => s with { Cannons = s.Cannons.Select((c, i) => i == 0 ? c with { Colors = Array.Empty<int>() } : c).ToArray() }); },
            "cannon at (0, 3): slot 0 has no colour", LevelField.Cannons, 0, 3, 0),
        ["empty random slot"] = new(e => { e.Paint(0, 3, E("random_1")); Set(e, s => s with { RandomSlots = new[] { Array.Empty<int>() } }); },
            "random slot 0 is used but has no colours", LevelField.RandomSlots, Index: 0),
        ["gift without section"] = new(e => { e.Paint(0, 3, E("gift_2")); Set(e, s => s with { Gift = "0|-1|1" }); }, "gift 66 has no section in the gift database", LevelField.Gift, Index: 1),
        ["broken gift entry"] = new(e => { e.Paint(0, 3, E("gift_1")); Set(e, s => s with { Gift = "x|1" }); }, "gift 65: entry \"x|1\" is not A|B|F", LevelField.Gift, Index: 0),
        ["gift gives a kit"] = new(e => { e.Paint(0, 3, E("gift_1")); Set(e, s => s with { Gift = "51|0|1" }); }, "gift 65: entry \"51|0|1\" gives subtype 51", LevelField.Gift, Index: 0),
        ["lantern bubble without lantern"] = new(e => { e.Paint(1, 4, E("lantern_fill")); Set(e, s => s with { BombFill = 0 }); },
            "bubble at (1, 4): lantern-fill bubble of colour 1, whose lantern this level has not", LevelField.Board, 1, 4),
        ["drain without lanterns"] = new(e => { e.Paint(1, 4, E("lantern_drain")); Set(e, s => s with { BombFill = 0, HorzFill = 0, SnakeFill = 0, FireFill = 0 }); },
            "bubble at (1, 4): lantern drain without lanterns", LevelField.Board, 1, 4),
        ["empty top row"] = new(e => { for (int x = 0; x < 12; x++) e.Erase(x, 4); },
            "the top row is empty: the game hangs the board from its highest bubble, so it would not be laid out as drawn", LevelField.Board),
    };

    /// <summary>
    /// Hands out names and not cases, since Case is private and a public test method cannot take it
    /// as a parameter. A name also identifies the failing case in the test results.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_broken_rule_gives_its_fault_naming_the_cell_or_field(string name)
    {
        Case c = Cases[name];
        LevelEditor e = EditorFixture.Valid();
        c.Break(e);
        List<LevelFault> faults = LevelCheck.Check(e.Document);
        // The whole fault is compared, so a right message with the wrong cell, field or index
        // fails. Contains is used because one edit may bring further faults with it.
        Assert.Contains(new LevelFault(c.Message, c.X, c.Y, c.Field, c.Index), faults);
        // The same list must also stop the level from being played.
        Assert.False(LevelCheck.Playable(faults));
    }

    [Fact]
    public void The_valid_fixture_has_no_fault_and_a_new_board_says_it_has_no_bubbles()
    {
        Assert.Empty(LevelCheck.Check(EditorFixture.Valid().Document));
        // Nothing in a new level's settings is at fault: the player starts from an empty board, not from a list of faults.
        Assert.Equal(new[] { LevelFault.Of(LevelField.Board, "no bubbles") }, LevelCheck.Check(LevelDocument.New()));
    }
}
