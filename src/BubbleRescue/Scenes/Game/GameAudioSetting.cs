using BubbleRescue.Bubbles;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// The settings panel: the sound and music switches kept under "AudioEnable" and "MusicEnable", and
/// beside them the two volume sliders and the pause-on-focus-loss switch of <see cref="GameSettings"/>.
/// Each time the panel opens its controls show what is stored.
/// </summary>
public sealed class GameAudioSetting : Component
{
    /// <summary>Nothing registers here; the switches reach the settings through the static operations.</summary>
    public static GameAudioSetting? instance { get => GameSceneState.Current.gameAudioSetting; set => GameSceneState.Current.gameAudioSetting = value; }
    /// <summary>The values last read from the store.</summary>
    public static bool SoundEnabling { get => GameSceneState.Current.SoundEnabling; set => GameSceneState.Current.SoundEnabling = value; }
    public static bool MusicEnabling { get => GameSceneState.Current.MusicEnabling; set => GameSceneState.Current.MusicEnabling = value; }
    public CustomToggle? SFXToggle;
    public CustomToggle? MusicToggle;

    public Slider? EffectsVolumeSlider;
    public Slider? MusicVolumeSlider;
    public CustomToggle? FocusPauseToggle;
    public CustomToggle? SkipTutorialsToggle;

    protected internal override void OnEnable()
    {
        SoundEnabling = AudioClipManager.ReadSwitch(SavedKeys.GetAudioEnable, SavedKeys.AUDIO_ENABLE);
        MusicEnabling = AudioClipManager.ReadSwitch(SavedKeys.GetMusicEnable, SavedKeys.MUSIC_ENABLE);
        SFXToggle?.SetToggle(SoundEnabling);
        MusicToggle?.SetToggle(MusicEnabling);
        EffectsVolumeSlider?.SetValueWithoutNotify(AudioMixer.effectsVolume);
        MusicVolumeSlider?.SetValueWithoutNotify(AudioMixer.musicVolume);
        FocusPauseToggle?.SetToggle(GameSettings.pauseOnFocusLoss);
        SkipTutorialsToggle?.SetToggle(SavedKeys.GetSkipTutorials());
    }

    public static void SetSFXEnable(bool enable)
    {
        AudioClipManager.isSound = enable;
        SavedKeys.SetAudioEnable(enable);
    }

    /// <summary>Before the first sound player exists only the stored value changes; the player reads it when it starts.</summary>
    public static void SetMusicEnable(bool enable)
    {
        if (AudioClipManager.instance is { } player)
        {
            AudioClipManager.isMusic = enable;
            if (enable) player.Play();
            else player.Pause();
        }
        SavedKeys.SetMusicEnable(enable);
    }
}
