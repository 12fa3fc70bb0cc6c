/*
 * Runs the tool's show command for a world's sheet on freshly generated levels, then again after
 * one level file is cut short. The sheets are judged by their size and by the share of sampled
 * pixels that differ from the background, not against a stored image. Everything is written under
 * a temporary directory made for the test instance and deleted with it.
 */
using BubbleRescue.Model;
using BubbleRescue.Tools;
using SkiaSharp;
using Program = BubbleRescue.Tools.Program;

namespace BubbleRescue.Tests.Design;

public sealed class ContactSheetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sheet-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private (int Code, string Output, string Error, SKBitmap? Sheet) Sheet(int world, string assets)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string path = Path.Combine(_dir, "w.png");
        int code = Program.Run(["show", "--sheet", world.ToString(), "--out", path, "--assets", assets], output, error);
        return (code, output.ToString(), error.ToString(), File.Exists(path) ? SKBitmap.Decode(path) : null);
    }

    // How many of the picture's pixels are far from the sheet's plain background: the boards and their captions.
    private static double Drawn(SKBitmap b)
    {
        // Samples every fourth pixel both ways, about one in sixteen. A pixel counts as drawn when
        // its three channel differences from the background add up to more than 40.
        int drawn = 0, all = 0;
        for (int y = 0; y < b.Height; y += 4)
            for (int x = 0; x < b.Width; x += 4, all++)
            {
                SKColor c = b.GetPixel(x, y);
                if (Math.Abs(c.Red - 0x1b) + Math.Abs(c.Green - 0x22) + Math.Abs(c.Blue - 0x3a) > 40) drawn++;
            }
        return drawn / (double)all;
    }

    [Fact]
    public void A_worlds_sheet_draws_its_ten_boards_and_a_damaged_level_leaves_a_gap_not_an_empty_sheet()
    {
        string assets = Path.Combine(_dir, "assets");
        GenerateCommand.Generate(assets);
        var (code, output, error, full) = Sheet(2, assets);
        Assert.True(code == 0, output + error);
        Assert.NotNull(full);
        // Five boards across, two down.
        Assert.True(full!.Width > 5 * 300 && full.Height > 2 * 300 && full.Width > full.Height, $"{full.Width}x{full.Height}");
        double drawn = Drawn(full);
        Assert.True(drawn > 0.4, drawn.ToString());

        // Level 14 is the fourth of world 2, which holds levels 11 to 20. The JSON stops after a
        // key, so it cannot be parsed.
        File.WriteAllText(Path.Combine(assets, MapData.ResourceName(14) + ".json"), "{ \"Level\": ");
        (code, output, error, SKBitmap? gap) = Sheet(2, assets);
        Assert.Equal(1, code);
        Assert.Contains("level 14:", error);
        Assert.Contains("9 boards", output);
        Assert.NotNull(gap);
        Assert.Equal((full.Width, full.Height), (gap!.Width, gap.Height));
        // Losing one board of ten should leave about 0.9 of the drawn share. Both runs write to
        // the same path, so the upper bound also fails if the first sheet is still there
        // unchanged.
        Assert.InRange(Drawn(gap), drawn * 0.8, drawn * 0.95);
    }
}
