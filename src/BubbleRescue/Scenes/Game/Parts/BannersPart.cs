using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// The messages over the board: ready-go, few bubbles left, a kit saved, out of bubbles, and the win and
/// lose banners. Each is a ribbon with its words on it, readable over any board, that springs in with a
/// little overshoot; the win's ribbon has sparkles around it.
/// </summary>
public static class BannersPart
{
    public static readonly Vector2 ReadyGoSize = new(400, 120), FinishSize = new(420, 150), SavedSize = new(360, 100), FewLeftSize = new(340, 60);
    public const float ReadyGoY = 40, FinishY = 60, SavedY = 150, FewLeftY = -150, OutOfBubblesY = 40;

    public static void Build(SceneObject hud, GameplayController gc)
    {
        var ready = Ribbon(hud, "ReadyGo", GameSpriteKeys.ReadyGo, ReadyGoSize, ReadyGoY, "Banner.ReadyGo", 44, Color4.FromHex(0x12407A));
        ready.AddComponent<Animator>().AddState(SpringInThenHide("ReadyGoAppear", 1.2f, 0.25f, true));
        ready.SetActive(false);
        gc.ReadyGoText = ready;

        var few = Ribbon(hud, "FewLeft", GameSpriteKeys.FewLeft, FewLeftSize, FewLeftY, "Banner.FewLeft", 26, Color4.FromHex(0x8A3A00));
        few.AddComponent<Animator>().AddState(SpringInThenHide("_10MoveLeftAppear", 1.6f, 0.2f, true));
        few.SetActive(false);
        gc._10moveLeft = few;

        // Found by name by the kits; stays active, its content shows for the clip's length.
        var baby = Make.Place(hud, "BabySaved", new Vector3(0, SavedY, 0));
        var content = Ribbon(baby, "Content", GameSpriteKeys.BannerBabySaved, SavedSize, 0, "Banner.KitSaved", 30, Color4.FromHex(0x14601A));
        content.SetActive(false);
        baby.AddComponent<Animator>().AddState(new AnimClip("BabysaveAppear", 1.1f, (o, k) =>
        {
            o.transform.GetChild(0).gameObject.SetActive(k < 1f);
            float s = Spring(k / 0.3f) * (k > 0.88f ? 1f - (k - 0.88f) / 0.12f * 0.3f : 1f);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));

        var outOf = Ribbon(hud, "OutOfBubbles", GameSpriteKeys.BannerLose, FinishSize, OutOfBubblesY, "Banner.OutOfBubbles", 34, Color4.FromHex(0x2E2458));
        outOf.AddComponent<Animator>().AddState(SpringInThenHide(OutOfBubblesClip, 2f, 0.18f, true));
        outOf.SetActive(false);
        gc.OutOfBubblesBanner = outOf;

        var finish = new SceneObject("FinishBanner", hud);
        var win = Ribbon(finish, "WinBanner", GameSpriteKeys.BannerWin, FinishSize, FinishY, "Banner.Win", 60, Color4.FromHex(0x8A4A00));
        (float x, float y, float size, float phase)[] sparkles =
        {
            (-190, 60, 40, 0f), (185, 70, 34, 0.3f), (-120, -70, 26, 0.55f), (140, -62, 30, 0.8f), (0, 92, 28, 0.15f), (-215, -10, 22, 0.68f), (220, 0, 24, 0.42f),
        };
        foreach (var (x, y, size, phase) in sparkles)
        {
            var sp = Make.Sprite(win, "Sparkle", GameSpriteKeys.Sparkle, new Vector2(size, size), 9, new Vector3(x, y, 0));
            var tw = sp.AddComponent<Twinkle>();
            tw.phase = phase;
            tw.period = 1.1f;
        }
        win.SetActive(false);
        var lose = Ribbon(finish, "LoseBanner", GameSpriteKeys.BannerLose, FinishSize, FinishY, "Banner.Lose", 60, Color4.FromHex(0x2E2458));
        lose.SetActive(false);
        var fa = finish.AddComponent<Animator>();
        fa.AddState(new AnimClip("Win", 3f, (o, k) => Banner(win, k)));
        fa.AddState(new AnimClip("Lose", 3f, (o, k) => Banner(lose, k)));
        gc.FinishGameAnimator = fa;
    }

    public const string OutOfBubblesClip = "OutOfBubblesAppear";

    /// <summary>A ribbon picture with its words on the band, white with the ribbon's dark colour as outline.</summary>
    private static SceneObject Ribbon(SceneObject parent, string name, string key, Vector2 size, float y, string textKey, float font, Color4 outline)
    {
        var root = Make.Place(parent, name, new Vector3(0, y, 0));
        Make.Sprite(root, "Ribbon", key, size, 6);
        // The band sits a little below the picture's middle, under the folded ends' shadow.
        var label = Label(root, "Text", textKey, font, new Vector3(0, -size.Y * 0.04f, 0), TextAlign.Center, new Vector2(size.X * 0.72f, size.Y * 0.62f));
        label.outlineColor = outline.WithAlpha(0.95f);
        label.outlineWidth = font * 0.1f;
        return root;
    }

    /// <summary>0 → 1 with an overshoot of about a tenth: the banner springs into place.</summary>
    public static float Spring(float k)
    {
        if (k >= 1f) return 1f;
        if (k <= 0f) return 0f;
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = k - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>A banner that springs in over the first part of the clip, holds, shrinks a little as it goes, and hides at the end.</summary>
    private static AnimClip SpringInThenHide(string name, float duration, float growPart, bool hide) => new(name, duration, (o, k) =>
    {
        float s = Spring(k / growPart);
        if (k > 0.9f) s *= 1f - (k - 0.9f) / 0.1f * 0.25f;
        o.transform.localScale = new Vector3(s, s, 1f);
        if (hide && k >= 1f) o.SetActive(false);
    });

    private static void Banner(SceneObject banner, float k)
    {
        banner.SetActive(k < 1f);
        float s = Spring(k / 0.15f);
        banner.transform.localScale = new Vector3(s, s, 1f);
    }
}
