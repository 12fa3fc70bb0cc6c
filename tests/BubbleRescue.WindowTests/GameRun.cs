using System.Diagnostics;
using System.Text;

namespace BubbleRescue.WindowTests;

/// <summary>One run of the real game executable with a frame budget, a screenshot and a throwaway data folder.</summary>
public sealed class GameRun
{
    public int ExitCode { get; private init; }
    public string Output { get; private init; } = "";
    public string ScreenshotPath { get; private init; } = "";
    public string DataDir { get; private init; } = "";

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "BubbleRescueGame.dll");

    /// <summary>The art cache the runs share, beside the test binaries, so pictures are baked once per build.</summary>
    public static string ArtCacheDir => Path.Combine(AppContext.BaseDirectory, "art-cache");

    /// <summary>Runs the game; <paramref name="display"/> null runs it with no display at all.</summary>
    public static GameRun Start(string? display, int frames, string work, params string[] extra) =>
        Launch("dotnet", new[] { GameDll }, display, frames, work, extra, null, null);

    /// <summary>Runs the game with extra environment variables.</summary>
    public static GameRun Start(string? display, int frames, string work, IReadOnlyDictionary<string, string> env, params string[] extra) =>
        Launch("dotnet", new[] { GameDll }, display, frames, work, extra, null, env);

    /// <summary>Runs the game and, once it has started, <paramref name="whileRunning"/> once on the test's thread.</summary>
    public static GameRun StartWhile(string? display, int frames, string work, Action whileRunning, params string[] extra) =>
        StartWhile(display, frames, work, null, whileRunning, extra);

    public static GameRun StartWhile(string? display, int frames, string work, IReadOnlyDictionary<string, string>? env, Action whileRunning, params string[] extra)
    {
        bool done = false;
        return Launch("dotnet", new[] { GameDll }, display, frames, work, extra, () => { if (!done) { done = true; whileRunning(); } }, env);
    }

    /// <summary>Runs a published build's own executable; <paramref name="whileRunning"/> is polled until the game exits.</summary>
    public static GameRun StartPublished(string executable, string? display, int frames, string work, Action? whileRunning = null, IReadOnlyDictionary<string, string>? env = null) =>
        Launch(executable, Array.Empty<string>(), display, frames, work, Array.Empty<string>(), whileRunning, env);

    /// <summary>
    /// Starts the game on <paramref name="work"/>'s data folder and returns at once (its output is drained and
    /// dropped), for a test that runs another copy beside it or kills it.
    /// </summary>
    public static Process Spawn(string display, string work, params string[] extra)
    {
        Directory.CreateDirectory(work);
        ProcessStartInfo psi = StartInfo("dotnet", new[] { GameDll, "--data-dir", Path.Combine(work, "data") }.Concat(extra), display, null);
        Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display; else psi.Environment.Remove("DISPLAY");
        // Software GL works everywhere, with or without a graphics card behind the display.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.Environment["BUBBLERESCUE_CACHE_DIR"] = ArtCacheDir;
        // House ads and the launch's full-screen promotion would cover what most tests look at; the promotion tests turn them back on.
        psi.Environment[BubbleRescue.Promo.PromoSettings.NoAdsVariable] = "1";
        foreach (var (name, value) in env ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        return psi;
    }

    private static GameRun Launch(string program, string[] first, string? display, int frames, string work, string[] extra, Action? whileRunning, IReadOnlyDictionary<string, string>? env)
    {
        Directory.CreateDirectory(work);
        string shot = Path.Combine(work, "shot.png");
        string data = Path.Combine(work, "data");
        ProcessStartInfo psi = StartInfo(program, first.Concat(new[] { "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data }).Concat(extra), display, env);
        var output = new StringBuilder();
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (whileRunning != null && !p.HasExited && DateTime.UtcNow < deadline)
        {
            whileRunning();
            p.WaitForExit(TimeSpan.FromMilliseconds(200));
        }
        TimeSpan left = deadline - DateTime.UtcNow;
        if (!p.WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its frames in time:\n" + output);
        }
        p.WaitForExit();
        return new GameRun { ExitCode = p.ExitCode, Output = output.ToString(), ScreenshotPath = shot, DataDir = data };
    }
}
