/*
 * Lays out the title screen as static scenery plus a progress bar, and leaves the bar's movement
 * to LoadingController. Build makes the canvas first, since the logo, bubbles, bar and text are
 * all placed on it. The controller comes last because it needs the finished fill shape.
 */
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

        // The track is 8 larger than the bar both ways, 268 by 26, which leaves a rim of 4 around
        // it.
        var trackShape = Make.Shape(canvas, "ProgressTrack", new Vector2(BarWidth + 8, BarHeight + 8), Color4.FromHex(0x14305E, 0.55f), 30, new Vector3(0, BarY, 0));
        trackShape.shape = ShapeKind.RoundedRect;
        trackShape.cornerRadius = (BarHeight + 8) / 2;
        trackShape.outlineColor = Color4.white.WithAlpha(0.85f);
        trackShape.outlineWidth = 2.5f;

        // Starts as an 18 by 18 square with corner radius 9, so a circle, centred on the bar's
        // left end at x = -130.
        var fillShape = Make.Shape(canvas, "ProgressFill", new Vector2(BarHeight, BarHeight), Color4.FromHex(0xFFC83A), 31, new Vector3(-BarWidth / 2, BarY, 0));
        fillShape.shape = ShapeKind.RoundedRect;
        fillShape.cornerRadius = BarHeight / 2;

        var text = Make.Label(canvas, "LoadingText", "Common.Loading", 22f, Color4.white, 30, new Vector3(0, BarY - 36, 0), new Vector2(400, 30));
        text.outlineColor = Color4.FromHex(0x14305E, 0.8f);
        text.outlineWidth = 2f;

        var controller = new SceneObject("LoadingController");
        var lc = controller.AddComponent<LoadingController>();
        lc.progressFill = fillShape;
        // The full width, 260, goes along because the fill's own starting size does not show it.
        lc.progressWidth = BarWidth;
    }
}
