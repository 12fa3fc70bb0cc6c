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
    public CustomToggle? AdsToggle;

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
        AdsToggle?.SetToggle(SavedKeys.GetAdsEnable());
        Dim(EffectsVolumeSlider, SoundEnabling);
        Dim(MusicVolumeSlider, MusicEnabling);
    }

    /// <summary>A volume whose sound is switched off is greyed and takes no drag: it would change nothing heard.</summary>
    public static void Dim(Slider? slider, bool on)
    {
        if (slider == null) return;
        slider.interactable = on;
        Color4 tint = on ? Color4.white : new Color4(0.55f, 0.55f, 0.6f, 0.45f);
        foreach (var sr in slider.gameObject.GetComponentsInChildren<SpriteRenderer>(true)) sr.color = tint;
        if (slider.fill != null) slider.fill.color = tint;
    }

    /// <summary>The settings' ads switch: kept with the progress; off stops the ads of the scene at once.</summary>
    public static void SetAdsEnable(bool on)
    {
        SavedKeys.SetAdsEnable(on);
        BubbleRescue.Promo.Ads.instance?.SetEnabled(on);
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
