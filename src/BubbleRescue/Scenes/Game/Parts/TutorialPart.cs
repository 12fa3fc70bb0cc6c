using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// The tutorials' pieces: the text bubble and the arrows in the world (their places are world units of the
/// tutorial list), the picture panel on a canvas, and the guide character, the controller's first child.
/// </summary>
public static class TutorialPart
{
    public static readonly Vector2 BubbleSize = new(4.3f, 1.35f);

    public static void Build(TutorialController tc, GameplayController gc, BoosterManager bar, Button pauseButton)
    {
        tc.gamePlayController = gc;
        tc.booster = bar;
        tc.PauseButton = pauseButton;

        var guide = Make.Sprite(tc.gameObject, "Guide", TutorialSpriteKeys.Guide, new Vector2(1.3f, 1.3f), 61, new Vector3(-2.1f, -2.2f, -3f)).gameObject;
        guide.AddComponent<Bob>().height = 0.08f;
        tc.guide = guide;

        var root = Make.Place(null, "TutorialRoot", Vector3.Zero);
        var help = Make.Sprite(root, "HelpContent", TutorialSpriteKeys.Bubble, BubbleSize, 60, new Vector3(0, -1.2f, -3f)).gameObject;
        // The bubble's round ends and its tail take some of its picture.
        var text = Make.Label(help, "Text", "", 0.27f, Color4.FromHex(0x22324A), 62, Vector3.Zero, new Vector2(BubbleSize.X * 0.86f, BubbleSize.Y * 0.78f), TextFit.Wrap);
        text.alignment = TextAlign.Center;
        help.AddComponent<Bob>().height = 0.04f;
        help.SetActive(false);
        tc.helpContent = help;
        tc.txt = text;

        var arrow = Make.Sprite(root, "TutorialArrow", TutorialSpriteKeys.Arrow, new Vector2(0.75f, 0.75f), 63, new Vector3(0, 0, -3f)).gameObject;
        arrow.SetActive(false);
        tc.arrow = arrow;

        var canvas = CanvasRoot("TutorialCanvas", 18);
        var panel = Make.Sprite(canvas, "TutorialPanel", GameSpriteKeys.Panel, new Vector2(380, 420), 2).gameObject;
        tc.tutorialSprite = Make.Sprite(panel, "Picture", null, new Vector2(300, 220), 4, new Vector3(0, 60, 0));
        tc.tutorialText = Label(panel, "Text", "", 24, new Vector3(0, -120, 0), TextAlign.Center, new Vector2(330, 120));
        tc.tutorialText.fit = TextFit.Wrap;
        var anim = panel.AddComponent<Animator>();
        anim.AddState(new AnimClip("CanvasScaleUp", 0.3f, (o, k) => o.transform.localScale = new Vector3(0.6f + 0.4f * k, 0.6f + 0.4f * k, 1f)));
        anim.AddState(new AnimClip("CanvasScaleDown", 0.5f, (o, k) => o.transform.localScale = new Vector3(1f - 0.6f * k, 1f - 0.6f * k, 1f)));
        panel.SetActive(false);
        tc.tutorial = panel;

        // Booster buttons sit on the bar's canvas; the arrow that points at one lives in the world.
        tc.canvasToWorld = p => Camera2D.main is { } cam ? cam.ScreenToWorldPoint(Canvas.CanvasToScreen(new Vector2(p.X, p.Y))) : p;
    }
}
