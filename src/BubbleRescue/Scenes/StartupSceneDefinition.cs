using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>The title screen the game opens with: logo, the six colours, a filling bar, then home.</summary>
public sealed class StartupSceneDefinition : Scene
{
    public const string SceneName = "StartupScene";
    public const float LogoY = 150f, LogoWidth = 440f;
    public const float BarY = -250f, BarWidth = 260f, BarHeight = 18f;

    public override string Name => SceneName;

    public override void Build()
    {
        MenuScenery.BuildBackdrop(out SceneObject canvas);
        MenuScenery.BuildLogo(canvas, new Vector2(0, LogoY), LogoWidth);
        MenuScenery.BuildBubbleRow(canvas, -90f, 54f, 62f);

        var track = new SceneObject("ProgressTrack", canvas);
        track.transform.localPosition = new Vector3(0, BarY, 0);
        var trackShape = track.AddComponent<ShapeRenderer>();
        trackShape.shape = ShapeKind.RoundedRect;
        trackShape.size = new Vector2(BarWidth + 8, BarHeight + 8);
        trackShape.cornerRadius = (BarHeight + 8) / 2;
        trackShape.color = Color4.FromHex(0x14305E, 0.55f);
        trackShape.outlineColor = Color4.white.WithAlpha(0.85f);
        trackShape.outlineWidth = 2.5f;
        trackShape.sortingOrder = 30;

        var fill = new SceneObject("ProgressFill", canvas);
        fill.transform.localPosition = new Vector3(-BarWidth / 2, BarY, 0);
        var fillShape = fill.AddComponent<ShapeRenderer>();
        fillShape.shape = ShapeKind.RoundedRect;
        fillShape.size = new Vector2(BarHeight, BarHeight);
        fillShape.cornerRadius = BarHeight / 2;
        fillShape.color = Color4.FromHex(0xFFC83A);
        fillShape.sortingOrder = 31;

        var label = new SceneObject("LoadingText", canvas);
        label.transform.localPosition = new Vector3(0, BarY - 36, 0);
        var text = label.AddComponent<TextLabel>();
        text.text = "Loading...";
        text.fontSize = 22f;
        text.color = Color4.white;
        text.outlineColor = Color4.FromHex(0x14305E, 0.8f);
        text.outlineWidth = 2f;
        text.sortingOrder = 30;

        var controller = new SceneObject("LoadingController");
        var lc = controller.AddComponent<LoadingController>();
        lc.progressFill = fillShape;
        lc.progressWidth = BarWidth;
    }
}
