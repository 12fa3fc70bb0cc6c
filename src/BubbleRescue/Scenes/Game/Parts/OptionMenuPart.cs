using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The settings panel: sound and music switches with their volume sliders, pause-on-focus-loss, tutorials and ads.</summary>
public static class OptionMenuPart
{
    /// <summary>The panel's size; each row has its caption at the left and its control at the right.</summary>
    public static readonly Vector2 Size = new(384, 620);
    private const float RowLeft = -156f, SwitchX = 116f, SliderX = 46f, SliderLength = 196f;

    public static (SceneObject panel, GameAudioSetting audio, Button close) Build(SceneObject ui)
    {
        var panel = Panel(ui, "OptionMenu", "Settings", Size);
        var audio = panel.AddComponent<GameAudioSetting>();

        Label(panel, "SoundCaption", "Sound", 28, new Vector3(RowLeft, 170, 0), TextAlign.Left);
        audio.SFXToggle = MakeToggle(panel, "SoundSwitch", new Vector3(SwitchX, 170, 0));
        Caption(panel, "EffectsVolumeCaption", "Volume", new Vector3(RowLeft + 16, 118, 0));
        audio.EffectsVolumeSlider = MakeSlider(panel, "EffectsVolume", new Vector3(SliderX, 118, 0));

        Label(panel, "MusicCaption", "Music", 28, new Vector3(RowLeft, 50, 0), TextAlign.Left);
        audio.MusicToggle = MakeToggle(panel, "MusicSwitch", new Vector3(SwitchX, 50, 0));
        Caption(panel, "MusicVolumeCaption", "Volume", new Vector3(RowLeft + 16, -2, 0));
        audio.MusicVolumeSlider = MakeSlider(panel, "MusicVolume", new Vector3(SliderX, -2, 0));

        Make.Sprite(panel, "Divider", GameSpriteKeys.SettingsDivider, new Vector2(300, 6), 6, new Vector3(0, -52, 0));
        Label(panel, "FocusCaption", "Pause when the\nwindow loses focus", 22, new Vector3(RowLeft, -102, 0), TextAlign.Left);
        audio.FocusPauseToggle = MakeToggle(panel, "FocusPauseSwitch", new Vector3(SwitchX, -102, 0));
        Label(panel, "SkipTutorialsCaption", "Skip tutorials", 22, new Vector3(RowLeft, -164, 0), TextAlign.Left);
        audio.SkipTutorialsToggle = MakeToggle(panel, "SkipTutorialsSwitch", new Vector3(SwitchX, -164, 0));
        Label(panel, "AdsCaption", "Ads", 22, new Vector3(RowLeft, -214, 0), TextAlign.Left);
        audio.AdsToggle = MakeToggle(panel, "AdsSwitch", new Vector3(SwitchX, -214, 0));

        var close = MakeButton(panel, "Close", "Back", new Vector3(0, -266, 0), new Vector2(210, 54), GameSpriteKeys.Button);
        return (panel, audio, close);
    }

    public static void Wire(GameAudioSetting audio)
    {
        audio.SFXToggle!.toggleDelegate += GameAudioSetting.SetSFXEnable;
        audio.MusicToggle!.toggleDelegate += GameAudioSetting.SetMusicEnable;
        audio.FocusPauseToggle!.toggleDelegate += GameSettings.SetPauseOnFocusLoss;
        audio.SkipTutorialsToggle!.toggleDelegate += GameSettings.SetSkipTutorials;
        audio.AdsToggle!.toggleDelegate += GameAudioSetting.SetAdsEnable;
        audio.SFXToggle.toggleDelegate += on => GameAudioSetting.Dim(audio.EffectsVolumeSlider, on);
        audio.MusicToggle.toggleDelegate += on => GameAudioSetting.Dim(audio.MusicVolumeSlider, on);
        audio.EffectsVolumeSlider!.onValueChanged += GameSettings.SetEffectsVolume;
        audio.MusicVolumeSlider!.onValueChanged += GameSettings.SetMusicVolume;
        audio.EffectsVolumeSlider.onEndDrag += _ =>
        {
            GameSettings.SaveVolumes();
            // Let the player hear the new level.
            AudioClipManager.instance?.TapButton();
        };
        audio.MusicVolumeSlider.onEndDrag += _ => GameSettings.SaveVolumes();
    }

    private static void Caption(SceneObject parent, string name, string text, Vector3 pos) =>
        Label(parent, name, text, 20, pos, TextAlign.Left).color = new Color4(0.78f, 0.86f, 1f);

    /// <summary>A switch as two pictures, one per state, over a button that flips it.</summary>
    private static CustomToggle MakeToggle(SceneObject parent, string name, Vector3 pos)
    {
        var obj = Make.Place(parent, name, pos);
        var size = new Vector2(92, 46);
        var on = Make.Sprite(obj, "On", GameSpriteKeys.SwitchOn, size, 7).gameObject;
        var off = Make.Sprite(obj, "Off", GameSpriteKeys.SwitchOff, size, 7).gameObject;
        var toggle = obj.AddComponent<CustomToggle>();
        toggle.OnGroup = on;
        toggle.OffGroup = off;
        off.SetActive(false);
        toggle.toggleState = true;
        var b = obj.AddComponent<Button>();
        b.hitSize = size + new Vector2(12, 12);
        b.sortingOrder = 5;
        b.onClick += toggle.Toggle;
        return toggle;
    }

    private static Slider MakeSlider(SceneObject parent, string name, Vector3 pos)
    {
        var obj = Make.Place(parent, name, pos);
        var barSize = new Vector2(SliderLength + 16, 20);
        Make.Sprite(obj, "Track", GameSpriteKeys.SliderTrack, barSize, 6);
        var fill = new SceneObject("Fill", obj).AddComponent<FillImage>();
        fill.sprite = GameSpriteKeys.SliderFill;
        fill.size = barSize;
        fill.color = Color4.white;
        fill.sortingOrder = 7;
        var knob = Make.Sprite(obj, "Knob", GameSpriteKeys.SliderKnob, new Vector2(34, 34), 8);
        var slider = obj.AddComponent<Slider>();
        slider.length = SliderLength;
        slider.handle = knob.transform;
        slider.fill = fill;
        // Generous height so a thumb-sized press anywhere along the row catches it.
        slider.hitSize = new Vector2(SliderLength + 34, 44);
        slider.sortingOrder = 5;
        return slider;
    }
}
