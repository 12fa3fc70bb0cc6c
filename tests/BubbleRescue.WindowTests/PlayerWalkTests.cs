using System.Diagnostics;
using System.Text;
using System.Text.Json;
using BubbleRescue.Promo;

namespace BubbleRescue.WindowTests;

/// <summary>
/// The game as a new player walks it: a fresh data folder, the real window, real clicks from the home screen
/// and nothing skipped by the command line. The game's state dump tells what each step showed and where the
/// buttons are; the clicks go through the X server like a player's.
/// </summary>
public sealed class PlayerWalkTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public PlayerWalkTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    [SkippableFact]
    public void ANewPlayerGoesFromHomeThroughLevelOneItsTutorialAndWinToLevelTwoOnTheMap()
    {
        using var walk = Walk.Start(_fixture, "walk-levels", "--time-scale", "2");
        walk.ClosePromotion();
        walk.Press("Canvas/PlayButton", s => Scene(s) != "HomeScene");

        // A new player's Play opens level 1 with its first tutorial.
        JsonElement one = walk.Until("level 1's tutorial", s => Scene(s) == "GameScene" && Int(s, "level") == 1 && Text(s, "tutorial") != null);
        Assert.Equal("Click where you want to throw!", Text(one, "tutorial"));

        walk.PlayToEnd();
        Assert.Equal("win", Text(walk.Seen[^1], "menu"));
        walk.Press("/NextLevel", s => Scene(s) != "GameScene");

        // The map: the marker stands on level 1, walks, and stands on level 2; then level 2's dialog opens.
        walk.Until("level 2's dialog", s => Scene(s) == "LevelSelect" && Int(s, "dialog") == 2);
        // Only what shows counts: the map with its fade's black veil gone.
        var markers = walk.Seen.Where(s => Scene(s) == "LevelSelect" && Int(s, "veil") == 0).Select(s => Int(s, "marker")).ToList();
        int firstOnTwo = markers.IndexOf(2);
        Assert.True(firstOnTwo > 0 && markers.Take(firstOnTwo).Contains(1) && markers.Take(firstOnTwo).Contains(null),
            "the marker was not seen walking from level 1 to level 2: " + string.Join(",", markers.Select(m => m?.ToString() ?? "-")));

        walk.Press("ConfirmPlayPopup/PlayButton", s => Scene(s) != "LevelSelect");
        JsonElement two = walk.Until("level 2's tutorial", s => Scene(s) == "GameScene" && Int(s, "level") == 2 && Text(s, "tutorial") != null);
        Assert.Contains("kits", Text(two, "tutorial"));
    }

    [SkippableFact]
    public void AnEndlessGameFromHomeEndsAndTheBestScoresHoldItsGameOverScore()
    {
        using var walk = Walk.Start(_fixture, "walk-endless", "--time-scale", "4");
        walk.ClosePromotion();
        walk.Press("Canvas/EndlessButton", s => Scene(s) != "HomeScene");
        walk.Until("the endless game", s => Scene(s) == "GameScene" && Text(s, "mode") == "endless" && s.TryGetProperty("started", out var g) && g.GetBoolean());
        // A few throws up the middle, then the field creeps down until the count-down runs out.
        for (int i = 0; i < 3; i++)
        {
            walk.Throw(new[] { 240 + 40 * (i - 1), 300 });
            Thread.Sleep(400);
        }
        JsonElement over = walk.Until("the game-over menu", s => Text(s, "menu") == "lose", seconds: 240);
        int score = Int(over, "score")!.Value;
        Assert.True(score > 0);
        Assert.Equal(score, Int(over, "best"));
    }

    private static string? Scene(JsonElement s) => Text(s, "scene");

    private static string? Text(JsonElement s, string key) =>
        s.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int? Int(JsonElement s, string key) =>
        s.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : null;

    /// <summary>The place of the first pressable button whose name ends with <paramref name="name"/>.</summary>
    private static int[]? Button(JsonElement s, string name)
    {
        if (!s.TryGetProperty("buttons", out var all)) return null;
        foreach (var b in all.EnumerateObject())
            if (b.Name.EndsWith(name, StringComparison.Ordinal)) return new[] { b.Value[0].GetInt32(), b.Value[1].GetInt32() };
        return null;
    }

    /// <summary>One run of the game driven by clicks, its state dump read as it grows.</summary>
    private sealed class Walk : IDisposable
    {
        private readonly Process _game;
        private readonly string _display, _window, _dump;
        private readonly StringBuilder _output;
        private readonly BubbleRescue.Desktop.Letterbox _box;
        private long _read;
        private string _partial = "";

        /// <summary>Every state the game wrote, in order.</summary>
        public readonly List<JsonElement> Seen = new();

        private Walk(Process game, StringBuilder output, string display, string dump)
        {
            _game = game;
            _output = output;
            _display = display;
            _dump = dump;
            _window = ScreenTests.Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "^BubbleRescue$").Split('\n')[0].Trim();
            var geometry = ScreenTests.Xdotool(display, "getwindowgeometry", "--shell", _window).Split('\n')
                .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
            _box = BubbleRescue.Desktop.Letterbox.Fit(geometry["WIDTH"], geometry["HEIGHT"]);
        }

        public static Walk Start(ScreenTests.DisplayFixture fixture, string name, params string[] extra)
        {
            Skip.If(fixture.Display.Display == null, fixture.Display.SkipReason);
            Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
            string work = Path.Combine(fixture.Work, name);
            if (Directory.Exists(work)) Directory.Delete(work, true);
            Directory.CreateDirectory(work);
            string dump = Path.Combine(work, "state.jsonl");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { GameRun.GameDll, "--data-dir", Path.Combine(work, "data"), "--state-dump", dump, "--seed", "1" }.Concat(extra))
                psi.ArgumentList.Add(a);
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment["DISPLAY"] = fixture.Display.Display!;
            psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            psi.Environment["BUBBLERESCUE_CACHE_DIR"] = GameRun.ArtCacheDir;
            // A player's game: the launch promotion and the house ads are on.
            psi.Environment[PromoSettings.NoAdsVariable] = "0";
            var game = Process.Start(psi)!;
            var output = new StringBuilder();
            game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            try
            {
                return new Walk(game, output, fixture.Display.Display!, dump);
            }
            catch
            {
                game.Kill(entireProcessTree: true);
                game.Dispose();
                throw;
            }
        }

        private void ReadNew()
        {
            if (!File.Exists(_dump)) return;
            using var f = new FileStream(_dump, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            f.Seek(_read, SeekOrigin.Begin);
            using var r = new StreamReader(f, Encoding.UTF8);
            string more = r.ReadToEnd();
            _read += Encoding.UTF8.GetByteCount(more);
            string[] lines = (_partial + more).Split('\n');
            _partial = lines[^1];
            foreach (string line in lines[..^1])
                if (line.Length > 0) Seen.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        /// <summary>Waits for a state that passes <paramref name="when"/> and gives it; fails with what was seen last.</summary>
        public JsonElement Until(string what, Func<JsonElement, bool> when, double seconds = 90)
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (true)
            {
                ReadNew();
                if (Seen.Count > 0 && when(Seen[^1])) return Seen[^1];
                if (_game.HasExited || DateTime.UtcNow > deadline)
                {
                    string output;
                    lock (_output) output = _output.ToString();
                    throw new Xunit.Sdk.XunitException($"never saw {what}; last state: {(Seen.Count > 0 ? Seen[^1].GetRawText() : "none")}\n{output}");
                }
                Thread.Sleep(50);
            }
        }

        private (string x, string y) At(int[] view)
        {
            System.Numerics.Vector2 at = _box.ViewDownToWindow(view[0], view[1]);
            return (((int)at.X).ToString(), ((int)at.Y).ToString());
        }

        /// <summary>The launch promotion comes over the home screen; its close button takes it away.</summary>
        public void ClosePromotion()
        {
            Until("the launch promotion", s => Button(s, "FullScreen/Close") != null);
            Press("FullScreen/Close", s => Button(s, "FullScreen/Close") == null);
        }

        /// <summary>
        /// Clicks the button once it shows, again while it still shows and <paramref name="done"/> has not come
        /// (a popup that is still growing in takes no press yet).
        /// </summary>
        public void Press(string name, Func<JsonElement, bool> done)
        {
            for (int tries = 0; tries < 5; tries++)
            {
                JsonElement s = Until(name, now => Button(now, name) != null || done(now));
                if (done(s)) return;
                Click(Button(s, name)!);
                var settle = DateTime.UtcNow.AddSeconds(2);
                while (DateTime.UtcNow < settle)
                {
                    ReadNew();
                    if (done(Seen[^1])) return;
                    Thread.Sleep(50);
                }
            }
            throw new Xunit.Sdk.XunitException($"pressing {name} did nothing; last state: {Seen[^1].GetRawText()}");
        }

        public void Click(int[] view)
        {
            var (x, y) = At(view);
            ScreenTests.Xdotool(_display, "mousemove", "--window", _window, x, y);
            Thread.Sleep(60);
            ScreenTests.Xdotool(_display, "mousedown", "1");
            Thread.Sleep(80);
            ScreenTests.Xdotool(_display, "mouseup", "1");
        }

        /// <summary>A throw as a player makes it: press in the play area, hold while the guide turns there, release.</summary>
        public void Throw(int[] view)
        {
            var (x, y) = At(view);
            ScreenTests.Xdotool(_display, "mousemove", "--window", _window, x, y);
            Thread.Sleep(60);
            ScreenTests.Xdotool(_display, "mousedown", "1");
            Thread.Sleep(200);
            ScreenTests.Xdotool(_display, "mouseup", "1");
        }

        /// <summary>Plays the level to its end menu: closes tutorials and the ad before the menu, and throws where the expert would.</summary>
        public void PlayToEnd()
        {
            for (int step = 0; step < 300; step++)
            {
                JsonElement s = Until("a throw, a tutorial, an ad or the end", s =>
                    Text(s, "menu") != null || Text(s, "ad") == "closable" || s.TryGetProperty("aim", out _)
                    || (s.TryGetProperty("tutorialWaits", out var t) && t.GetBoolean() && s.GetProperty("started").GetBoolean()));
                // The full-screen ad between the level and its menu comes first.
                if (Text(s, "ad") == "closable") Click(Button(s, "HouseInterstitial/Close") ?? throw new Xunit.Sdk.XunitException("an ad without its close button"));
                else if (s.TryGetProperty("aim", out var aim)) Throw(new[] { aim[0].GetInt32(), aim[1].GetInt32() });
                else if (Text(s, "menu") != null)
                {
                    if (Text(s, "ad") == null) return;
                    Thread.Sleep(200);
                }
                else Click(new[] { 240, 420 });
                // What the click did shows in the next states; a click the game was not ready for is tried again.
                int seen = Seen.Count;
                var settle = DateTime.UtcNow.AddSeconds(1.5);
                while (Seen.Count == seen && DateTime.UtcNow < settle)
                {
                    Thread.Sleep(50);
                    ReadNew();
                }
            }
            throw new Xunit.Sdk.XunitException("the level never ended");
        }

        public void Dispose()
        {
            if (!_game.HasExited) _game.Kill(entireProcessTree: true);
            _game.WaitForExit(10_000);
            _game.Dispose();
        }
    }
}
