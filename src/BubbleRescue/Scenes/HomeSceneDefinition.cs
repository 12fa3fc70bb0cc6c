using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>The home screen: the title above, a big glossy Play button, the colours playing along the hills.</summary>
public sealed class HomeSceneDefinition : Scene
{
    public const string SceneName = "HomeScene";
    public const float LogoY = 215f, LogoWidth = 400f;
    public const float PlayY = -95f;
    public static readonly Vector2 PlaySize = new(250, 87);

    public override string Name => SceneName;

    public override void Build()
    {
        MenuScenery.BuildBackdrop(out SceneObject canvas);
        MenuScenery.BuildLogo(canvas, new Vector2(0, LogoY), LogoWidth);
        MenuScenery.BuildBubbleRow(canvas, -300f, 46f, 56f);
        MenuScenery.BuildTrappedKit(canvas, new Vector2(-120, 45), 118f, 0f);
        MenuScenery.BuildTrappedKit(canvas, new Vector2(135, 70), 92f, 0.4f);

        var play = Make.Place(canvas, "PlayButton", new Vector3(0, PlayY, 0));
        var button = play.AddComponent<Button>();
        button.hitSize = PlaySize;

        var sprite = Make.Sprite(play, "Visual", SpriteKeys.ButtonGreen, new Vector2(PlaySize.X, PlaySize.X * 180f / 520f), 40);
        var visual = sprite.gameObject;
        var pulse = visual.AddComponent<Pulse>();
        pulse.amount = 0.035f;
        pulse.period = 1.8f;

        var text = Make.Text(visual, "Label", "Play", 46f, Color4.white, 41, new Vector3(0, 5, 0));
        text.outlineColor = Color4.FromHex(0x1E6B14);
        text.outlineWidth = 3.5f;

        var controller = new SceneObject("HomeScene");
        var home = controller.AddComponent<HomeScene>();
        home.playButton = button;
        home.playVisual = visual.transform;
        EndlessEntryPart.Build(canvas, home);
        QuitDialogPart.Build(canvas, home).promotions = Promo.PromoPanels.BuildHome(canvas);
    }
}
