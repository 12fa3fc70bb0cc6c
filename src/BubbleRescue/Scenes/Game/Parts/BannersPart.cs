using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The messages over the board: ready-go, few bubbles left, a kit saved, and the win and lose banners.</summary>
public static class BannersPart
{
    public static void Build(SceneObject hud, GameplayController gc)
    {
        var ready = Label(hud, "ReadyGo", "Ready? Go!", 56, new Vector3(0, 40, 0), TextAlign.Center).gameObject;
        ready.AddComponent<Animator>().AddState(PopInThenHide("ReadyGoAppear", 1.2f, 0.2f));
        ready.SetActive(false);
        gc.ReadyGoText = ready;

        var few = Label(hud, "FewLeft", "Few bubbles left!", 30, new Vector3(0, -150, 0), TextAlign.Center);
        few.color = new Color4(1f, 0.55f, 0.3f);
        few.AddComponent<Animator>().AddState(PopInThenHide("_10MoveLeftAppear", 1.6f, 0.15f));
        few.gameObject.SetActive(false);
        gc._10moveLeft = few.gameObject;

        var baby = Make.Place(hud, "BabySaved", new Vector3(0, 150, 0));
        var babyText = Label(baby, "BabySavedText", "Kit saved!", 34, Vector3.Zero, TextAlign.Center);
        babyText.color = new Color4(0.5f, 1f, 0.6f);
        babyText.enabled = false;
        baby.AddComponent<Animator>().AddState(new AnimClip("BabysaveAppear", 1.1f, (o, k) =>
        {
            var t = o.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
            t.enabled = k < 1f;
            float s = 0.6f + 0.4f * MathF.Min(1f, k * 4f);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));

        var finish = new SceneObject("FinishBanner", hud);
        var win = Label(finish, "WinBanner", "Win", 72, new Vector3(0, 60, 0), TextAlign.Center);
        win.color = new Color4(1f, 0.85f, 0.25f);
        win.gameObject.SetActive(false);
        var lose = Label(finish, "LoseBanner", "Lose", 72, new Vector3(0, 60, 0), TextAlign.Center);
        lose.color = new Color4(1f, 0.4f, 0.35f);
        lose.gameObject.SetActive(false);
        var fa = finish.AddComponent<Animator>();
        fa.AddState(new AnimClip("Win", 3f, (o, k) => Banner(win.gameObject, k)));
        fa.AddState(new AnimClip("Lose", 3f, (o, k) => Banner(lose.gameObject, k)));
        gc.FinishGameAnimator = fa;
    }

    /// <summary>A banner that grows in over the first part of the clip, holds, and hides itself at the end.</summary>
    private static AnimClip PopInThenHide(string name, float duration, float growPart) => new(name, duration, (o, k) =>
    {
        float s = k < growPart ? k / growPart : 1f;
        o.transform.localScale = new Vector3(s, s, 1f);
        if (k >= 1f) o.SetActive(false);
    });

    private static void Banner(SceneObject banner, float k)
    {
        banner.SetActive(k < 1f);
        float s = k < 0.15f ? k / 0.15f : 1f;
        banner.transform.localScale = new Vector3(s, s, 1f);
    }
}
