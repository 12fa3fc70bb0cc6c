using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;

namespace BubbleRescue.Tests.Persistence;

public sealed class SaveNoticeTests
{
    [Fact]
    public void A_failed_save_shows_one_notice_per_launch_and_the_game_plays_on()
    {
        using var box = new PrefsSandbox();
        SaveNotice notice = SaveNotice.Create();
        box.Host.Step(2);
        Assert.False(notice.Showing);

        // A full disk: both stores fail to write, and clear away the temporary file each started.
        AtomicFile.BeforeReplace = _ => throw new IOException("No space left on device", 28);
        try
        {
            SavedKeys.SetCoin(5);
            SavedKeys.SetRated();
            box.Host.Step();
            Assert.True(notice.Showing);
            Assert.Equal("Progress can't be saved:\nthe disk is full", notice.label!.text);
            Assert.False(File.Exists(Path.Combine(box.Host.DataDir, EnginePrefs.FileName + ".tmp")));
            Assert.False(File.Exists(box.PlainPath + ".tmp"));

            // It goes after a few seconds and does not come back for later failures of the same launch.
            box.Host.StepSeconds(SaveNotice.ShowSeconds + 0.1f);
            Assert.False(notice.Showing);
            SavedKeys.SetCoin(6);
            box.Host.Step(10);
            Assert.False(notice.Showing);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        // Meanwhile the game went on with what it had; the next write that can go through does.
        Assert.Equal(6, SavedKeys.GetCoin());
        SavedKeys.SetCoin(7);
        EnginePrefs.Reload();
        Assert.Equal(7, SavedKeys.GetCoin());
    }

    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(30, "the data folder is read-only")]
    public void A_full_disk_or_a_read_only_folder_is_named_as_such(int errno, string reason)
    {
        Assert.Equal(reason, AppPlatform.SaveFailureReason(new IOException("raw", errno)));
        Assert.Equal("the data folder can't be written to", AppPlatform.SaveFailureReason(new UnauthorizedAccessException("raw")));
        // The notice is worded in the run's language, English in a fresh one.
        using var run = GameRun.Begin();
        Assert.Equal("Progress can't be saved:\n" + new string('x', 45) + "...", SaveNotice.Text(new string('x', 100)));
    }
}
