using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;

namespace BubbleRescue.Scenes.Game;

/// <summary>The two sound switches of the settings panel: saved at once, and the player follows them.</summary>
public static class SoundSettings
{
    public static void SetSound(bool on)
    {
        AudioClipManager.isSound = on;
        SavedKeys.SetAudioEnable(on);
        AudioClipManager.instance?.TapButton();
    }

    public static void SetMusic(bool on)
    {
        AudioClipManager.isMusic = on;
        SavedKeys.SetMusicEnable(on);
        if (on) AudioClipManager.instance?.Play();
        else AudioClipManager.instance?.Pause();
    }
}
