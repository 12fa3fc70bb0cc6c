using BubbleRescue.Platform;

namespace BubbleRescue.WindowTests;

/// <summary>Two copies of the game on one data folder: the second says so and leaves the saves alone; a killed copy leaves no lock behind.</summary>
public sealed class SecondCopyTests : IClassFixture<ScreenTests.DisplayFixture>
{
    private readonly ScreenTests.DisplayFixture _fixture;

    public SecondCopyTests(ScreenTests.DisplayFixture fixture) => _fixture = fixture;

    [SkippableFact]
    public void ASecondCopyOnTheSameSavesSaysSoAndExitsAndAKilledCopyLeavesNoLockBehind()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        string work = Path.Combine(_fixture.Work, "two-copies");
        string data = Path.Combine(work, "data");
        using var first = GameRun.Spawn(_fixture.Display.Display!, work, "--frames", "100000");
        try
        {
            // The log opens once the first copy holds the folder.
            string log = Path.Combine(data, LogSink.FileName);
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (!File.Exists(log) && !first.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.True(File.Exists(log), "the first copy never started");
            var before = Directory.GetFiles(data).Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);

            GameRun second = GameRun.Start(_fixture.Display.Display, 30, work);
            Assert.True(second.ExitCode == 5, $"exit code {second.ExitCode}:\n{second.Output}");
            Assert.Contains(DataFolderLock.AlreadyRunning, second.Output);
            using (var px = new Pixels(second.ScreenshotPath))
                // The message panel (dark blue) in the middle of the window, where the home screen would show its Play button.
                Assert.True(px.Share(px.Region(0, -20, 300, 120), c => c.Blue > 80 && c.Red < 80 && c.Green < 90) > 0.4, "no message panel:\n" + second.Output);
            Assert.False(first.HasExited, "the first copy stopped");
            Assert.False(File.Exists(log + ".old"), "the second copy moved the first one's log");
            foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
        }
        finally
        {
            // kill -9: the system lets go of the lock with the process.
            if (!first.HasExited) first.Kill();
            first.WaitForExit();
        }

        string leftover = Path.Combine(data, EnginePrefs.FileName + ".0123456789ab" + AtomicFile.TempSuffix);
        File.WriteAllText(leftover, "cut short");
        GameRun third = GameRun.Start(_fixture.Display.Display, 30, work);
        Assert.True(third.ExitCode == 0, $"exit code {third.ExitCode}:\n{third.Output}");
        Assert.DoesNotContain(DataFolderLock.AlreadyRunning, third.Output);
        Assert.False(File.Exists(leftover), "the leftover temporary file is still there");
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenGivesExitCode4()
    {
        Skip.If(_fixture.Display.Display == null, _fixture.Display.SkipReason);
        string work = Path.Combine(_fixture.Work, "no-screenshot");
        // A folder where the picture should go cannot be written over, whoever runs the test.
        Directory.CreateDirectory(Path.Combine(work, "shot.png"));
        GameRun run = GameRun.Start(_fixture.Display.Display, 5, work);
        Assert.True(run.ExitCode == 4, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("screenshot not written", run.Output);
    }
}
