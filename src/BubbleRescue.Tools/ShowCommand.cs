/*
 * Renders stored levels for review, either one board as characters or a world's ten boards as one
 * picture. The validator in Create lets exactly one of the two forms through, and the action hands
 * over to Show or Sheet. Both load through MapData, which takes its folder from the shared
 * Resources.Root, so each sets that root first and puts the old one back in a finally block. Draw
 * and Glyph make the text from a loaded map and touch no shared state.
 */
using System.CommandLine;
using System.Globalization;
using BubbleRescue.Board;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using static BubbleRescue.Model.BubbleIdentifiers;

namespace BubbleRescue.Tools;

/// <summary>
/// <c>levels show N</c>: draws a level file as text, for reviewing a design without the game; <c>levels show --sheet W</c>
/// draws a world's ten boards side by side as a picture in the game's art.
/// </summary>
public sealed class ShowCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        var levelArgument = LevelArgument();
        // The level has to be optional to the parser so that --sheet can stand alone; the
        // validator below then asks for one of them.
        levelArgument.Arity = ArgumentArity.ZeroOrOne;
        var sheetOption = CommandLineRunner.IntOption("--sheet", "draw world W's ten boards as a PNG contact sheet instead", 1, LevelDesign.LevelCount / 10, "W");
        var outOption = CommandLineRunner.PathOption("--out", "where the contact sheet goes (default: the checkout's docs/sheets/world-W.png)", "FILE");
        var assetsOption = RepoPaths.AssetsOption();
        var command = new Command("show", "print a level's board as text (kits in capitals), or draw a world's boards") { levelArgument, sheetOption, outOption, assetsOption };
        command.Validators.Add(r =>
        {
            // Equal flags mean both forms or neither, and the level flag tells which message fits.
            // Tokens are counted because a result for the argument can exist with nothing typed.
            bool level = r.GetResult(levelArgument) is { Tokens.Count: > 0 }, sheet = r.GetResult(sheetOption) != null;
            if (level == sheet) r.AddError(level ? "give a level or --sheet W, not both" : "Required argument missing: a level, or --sheet W");
        });
        command.SetAction(r =>
        {
            // Giving --assets skips the search for the checkout, but a sheet without --out still
            // needs it to find docs.
            string assets = r.GetValue(assetsOption) ?? RepoPaths.FindAssets();
            return r.GetValue(sheetOption) is int world
                ? Sheet(world, r.GetValue(outOption) ?? Path.Combine(RepoPaths.FindDocs(), "sheets", SheetName(world)), assets, output, error)
                : Show(r.GetValue(levelArgument), assets, output, error);
        });
        return command;
    }

    /// <summary>
    /// Two digits keep the files in world order when sorted by name: world 3 gives world-03.png.
    /// </summary>
    public static string SheetName(int world) => string.Create(CultureInfo.InvariantCulture, $"world-{world:00}.png");

    private static int Sheet(int world, string path, string assets, TextWriter output, TextWriter error)
    {
        string saved = Resources.Root;
        Resources.Root = assets;
        try
        {
            var boards = new List<(int, MapData?)>();
            int faults = 0;
            // Worlds count from 1 and hold ten levels each, so world 3 covers levels 21 to 30.
            for (int level = (world - 1) * 10 + 1; level <= world * 10; level++)
            {
                try
                {
                    var map = new MapData();
                    map.LoadData(level);
                    boards.Add((level, map));
                }
                catch (LevelDataException e)
                {
                    // One damaged level leaves a gap, not an empty sheet.
                    error.WriteLine($"level {level}: {e.Message}");
                    boards.Add((level, null));
                    faults++;
                }
            }
            // The path is made full first because a bare file name has an empty directory part,
            // which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Design.ContactSheet.Write(path, string.Create(CultureInfo.InvariantCulture, $"World {world} · {LevelDesign.Worlds[world - 1].Theme}"), boards);
            output.WriteLine($"levels show: world {world}'s {boards.Count - faults} boards drawn to {path}");
            // The sheet is written even with gaps, yet one damaged level is enough for exit code
            // 1.
            return faults == 0 ? 0 : 1;
        }
        finally
        {
            Resources.Root = saved;
        }
    }

    /// <summary>The level number argument of the commands that take one: 1 to 300.</summary>
    public static Argument<int> LevelArgument()
    {
        var argument = new Argument<int>("level") { Description = "the level number, 1 to " + LevelDesign.LevelCount };
        argument.Validators.Add(r =>
        {
            int level = r.GetValueOrDefault<int>();
            if (level < 1 || level > LevelDesign.LevelCount) r.AddError("the level must be from 1 to " + LevelDesign.LevelCount + ", not " + level);
        });
        return argument;
    }

    /// <summary>
    /// A level that fails to load prints only its message and returns 1; other exceptions pass
    /// through, after the root is restored.
    /// </summary>
    private static int Show(int level, string assets, TextWriter output, TextWriter error)
    {
        string saved = Resources.Root;
        Resources.Root = assets;
        try
        {
            var map = new MapData();
            map.LoadData(level);
            output.Write(Draw(map));
            output.WriteLine($"moves {map.moves}  kits {map.target}  stars {map.targets[0]}/{map.targets[1]}/{map.targets[2]}  " +
                             $"fills red {map.bombFill} blue {map.horzFill} green {map.snakeFill} yellow {map.fireFill}  bubbles {map.bubbleData.Count}");
            return 0;
        }
        catch (LevelDataException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Resources.Root = saved;
        }
    }

    /// <summary>One line per row, top row first; shifted rows are indented half a cell.</summary>
    public static string Draw(MapData map)
    {
        // Each entry holds column, row, id and sub in that order. Two entries on the same cell
        // would make ToDictionary throw.
        var cells = map.bubbleData.ToDictionary(b => (b[0], b[1]));
        var sb = new System.Text.StringBuilder();
        // mapSizeY is the index of the top row, not a count: a value of 11 prints twelve lines,
        // labelled 11 down to 00.
        for (int y = map.mapSizeY; y >= 0; y--)
        {
            sb.Append(y.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            // Each cell takes two characters, a glyph and a space, so one extra space is half a
            // cell.
            if (HexGrid.IsShifted(y)) sb.Append(' ');
            for (int x = 0; x < HexGrid.Width(y, map.mapSizeY); x++)
                sb.Append(cells.TryGetValue((x, y), out int[]? b) ? Glyph(b[2], b[3]) : '.').Append(' ');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The id picks a base character, then the sub may change or replace it. A sub with a fixed
    /// sign hides the id altogether.
    /// </summary>
    private static char Glyph(int id, int sub)
    {
        // The first matching arm wins, so the ids named one by one are settled before the range
        // tests, and an id that nothing claims shows as '#'.
        char c = id switch
        {
            Blue => 'b', Red => 'r', Yellow => 'y', Green => 'g', Purple => 'p', Pink => 'k',
            Metal => 'M', Spike => '^', Frozen => '*', Death => 'X', Morph => '?', Cloud => '@', LanternDrain => 'D',
            _ when IsGift(id) => '$',
            _ when IsSmoke(id) => '~',
            _ when IsCannon(id) => 'C',
            _ when IsLock(id) => 'L',
            _ when IsChain(id) => LockDirection(id) switch { LockLevel => '-', LockPlus60 => '/', _ => '\\' },
            _ when IsABounce(id) => 'O',
            _ when isRandomID(id) => '%',
            _ => '#',
        };
        return sub switch
        {
            BubbleIdentifiers.SubKit => char.ToUpperInvariant(c) == c ? '&' : char.ToUpperInvariant(c),
            BubbleIdentifiers.SubBadboon => '!',
            BubbleIdentifiers.SubPlus => '+',
            BubbleIdentifiers.SubLanternFill => '=',
            _ => c,
        };
    }
}
