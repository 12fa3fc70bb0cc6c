using System.Reflection;
using BubbleRescue.Model;

namespace BubbleRescue.Gameplay;

/// <summary>
/// Sprite keys of the game scene beyond the bubble kinds themselves: overlays, launcher, guide, HUD,
/// banners and menus. The desktop art draws one picture per key; headless play never needs them.
/// </summary>
public static class GameSpriteKeys
{
    // Power and booster overlays carried by a shot.
    public const string OverlayFire = "overlay_fire";
    public const string OverlayWater = "overlay_water";
    public const string OverlayVine = "overlay_vine";
    public const string OverlaySun = "overlay_sun";
    public const string OverlayRainbow = "overlay_rainbow";
    public const string OverlayDragon = "overlay_dragon";
    public const string Smoke = "smoke_cloud";

    // Kits.
    /// <summary>The kit as it waits in its bubble.</summary>
    public const string Kit = "kit_panda";
    /// <summary>The freed kit with its little wings, flying off the board.</summary>
    public const string KitFree = "kit_free";
    /// <summary>The glowing face that flies to the kit counter: a token, so it never reads as a second kit.</summary>
    public const string KitFace = "kit_face";
    public const string Sparkle = "sparkle";
    public const string GiftBurst = "gift_burst";

    // Launcher and guide.
    public const string Launcher = "launcher";
    public const string LauncherCharacter = "launcher_character";
    public const string SlotRing = "slot_ring";
    public const string Dot0 = "dot_blue";
    public const string Dot1 = "dot_red";
    public const string Dot2 = "dot_yellow";
    public const string Dot3 = "dot_green";
    public const string DotPower = "dot_power";
    public const string DotPink = "dot_pink";
    public const string DotPurple = "dot_purple";

    // Playfield and HUD.
    public const string Background = "game_background";
    public const string Wall = "playfield_wall";
    public const string HudBar = "hud_bar";
    public const string HudBubbleIcon = "hud_bubble_icon";
    public const string StarBarBack = "starbar_back";
    public const string StarBarFill = "starbar_fill";
    public const string StarMark = "starbar_mark";
    public const string StarSmall = "star_small";
    public const string StarBig = "star_big";
    public const string StarEmpty = "star_empty";
    public const string PauseButton = "button_pause";

    // Banners and popups.
    public const string ReadyGo = "banner_readygo";
    public const string BannerWin = "banner_win";
    public const string BannerLose = "banner_lose";
    public const string BannerBabySaved = "banner_babysaved";
    public const string FewLeft = "popup_fewleft";
    public const string PopupBack = "popup_background";
    public const string Panel = "popup_panel";
    public const string Button = "button_blue";
    public const string ButtonGreen = "button_green";
    public const string ButtonRed = "button_orange";
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
    public const string SliderTrack = "slider_track";
    public const string SliderFill = "slider_fill";
    public const string SliderKnob = "slider_knob";
    public const string SettingsDivider = "settings_divider";
    public const string Coin = "coin";
    public const string Fade = "fade";

    /// <summary>Every key the game scene can show: the bubble kinds of the template lookup and the keys above.</summary>
    public static IReadOnlyList<string> All { get; } = Collect();

    private static List<string> Collect()
    {
        var keys = new List<string>();
        AddKeys(keys, typeof(GameSpriteKeys));
        AddKeys(keys, typeof(BubbleSpriteKeys));
        return keys.Distinct().ToList();
    }

    // The type named where it is called, so that a trimmed build keeps the fields read here.
    private static void AddKeys(List<string> keys, [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicFields)] Type t)
    {
        foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is string k) keys.Add(k);
            else if (f.GetValue(null) is string[] ks) keys.AddRange(ks);
        }
    }
}
