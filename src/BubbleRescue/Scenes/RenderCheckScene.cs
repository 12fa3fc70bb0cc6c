/*
 * Lays out a fixed test picture whose places, sizes and colours a pixel check can predict. Build
 * makes the camera and one world sprite, then a canvas with three fills, an outlined shape, three
 * text lines and a sprite with an unknown key. The public fields hold the layout, so a check can
 * use the same numbers as Build. Nothing moves or reacts to input.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>
/// A developer's scene (--scene RenderCheck) with one of every kind of drawing at known places: fills of each
/// method, shapes with outlines, aligned text, world sprites through the camera and a missing picture.
/// The window tests read its pixels to check the renderer.
/// </summary>
public sealed class RenderCheckScene : Scene
{
    public const string SceneName = "RenderCheck";
    public static readonly Color4 Background = Color4.FromHex(0x303030);
    /// <summary>
    /// The items are spaced so that none covers another: this bar spans x -200 to -40 and y 230 to
    /// 270, while the radial fill below it reaches up only to y 110. Keep such gaps when moving
    /// one.
    /// </summary>
    public static readonly Vector2 HorizontalFillAt = new(-120, 250), HorizontalFillSize = new(160, 40);
    public static readonly Vector2 VerticalFillAt = new(120, 250), VerticalFillSize = new(40, 160);
    public static readonly Vector2 RadialFillAt = new(-120, 50);
    public const float RadialFillSize = 120;
    public static readonly Vector2 RoundedAt = new(120, 50), RoundedSize = new(140, 90);
    public static readonly Vector2 TextAnchor = new(0, -150);
    public static readonly Vector2 MissingAt = new(0, -300);
    /// <summary>A red bubble in the world, one unit across, at this world point (camera at 0,0 with half-height 5).</summary>
    public static readonly Vector2 WorldBubbleAt = new(1.5f, -2.5f);

    public override string Name => SceneName;

    public override void Build()
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera2D>();
        cam.backgroundColor = Background;

        // This object has no canvas parent, so it is placed in world units and seen through the
        // camera.
        var bubble = new SceneObject("WorldBubble");
        bubble.transform.position = new Vector3(WorldBubbleAt, 0);
        var bs = bubble.AddComponent<SpriteRenderer>();
        bs.sprite = BubbleSpriteKeys.Body(1);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        // Each fill uses one pure colour channel and a known share: 80 of 160 units across in red,
        // 40 of 160 units up and down in green, and half a turn in blue.
        Fill(canvas, HorizontalFillAt, HorizontalFillSize, FillMethod.Horizontal, 0.5f, Color4.FromHex(0xFF0000));
        Fill(canvas, VerticalFillAt, VerticalFillSize, FillMethod.Vertical, 0.25f, Color4.FromHex(0x00FF00));
        Fill(canvas, RadialFillAt, new Vector2(RadialFillSize, RadialFillSize), FillMethod.Radial360, 0.5f, Color4.FromHex(0x0000FF));

        var rounded = new SceneObject("Rounded", canvas);
        rounded.transform.localPosition = new Vector3(RoundedAt, 0);
        var rs = rounded.AddComponent<ShapeRenderer>();
        rs.shape = ShapeKind.RoundedRect;
        rs.size = RoundedSize;
        rs.cornerRadius = 24;
        rs.color = Color4.FromHex(0xFFFF00);
        // Yellow inside and magenta around it differ in green and blue, so a pixel tells fill from
        // outline.
        rs.outlineColor = Color4.FromHex(0xFF00FF);
        rs.outlineWidth = 6;

        // The lines share one x and stand at y -110, -150 and -190. With the same text and size in
        // each, only the alignment moves them sideways.
        foreach (var (align, dy) in new[] { (TextAlign.Left, 40f), (TextAlign.Center, 0f), (TextAlign.Right, -40f) })
        {
            var t = new SceneObject("Text" + align, canvas);
            t.transform.localPosition = new Vector3(TextAnchor.X, TextAnchor.Y + dy, 0);
            var label = t.AddComponent<TextLabel>();
            label.text = "WWWW";
            label.fontSize = 30;
            label.alignment = align;
            label.color = Color4.white;
        }

        var missing = new SceneObject("Missing", canvas);
        missing.transform.localPosition = new Vector3(MissingAt, 0);
        var ms = missing.AddComponent<SpriteRenderer>();
        // The key matches no picture on purpose, to show what the renderer does then; the size is
        // set by hand so the spot to look at is known.
        ms.sprite = "no_such_picture";
        ms.size = new Vector2(60, 60);
    }

    private static void Fill(SceneObject canvas, Vector2 at, Vector2 size, FillMethod method, float amount, Color4 colour)
    {
        var o = new SceneObject("Fill" + method, canvas);
        o.transform.localPosition = new Vector3(at, 0);
        var f = o.AddComponent<FillImage>();
        // A white sprite leaves the given colour unchanged when tinted.
        f.sprite = SpriteKeys.White;
        f.size = size;
        f.fillMethod = method;
        f.fillAmount = amount;
        f.color = colour;
    }
}
