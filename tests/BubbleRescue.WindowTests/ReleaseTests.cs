/*
 * Publishes the Linux build and checks the result as files on disk, as a running program and as an
 * installed application. xUnit creates one PublishedBuild for the class, so the slow publish
 * happens once and its folder is shared by the tests. Each test begins with Published(), which
 * skips or fails before anything else is looked at. Launches and the trial install write to their
 * own subfolders of the fixture's work folder, so the tests do not depend on their order.
 */
using System.Diagnostics;
using BubbleRescue.Scenes;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>
/// The Linux release as a player gets it: published once per run with the linux-x64 profile into a
/// throwaway folder, then started from there and installed into a throwaway home.
/// </summary>
public sealed class ReleaseTests : IClassFixture<ReleaseTests.PublishedBuild>
{
    /// <summary>
    /// A publish that fails is recorded in Failure instead of thrown from the constructor, so each
    /// test can decide between skipping and failing, and can show the publish output.
    /// </summary>
    public sealed class PublishedBuild : IDisposable
    {
        public VirtualDisplay Display { get; } = new();
        public string Work { get; } = Path.Combine(Path.GetTempPath(), "bubblerescue-release-" + Guid.NewGuid().ToString("N"));
        public string Folder => Path.Combine(Work, "published");
        /// <summary>
        /// Null only when the repository was found and the publish exited with code 0; otherwise
        /// the text that Published() reports.
        /// </summary>
        public string? Failure { get; }

        public PublishedBuild()
        {
            // Climbs from the test binaries until a folder holds the solution file.
            // GetDirectoryName gives null above the root, which ends the loop. With a trailing
            // separator the first step only strips it: /a/b/ becomes /a/b, then /a.
            string? repo = AppContext.BaseDirectory;
            while (repo != null && !File.Exists(Path.Combine(repo, "BubbleRescue.sln"))) repo = Path.GetDirectoryName(repo);
            if (repo == null) { Failure = "the repository is not above " + AppContext.BaseDirectory; return; }
            // Its own artifacts folder, so the publish never touches the build the other tests run from.
            var (code, output) = Run("dotnet", null, "publish", Path.Combine(repo, "src", "BubbleRescue.Desktop"),
                "-p:PublishProfile=linux-x64", "-o", Folder, "--artifacts-path", Path.Combine(Work, "artifacts"));
            if (code != 0) Failure = "dotnet publish failed:\n" + output;
        }

