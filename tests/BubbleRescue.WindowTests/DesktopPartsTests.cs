using System.Numerics;
using System.Reflection;
using BubbleRescue.Content;
using BubbleRescue.Desktop;
using BubbleRescue.Desktop.Art;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;

namespace BubbleRescue.WindowTests;

/// <summary>The window's pieces that need no display: view mapping, options, the placement file, sound images, the art table.</summary>
public sealed class DesktopPartsTests
{
    /// <summary>
    /// The view is 480 by 800 with y pointing up, while window y points down, so a window's top
    /// edge maps to 800. The smaller of the two axis scales wins and the rest becomes equal bars:
    /// at 1000x800 the scale is 1, leaving (1000 - 480) / 2 = 260 on each side.
    /// </summary>
    [Theory]
    // window size, window point → view point (origin bottom-left)
    [InlineData(480, 800, 0, 0, 0, 800)]
    [InlineData(480, 800, 240, 400, 240, 400)]
    [InlineData(960, 1600, 960, 1600, 480, 0)]
    [InlineData(1000, 800, 260, 0, 0, 800)]      // bars left and right: 260 px each
    [InlineData(1000, 800, 500, 400, 240, 400)]
    [InlineData(480, 1000, 240, 100, 240, 800)]  // bars above and below: 100 px each
    [InlineData(600, 1000, 300, 500, 240, 400)]  // 125 %
    public void WindowPointsMapToViewPixels(float ww, float wh, float wx, float wy, float vx, float vy)
    {
        Vector2 v = Letterbox.Fit(ww, wh).WindowToView(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    [Fact]
    public void ViewAndWindowMappingsAreInverse()
    {
        // An uneven size makes the scale fractional: 777 / 800 = 0.97125 is smaller than 1234 /
        // 480, so height decides and the bars stand left and right.
        Letterbox box = Letterbox.Fit(1234, 777);
        Vector2 w = box.ViewDownToWindow(100, 300);
        Vector2 v = box.WindowToView(w);
        Assert.Equal(100, v.X, 3);
        // The point went in measured from the top and comes back measured from the bottom, hence
        // 800 - 300 = 500.
        Assert.Equal(800 - 300, v.Y, 3);
        Assert.Equal(777, box.Height, 3);
    }

    /// <summary>
    /// The launch stays null unless the parser accepts the arguments and calls back, so a null
    /// launch proves that nothing was started.
    /// </summary>
    private static (int code, GameLaunch? launch, string error) Parse(params string[] args)
    {
        GameLaunch? seen = null;
        var error = new StringWriter();
        // The predicate makes GameScene the one scene name that exists, and the callback's 0
        // becomes the exit code of a successful parse.
        int code = CommandLineRunner.Run(GameCommandLine.Create(name => name == "GameScene", l => { seen = l; return 0; }), args, TextWriter.Null, error);
        return (code, seen, error.ToString());
    }

    /// <summary>
    /// Each row gives the buttons held, the stick's x and the keys expected. The stick counts only
    /// past a threshold somewhere between 0.3 and 0.8, and one button may hold two keys at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { "LeftFaceLeft" }, 0f, new[] { Key.Left })]
    [InlineData(new string[0], -0.8f, new[] { Key.Left })]
    [InlineData(new string[0], 0.8f, new[] { Key.Right })]
    [InlineData(new string[0], 0.3f, new Key[0])]                                  // a resting stick's drift
    [InlineData(new[] { "RightTrigger1" }, 0f, new[] { Key.Right, Key.LeftShift })]   // fine steps
    [InlineData(new[] { "RightFaceDown" }, 0f, new[] { Key.Space, Key.Enter })]      // A: throw, or confirm in a menu
    [InlineData(new[] { "RightFaceLeft" }, 0f, new[] { Key.Tab })]                  // X: swap
    [InlineData(new[] { "RightFaceRight" }, 0f, new[] { Key.Escape })]              // B: back
    [InlineData(new[] { "MiddleLeft" }, 0f, new[] { Key.Escape })]                  // Back
    [InlineData(new[] { "MiddleRight" }, 0f, new[] { Key.Escape })]                 // Start: pause
    [InlineData(new[] { "LeftFaceUp", "LeftFaceDown" }, 0f, new[] { Key.Up, Key.Down })]
    public void GamepadButtonsAndTheStickHoldTheGamesKeys(string[] buttons, float stickX, Key[] keys)
    {
        var down = buttons.Select(Enum.Parse<Raylib_cs.GamepadButton>).ToHashSet();
        Assert.Equal(keys.ToHashSet(), GamepadKeys.Held(down.Contains, stickX));
        // Pressed takes no stick value, so rows driven by the stick alone must yield an empty set
        // here although Held reports an arrow key.
        Assert.Equal(keys.Where(k => stickX == 0f || buttons.Length > 0).ToHashSet(), GamepadKeys.Pressed(down.Contains));
    }

    [Fact]
    public void WellFormedOptionsReachTheLaunchTyped()
    {
        // Covers both spellings of a value, separate and joined with an equals sign. The joined
        // form carries a negative seed, and the leading @ of the shot log must arrive as written.
        var (code, launch, _) = Parse("--frames", "60", "--screenshot", "a.png", "--seed=-3", "--level", "12", "--time-scale", "0.5", "--stats", "--verbose", "--scene", "GameScene", "--shot-log", "@shots.jsonl");
        Assert.Equal(0, code);
        Assert.Equal(new GameLaunch(60, "a.png", null, -3, 12, "GameScene", 0.5f, true, "@shots.jsonl", true), launch);
        // With no arguments each optional value stays null and the flags stay false, so the game
        // can tell "not given" from a given zero.
        Assert.Equal(new GameLaunch(null, null, null, null, null, null, null, false, null, false), Parse().launch);
    }

    /// <summary>
    /// A near miss such as --frame is not taken as short for --frames, and a repeated option is
    /// refused rather than the last one winning. NaN has a row because it compares false with both
    /// bounds, so a plain "below or above" test would let it pass.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "'--bogus'")]
    [InlineData(new[] { "--frame", "100" }, "'--frame'")]
    [InlineData(new[] { "frames", "60" }, "'frames'")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "'--frames' expects a single argument")]
    [InlineData(new[] { "--level", "0", "--level", "5" }, "'--level' expects a single argument")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number from 1 up, not \"0\"")]
    [InlineData(new[] { "--frames", "sixty" }, "--frames needs a whole number from 1 up, not \"sixty\"")]
    [InlineData(new[] { "--level", "301" }, "--level needs a whole number from 1 to 300")]
    [InlineData(new[] { "--time-scale", "NaN" }, "--time-scale needs a number from 0 to 10, not \"NaN\"")]
    [InlineData(new[] { "--time-scale", "Infinity" }, "--time-scale needs a number from 0 to 10")]
    [InlineData(new[] { "--time-scale", "-1" }, "--time-scale needs a number from 0 to 10")]
    [InlineData(new[] { "--scene", "Nowhere" }, "--scene: no scene named \"Nowhere\"")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--data-dir" }, "Required argument missing for option: '--data-dir'")]
    public void UnknownRepeatedOrInvalidOptionsPrintTheUsageAndGiveExitCode2(string[] args, string fault)
    {
        var (code, launch, error) = Parse(args);
        Assert.Equal(2, code);
        Assert.Null(launch);
        Assert.Contains(fault, error);
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void WindowPlacementSurvivesARunAndIgnoresABrokenFile()
    {
        // The full name is needed because this namespace has a GameRun of its own, which starts
        // the game as a process.
        using var ownRun = BubbleRescue.Platform.GameRun.Begin();
        string dir = Path.Combine(Path.GetTempPath(), "bubblerescue-place-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet: loading gives null instead of throwing, and the save
            // that follows has to create it.
            Assert.Null(WindowPlacement.Load(dir));
            new WindowPlacement(10, 20, 540, 900).Save(dir);
            Assert.Equal(new WindowPlacement(10, 20, 540, 900), WindowPlacement.Load(dir));
            // Cut off in the middle of the object, so parsing itself fails.
            File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), "{\"x\":1,");
            Assert.Null(WindowPlacement.Load(dir));
            // Valid JSON this time, but a 5x5 window is refused as a placement.
            File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), "{\"x\":1,\"y\":1,\"width\":5,\"height\":5}");
            Assert.Null(WindowPlacement.Load(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void FirstWindowIsNinetyPercentOfTheMonitorAtThreeToFive()
    {
        // Height decides on a wide monitor: 1080 * 0.9 = 972, and 972 * 3 / 5 = 583.2, cut to 583.
        Assert.Equal((583, 972), WindowPlacement.DefaultSize(1920, 1080));
        var (w, h) = WindowPlacement.DefaultSize(800, 2400); // a tall, narrow monitor: width decides
        // Ninety percent of 2400 would need a width of 1296, more than the 800 there is. The slack
        // of 5 allows for rounding to whole pixels.
        Assert.True(w <= 800 && Math.Abs(w * 5 - h * 3) <= 5);
    }

    [Fact]
    public void PlacementOffEveryMonitorIsNotReused()
    {
        var monitors = new[] { (0, 0, 1920, 1080) };
        Assert.True(new WindowPlacement(100, 50, 540, 900).IsReachableOn(monitors));
        Assert.False(new WindowPlacement(3000, 50, 540, 900).IsReachableOn(monitors));
        // Ten pixels of this window still overlap the monitor's bottom edge (1080 - 1070), which
        // is too little to count as reachable.
        Assert.False(new WindowPlacement(100, 1070, 540, 900).IsReachableOn(monitors));
    }

    [Fact]
    public void WavImageIsSixteenBitMonoPcm()
    {
        // The last two samples are out of the ordinary: 2 must clamp to full scale instead of
        // wrapping round, and NaN must become silence.
        byte[] wav = WavImage.Build(new[] { 0f, 1f, -1f, 2f, float.NaN }, 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header, then two bytes for each of the five samples; the sample rate sits at
        // byte 24.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0 }, Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, 44 + i * 2)));
    }

    [Fact]
    public void EverySpriteKeyHasArtThatDrawsSomething()
    {
        // Reflection collects the string constants, so a newly added key is tested without
        // touching this list. Body keys are computed per colour and have to be added separately.
        var keys = typeof(SpriteKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!)
            .Concat(BubbleSpriteKeys.BodyColours.Select(BubbleSpriteKeys.Body)).Distinct().ToList();
        foreach (string key in keys)
        {
            Assert.True(ArtRegistry.TryGet(key, out ArtEntry entry), "no art for " + key);
            // The skip comes after the lookup, so even a large picture must be registered.
            if (entry.Width * entry.Height > 200_000) continue; // the big backdrops are checked on screen
            byte[] px = ArtBaker.Bake(entry);
            int visible = 0;
            // Pixels are four bytes each with alpha last, hence the start at 3; more than a
            // twentieth of them must show.
            for (int i = 3; i < px.Length; i += 4) if (px[i] > 0) visible++;
            Assert.True(visible > entry.Width * entry.Height / 20, key + " is (nearly) empty");
        }
    }

    [Fact]
    public void EachBubbleColourLooksDifferentAndFourWearsPurple()
    {
        // Colours 4 and 69 share one key, so the comparison below lists only 69; with both in it,
        // their distance would be zero.
        Assert.Equal(BubbleSpriteKeys.Body(69), BubbleSpriteKeys.Body(4));
        var mean = new Dictionary<int, (double r, double g, double b)>();
        foreach (int id in new[] { 0, 1, 2, 3, 69, 70 })
        {
            Assert.True(ArtRegistry.TryGet(BubbleSpriteKeys.Body(id), out ArtEntry e));
            byte[] px = ArtBaker.Bake(e);
            // Only fully opaque pixels enter the mean, which keeps soft edges from shifting it. A
            // body without any gives 0 / 0 = NaN, and the distance check then fails, since NaN >
            // 60 is false.
            double r = 0, g = 0, b = 0, n = 0;
            for (int i = 0; i < px.Length; i += 4)
                if (px[i + 3] == 255) { r += px[i]; g += px[i + 1]; b += px[i + 2]; n++; }
            mean[id] = (r / n, g / n, b / n);
        }
        // Taking only larger ids compares each pair once and no colour with itself. The distance
        // is the sum of the three channel differences on a 0 to 255 scale.
        foreach (var a in mean)
            foreach (var b in mean.Where(b => b.Key > a.Key))
            {
                double d = Math.Abs(a.Value.r - b.Value.r) + Math.Abs(a.Value.g - b.Value.g) + Math.Abs(a.Value.b - b.Value.b);
                Assert.True(d > 60, $"bubbles {a.Key} and {b.Key} look alike");
            }
    }
}

/// <summary>Sound without a device: voices still start, pause, end and stop as the game expects, in silence.</summary>
public sealed class SilentAudioTests
{
    [Fact]
    public void VoicesKeepTheirStateWithoutADevice()
    {
        using var ownRun = BubbleRescue.Platform.GameRun.Begin();
        using var audio = new RaylibAudio(openDevice: false);
        Assert.False(audio.DeviceReady);
        var clip = new BubbleRescue.Platform.AudioClip("beep", new float[4410], 44100); // 0.1 s
        audio.PlayOneShot(clip, 1f);
        int music = audio.Play(clip, 0.5f, loop: true);
        int once = audio.Play(clip, 0.5f, loop: false);
        Assert.NotEqual(music, once);
        Assert.True(audio.IsPlaying(music) && audio.IsPlaying(once));
        // A paused voice reports as not playing, yet its handle stays valid for Resume.
        audio.Pause(music);
        Assert.False(audio.IsPlaying(music));
        audio.Resume(music);
        // Time moves only through Update, about 1/60 s a call, so twelve calls outlast the 0.1 s
        // clip and take the looping voice past its end as well.
        for (int i = 0; i < 12; i++) audio.Update(); // 0.2 s at the engine's frame time
        Assert.True(audio.IsPlaying(music), "a looping voice never ends by itself");
        Assert.False(audio.IsPlaying(once), "a one-time voice ends after its length");
        audio.Stop(music);
        Assert.False(audio.IsPlaying(music));
    }
}
