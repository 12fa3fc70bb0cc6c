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
        Start(display, frames, work, new Dictionary<string, string>(), extra);

    /// <summary>Runs the game with extra environment variables.</summary>
    public static GameRun Start(string? display, int frames, string work, IReadOnlyDictionary<string, string> env, params string[] extra)
    {
        Directory.CreateDirectory(work);
        string shot = Path.Combine(work, "shot.png");
        string data = Path.Combine(work, "data");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { GameDll, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data }.Concat(extra))
            psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display; else psi.Environment.Remove("DISPLAY");
        // Software GL works everywhere, with or without a graphics card behind the display.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.Environment["BUBBLERESCUE_CACHE_DIR"] = ArtCacheDir;
        foreach (var (name, value) in env) psi.Environment[name] = value;
        var output = new StringBuilder();
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its frames in time:\n" + output);
        }
        p.WaitForExit();
        return new GameRun { ExitCode = p.ExitCode, Output = output.ToString(), ScreenshotPath = shot, DataDir = data };
    }
}