        public void Dispose()
        {
            Display.Dispose();
            // A leftover temporary folder must not fail the run. A work folder that was never
            // created is covered too, since DirectoryNotFoundException is an IOException.
            try { Directory.Delete(Work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private readonly PublishedBuild _build;

    public ReleaseTests(PublishedBuild build) => _build = build;

    /// <summary>
    /// The platform check comes first, so on another system the tests show as skipped even if the
    /// publish failed there.
    /// </summary>
    private string Published()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux release is checked on Linux");
        Assert.True(_build.Failure == null, _build.Failure);
        return _build.Folder;
    }

    /// <summary>
    /// Entries in env are added to the inherited environment or replace its values; null leaves it
    /// as it is. The returned text is standard output followed by standard error, not interleaved
    /// as they were written.
    /// </summary>
    private static (int code, string output) Run(string program, IDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using Process p = Process.Start(psi)!;
        // Both pipes have to be drained at once: a child that fills the error pipe while only its
        // output is being read would block, and neither side would go on.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) p.Kill(entireProcessTree: true);
        return (p.ExitCode, output + err.Result);
    }

    [SkippableFact]
    public void The_release_is_native_code_with_only_its_own_platforms_libraries_within_its_budget()
    {
        string dir = Published();
        var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories);
        Assert.False(Directory.Exists(Path.Combine(dir, "runtimes")), "native libraries of every platform were copied");
        var foreign = files.Where(f => f.EndsWith(".dylib", StringComparison.Ordinal) || Path.GetFileName(f) is "libSkiaSharp.dll" or "raylib.dll" or "libSkiaSharp.pdb").ToList();
        Assert.True(foreign.Count == 0, "other platforms' files: " + string.Join(", ", foreign));
        foreach (string need in new[] { "BubbleRescueGame", "libSkiaSharp.so", "libraylib.so", "bubblerescue.desktop", "install.sh" })
            Assert.True(File.Exists(Path.Combine(dir, need)), need + " missing from the release");
        Assert.True(Directory.GetFiles(Path.Combine(dir, "assets", "levels", "json")).Length == 300, "the levels did not ship");
        // Compiled ahead of time: one native program, no runtime or class libraries beside it, no symbol files.
        var managed = files.Where(f => Path.GetExtension(f) is ".dll" or ".pdb" or ".dbg" || Path.GetFileName(f) == "libcoreclr.so").ToList();
        Assert.True(managed.Count == 0, "not a native build: " + string.Join(", ", managed.Select(Path.GetFileName)));
        // Counts every file in the release, assets included, in decimal megabytes. The limit is
        // 60,000,000 bytes, and the message rounds down, so 60,900,000 bytes is reported as 60 MB.
        long bytes = files.Sum(f => new FileInfo(f).Length);
        Assert.True(bytes <= 60L * 1000 * 1000, $"the release is {bytes / 1000_000} MB");
    }

    [SkippableFact]
    public void The_published_build_starts_on_its_own_runtime_with_its_window_icon()
    {
        string dir = Published();
        Skip.If(_build.Display.Display == null, _build.Display.SkipReason);
        string? xprop = VirtualDisplay.FindOnPath("xprop");
        bool iconSeen = false;
        void LookForIcon()
        {
            if (xprop == null || iconSeen) return;
            // The exit code is ignored: a query that finds no window yet simply does not match,
            // and iconSeen stays false. Once it is true, later calls return without starting
            // xprop.
            var (_, output) = Run(xprop, new Dictionary<string, string> { ["DISPLAY"] = _build.Display.Display! }, "-name", "BubbleRescue", "-f", "_NET_WM_ICON", "32c", " = $0, $1\n", "_NET_WM_ICON");
            // Only the first two numbers, the icon's width and height, are printed.
            iconSeen = output.Contains("_NET_WM_ICON(CARDINAL) = 256, 256", StringComparison.Ordinal);
        }

        GameRun run = GameRun.StartPublished(Path.Combine(dir, "BubbleRescueGame"), _build.Display.Display, 300, Path.Combine(_build.Work, "run"), LookForIcon);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var px = new Pixels(run.ScreenshotPath);
        var play = px.Region(0, HomeSceneDefinition.PlayY, HomeSceneDefinition.PlaySize.X * 0.8f, HomeSceneDefinition.PlaySize.Y * 0.5f);
        Assert.True(px.Share(play, c => Pixels.Vivid(c, 105, 25)) > 0.5, "the published build did not reach the home screen");
        // Skipping only here means that the launch and the home screen are still checked on a
        // machine without xprop.
        Skip.If(xprop == null, "no xprop to read the window icon with");
        Assert.True(iconSeen, "the window has no 256 × 256 icon");
    }

    [SkippableFact]
    public void The_native_build_speaks_the_systems_language()
    {
        string dir = Published();
        Skip.If(_build.Display.Display == null, _build.Display.SkipReason);
        string game = Path.Combine(dir, "BubbleRescueGame");
        // An art cache of their own: the other tests of the release find it as they would without these runs.
        GameRun Home(string name, string locale) =>
            GameRun.StartPublished(game, _build.Display.Display, 300, Path.Combine(_build.Work, name), null,
                new Dictionary<string, string> { ["LC_ALL"] = locale, ["BUBBLERESCUE_CACHE_DIR"] = Path.Combine(_build.Work, "language-art") });
        // LC_ALL outranks LANG and the other locale variables, so the language of the machine
        // running the tests does not leak in.
        GameRun english = Home("english", "C"), german = Home("german", "de_DE.UTF-8");
        Assert.True(english.ExitCode == 0 && german.ExitCode == 0, english.Output + german.Output);

        // The texts are compiled into the program: without them German falls back to English.
        double en = LanguageScreenTests.PlayWordShare(english.ScreenshotPath), de = LanguageScreenTests.PlayWordShare(german.ScreenshotPath);
        // The comparison is relative, as the German word is the wider one: if English covers 10%
        // of the button, German must cover more than 13%.
        Assert.True(de > en * 1.3, $"the home screen is not in German: the Play word covers {de:P1} of its button, {en:P1} in English:\n{german.Output}");
    }

    [SkippableFact]
    public void The_installer_adds_a_menu_entry_with_its_icon_and_a_command_and_takes_them_away()
    {
        string dir = Published();
        string home = Path.Combine(_build.Work, "home");
        Directory.CreateDirectory(home);
        // The data folder is deliberately not the default .local/share, so finding the files under
        // share shows that the installer follows XDG_DATA_HOME, while the command is still
        // expected under HOME.
        var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "share") };

        var (code, output) = Run("sh", env, Path.Combine(dir, "install.sh"));
        Assert.True(code == 0, output);

        string entry = File.ReadAllText(Path.Combine(home, "share", "applications", "bubblerescue.desktop"));
        // Splitting at the first equals sign keeps any later ones in the value, and lines without
        // one, such as a group header, drop out. A key that occurs twice would make ToDictionary
        // throw.
        var keys = entry.Split('\n').Select(l => l.Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("bubblerescue", keys["Icon"]);
        string exec = keys["Exec"].Trim('"');
        // The entry must start a program inside the throwaway home, not the one in the published
        // folder beside it. The whole value is taken as a path, so an added argument would fail
        // here.
        Assert.True(File.Exists(exec) && exec.StartsWith(home, StringComparison.Ordinal), "the entry starts " + keys["Exec"]);
        Assert.True(File.Exists(Path.Combine(home, ".local", "bin", "bubblerescue")), "no bubblerescue command");

        using (var icon = SKBitmap.Decode(Path.Combine(home, "share", "icons", "hicolor", "256x256", "apps", "bubblerescue.png")))
        {
            // Decode returns null for data it cannot read as a picture.
            Assert.NotNull(icon);
            Assert.Equal((256, 256), (icon.Width, icon.Height));
            // An opaque tile with see-through corners.
            Assert.Equal(255, icon.GetPixel(128, 200).Alpha);
            Assert.Equal(0, icon.GetPixel(2, 2).Alpha);
        }

        (code, output) = Run("sh", env, Path.Combine(home, "share", "bubblerescue", "install.sh"), "--uninstall");
        Assert.True(code == 0, output);
        Assert.False(File.Exists(Path.Combine(home, "share", "applications", "bubblerescue.desktop")));
        // The uninstall was started from the install.sh in this very folder, so the script has to
        // remove the directory it runs from.
        Assert.False(Directory.Exists(Path.Combine(home, "share", "bubblerescue")));
    }
}
