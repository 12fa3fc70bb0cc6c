using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>The pieces the title and home screens share: camera, sky and hills, drifting clouds, rising bubbles, the logo.</summary>
public static class MenuScenery
{
    public static readonly Color4 SkyColour = Color4.FromHex(0x2C8AE8);

    /// <summary>The camera (its colour shows in the letterbox gap) and a canvas holding the backdrop.</summary>
    public static SceneObject BuildBackdrop(out SceneObject canvas)
    {
        var cameraObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = cameraObj.AddComponent<Camera2D>();
        cam.backgroundColor = SkyColour;

        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        Make.Sprite(canvas, "Background", SpriteKeys.BackgroundHome, new Vector2(Screen.ViewWidth, Screen.ViewHeight), -100);

        (float x, float y, float w, float speed, float alpha)[] clouds =
        {
            (-120, 300, 170, 7, 0.85f), (150, 205, 130, 4.5f, 0.7f), (40, 40, 110, 3f, 0.55f),
        };
        foreach (var (x, y, w, speed, alpha) in clouds)
        {
            var sr = Make.Sprite(canvas, "Cloud", SpriteKeys.Cloud, new Vector2(w, w / 2), -90, new Vector3(x, y, 0));
            sr.color = Color4.white.WithAlpha(alpha);
            var drift = sr.AddComponent<Drift>();
            drift.speed = speed;
            drift.wrapHalfWidth = 240 + w / 2;
        }

        var bubbles = new SceneObject("FloatingBubbles", canvas);
        bubbles.AddComponent<FloatingBubbles>().sortingOrder = -50;
        return cameraObj;
    }

    /// <summary>The title logo with its slow bob and a few sparkles around it.</summary>
    public static SceneObject BuildLogo(SceneObject canvas, Vector2 centre, float width)
    {
        var logo = Make.Sprite(canvas, "TitleLogo", SpriteKeys.TitleLogo, new Vector2(width, width * 460f / 900f), 20, new Vector3(centre, 0)).gameObject;
        var bob = logo.AddComponent<Bob>();
        bob.height = 6f;
        bob.period = 3.2f;
        bob.swayDegrees = 1.2f;

        (float x, float y, float s, float phase)[] sparkles =
        {
            (-0.43f, 0.33f, 34, 0f), (0.41f, 0.36f, 28, 0.37f), (0.33f, -0.4f, 24, 0.7f), (-0.3f, -0.38f, 20, 0.55f),
        };
        foreach (var (x, y, s, phase) in sparkles)
        {
            Make.Sprite(logo, "Sparkle", SpriteKeys.Sparkle, new Vector2(s, s), 21, new Vector3(x * width, y * width * 460f / 900f, 0))
                .AddComponent<Twinkle>().phase = phase;
        }
        return logo;
    }

    /// <summary>A baby panda trapped in a soap bubble, drifting: what the player is here to rescue.</summary>
    public static SceneObject BuildTrappedKit(SceneObject canvas, Vector2 centre, float size, float phase)
    {
        var holder = Make.Place(canvas, "TrappedKit", new Vector3(centre, 0));
        var bob = holder.AddComponent<Bob>();
        bob.height = size * 0.06f;
        bob.period = 3.6f;
        bob.phase = phase;
        bob.swayDegrees = 5f;

        Make.Sprite(holder, "Kit", SpriteKeys.Kit, new Vector2(size * 0.66f, size * 0.66f), 15);
        var pulse = Make.Sprite(holder, "Bubble", SpriteKeys.FloatBubble, new Vector2(size, size), 16).AddComponent<Pulse>();
        pulse.amount = 0.025f;
        pulse.period = 2.3f;
        pulse.phase = phase;
        return holder;
    }

    /// <summary>A row of the six colours, each bobbing a little out of step with its neighbours.</summary>
    public static void BuildBubbleRow(SceneObject canvas, float y, float size, float spacing)
    {
        int[] colours = { 0, 1, 2, 3, 69, 70 };
        for (int i = 0; i < colours.Length; i++)
        {
            float x = (i - (colours.Length - 1) / 2f) * spacing;
            // A slight arc: the middle ones sit higher.
            float arc = -MathF.Abs(i - (colours.Length - 1) / 2f) * size * 0.12f;
            var bob = Make.Sprite(canvas, "Bubble" + colours[i], BubbleSpriteKeys.Body(colours[i]), new Vector2(size, size), 10, new Vector3(x, y + arc, 0))
                .AddComponent<Bob>();
            bob.height = size * 0.08f;
            bob.period = 2.2f;
            bob.phase = i * 0.17f;
            bob.swayDegrees = 4f;
        }
    }
}
