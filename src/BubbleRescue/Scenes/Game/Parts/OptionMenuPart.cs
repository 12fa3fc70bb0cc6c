/*
 * Builds the settings panel and ties its controls to the stored settings. Build lays out the rows
 * and puts the switches and sliders into a GameAudioSetting on the panel; Wire, called afterwards
 * with that same component, adds the handlers that apply and save changes. The language row is the
 * exception, as it connects its own arrows while being built. The Back button is returned
 * unconnected for the caller to handle.
 */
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
    public static readonly Vector2 Size = new(384, 778);
    /// <summary>
    /// Controls are placed by their centre. A switch 92 wide at 116 and a slider track 212 wide at
    /// 56 both end at x = 162, so the right edges line up.
    /// </summary>
    private const float RowLeft = -156f, SwitchX = 116f, SliderX = 56f, SliderLength = 196f;
    /// <summary>Where the language's arrows and the Back button sit on the panel; the tests press them there.</summary>
    public const float LanguageY = -199f, LanguageRowDrop = 44f, LanguageArrowX = 132f, BackY = -323f;

    /// <summary>Room for a row's caption left of its control.</summary>
    private static readonly Vector2 CaptionBox = new(216, 52), VolumeBox = new(86, 26);

    public static (SceneObject panel, GameAudioSetting audio, Button close) Build(SceneObject ui)
    {
        var panel = Panel(ui, "OptionMenu", "Settings.Title", Size);
        // The component lives on the panel itself and collects the controls below, which Wire
        // later reads from it.
        var audio = panel.AddComponent<GameAudioSetting>();

        Label(panel, "SoundCaption", "Settings.Sound", 28, new Vector3(RowLeft, 249, 0), TextAlign.Left, CaptionBox);
        audio.SFXToggle = MakeToggle(panel, "SoundSwitch", new Vector3(SwitchX, 249, 0));
        // Indented by 16 and set 52 below the switch, so the volume reads as part of the sound
        // row.
        Caption(panel, "EffectsVolumeCaption", "Settings.Volume", new Vector3(RowLeft + 16, 197, 0));
        audio.EffectsVolumeSlider = MakeSlider(panel, "EffectsVolume", new Vector3(SliderX, 197, 0));

        Label(panel, "MusicCaption", "Settings.Music", 28, new Vector3(RowLeft, 129, 0), TextAlign.Left, CaptionBox);
        audio.MusicToggle = MakeToggle(panel, "MusicSwitch", new Vector3(SwitchX, 129, 0));
        Caption(panel, "MusicVolumeCaption", "Settings.Volume", new Vector3(RowLeft + 16, 77, 0));
        audio.MusicVolumeSlider = MakeSlider(panel, "MusicVolume", new Vector3(SliderX, 77, 0));

        Make.Sprite(panel, "Divider", GameSpriteKeys.SettingsDivider, new Vector2(300, 6), 6, new Vector3(0, 27, 0));
        Label(panel, "FocusCaption", "Settings.PauseOnFocusLoss", 22, new Vector3(RowLeft, -23, 0), TextAlign.Left, CaptionBox).fit = TextFit.Wrap;
        audio.FocusPauseToggle = MakeToggle(panel, "FocusPauseSwitch", new Vector3(SwitchX, -23, 0));
        Label(panel, "SkipTutorialsCaption", "Settings.SkipTutorials", 22, new Vector3(RowLeft, -85, 0), TextAlign.Left, CaptionBox).fit = TextFit.Wrap;
        audio.SkipTutorialsToggle = MakeToggle(panel, "SkipTutorialsSwitch", new Vector3(SwitchX, -85, 0));
        Label(panel, "AdsCaption", "Settings.Ads", 22, new Vector3(RowLeft, -147, 0), TextAlign.Left, CaptionBox).fit = TextFit.Wrap;
        audio.AdsToggle = MakeToggle(panel, "AdsSwitch", new Vector3(SwitchX, -147, 0));
        // The returned LanguageChoice is not needed here: the component stays on the panel and its
        // arrows are already connected.
        BuildLanguageRow(panel, LanguageY);

        var close = MakeButton(panel, "Close", "Common.Back", new Vector3(0, BackY, 0), new Vector2(210, 58), GameSpriteKeys.Button);
        return (panel, audio, close);
    }

    /// <summary>The language: its caption over a row of the name between two arrows, wide enough for every name.</summary>
    private static LanguageChoice BuildLanguageRow(SceneObject panel, float y)
    {
        // This caption may take 312, wider than the other rows' box, because its control sits on
        // the line below instead of beside it.
        Label(panel, "LanguageCaption", "Settings.Language", 22, new Vector3(RowLeft, y, 0), TextAlign.Left, new Vector2(312, 30));
        var choice = panel.AddComponent<LanguageChoice>();
        var arrowSize = new Vector2(48, 44);
        // The arrows' inner edges are at -108 and 108, and the name's box between them is 200
        // wide, so 8 stays free on each side.
        choice.previous = SymbolButton(panel, "LanguagePrevious", "<", new Vector3(-LanguageArrowX, y - LanguageRowDrop, 0), arrowSize, GameSpriteKeys.Button);
        choice.next = SymbolButton(panel, "LanguageNext", ">", new Vector3(LanguageArrowX, y - LanguageRowDrop, 0), arrowSize, GameSpriteKeys.Button);
        choice.previous.onClick += () => choice.Step(-1);
        choice.next.onClick += () => choice.Step(1);
        choice.nameLabel = Label(panel, "LanguageName", "", 24, new Vector3(0, y - LanguageRowDrop, 0), TextAlign.Center, new Vector2(200, 40));
        return choice;
    }

    /// <summary>
    /// Needs the switches and sliders Build created, as a missing one would throw here. Call it
    /// once, since += would otherwise stack a second set of handlers.
    /// </summary>
    public static void Wire(GameAudioSetting audio)
    {
        audio.SFXToggle!.toggleDelegate += GameAudioSetting.SetSFXEnable;
        audio.MusicToggle!.toggleDelegate += GameAudioSetting.SetMusicEnable;
        audio.FocusPauseToggle!.toggleDelegate += GameSettings.SetPauseOnFocusLoss;
        audio.SkipTutorialsToggle!.toggleDelegate += GameSettings.SetSkipTutorials;
        audio.AdsToggle!.toggleDelegate += GameAudioSetting.SetAdsEnable;
        // Added after the setters above, and handlers run in the order they were added, so the
        // setting changes before the matching slider is dimmed or restored.
        audio.SFXToggle.toggleDelegate += on => GameAudioSetting.Dim(audio.EffectsVolumeSlider, on);
        audio.MusicToggle.toggleDelegate += on => GameAudioSetting.Dim(audio.MusicVolumeSlider, on);
        // Volume follows the knob during a drag, but saving waits for the end of it, so a drag
        // does not save at each step.
        audio.EffectsVolumeSlider!.onValueChanged += GameSettings.SetEffectsVolume;
        audio.MusicVolumeSlider!.onValueChanged += GameSettings.SetMusicVolume;
        audio.EffectsVolumeSlider.onEndDrag += _ =>
        {
            GameSettings.SaveVolumes();
            // Let the player hear the new level.
            AudioClipManager.instance?.TapButton();
        };
        // Saves as the effects slider does, but without the tap sound, which would demonstrate the
        // effects volume rather than the music's.
        audio.MusicVolumeSlider.onEndDrag += _ => GameSettings.SaveVolumes();
    }

    private static void Caption(SceneObject parent, string name, string key, Vector3 pos) =>
        Label(parent, name, key, 20, pos, TextAlign.Left, VolumeBox).color = new Color4(0.78f, 0.86f, 1f);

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
        // The hidden picture and toggleState must agree: the switch starts on, so the Off picture
        // is the one hidden.
        off.SetActive(false);
        toggle.toggleState = true;
        var b = obj.AddComponent<Button>();
        // The press area is 104 × 58, reaching 6 past the picture on each side.
        b.hitSize = size + new Vector2(12, 12);
        b.sortingOrder = 5;
        b.onClick += toggle.Toggle;
        return toggle;
    }

    private static Slider MakeSlider(SceneObject parent, string name, Vector3 pos)
    {
        var obj = Make.Place(parent, name, pos);
        // The track is 16 longer than the knob's travel, so it runs 8 past the knob's centre at
        // both extremes.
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
        // The slider is given its knob and fill to drive, so the pictures need no handlers of
        // their own.
        slider.fill = fill;
        // Generous height so a thumb-sized press anywhere along the row catches it.
        slider.hitSize = new Vector2(SliderLength + 34, 44);
        slider.sortingOrder = 5;
        return slider;
    }
}
