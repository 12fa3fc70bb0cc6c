using System.Numerics;
using BubbleRescue.Content;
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

        var bg = new SceneObject("Background", canvas);
        var bgSprite = bg.AddComponent<SpriteRenderer>();
        bgSprite.sprite = SpriteKeys.BackgroundHome;
        bgSprite.size = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        bgSprite.sortingOrder = -100;

        (float x, float y, float w, float speed, float alpha)[] clouds =
        {
            (-120, 300, 170, 7, 0.85f), (150, 205, 130, 4.5f, 0.7f), (40, 40, 110, 3f, 0.55f),
        };
        foreach (var (x, y, w, speed, alpha) in clouds)
        {
            var cloud = new SceneObject("Cloud", canvas);
            cloud.transform.localPosition = new Vector3(x, y, 0);
            var sr = cloud.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteKeys.Cloud;
            sr.size = new Vector2(w, w / 2);
            sr.color = Color4.white.WithAlpha(alpha);
            sr.sortingOrder = -90;
            var drift = cloud.AddComponent<Drift>();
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
        var logo = new SceneObject("TitleLogo", canvas);
        logo.transform.localPosition = new Vector3(centre, 0);
        var sr = logo.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteKeys.TitleLogo;
        sr.size = new Vector2(width, width * 460f / 900f);
        sr.sortingOrder = 20;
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
            var sp = new SceneObject("Sparkle", logo);
            sp.transform.localPosition = new Vector3(x * width, y * width * 460f / 900f, 0);
            var ssr = sp.AddComponent<SpriteRenderer>();
            ssr.sprite = SpriteKeys.Sparkle;
            ssr.size = new Vector2(s, s);
            ssr.sortingOrder = 21;
            sp.AddComponent<Twinkle>().phase = phase;
        }
        return logo;
    }

    /// <summary>A baby panda trapped in a soap bubble, drifting: what the player is here to rescue.</summary>
    public static SceneObject BuildTrappedKit(SceneObject canvas, Vector2 centre, float size, float phase)
    {
        var holder = new SceneObject("TrappedKit", canvas);
        holder.transform.localPosition = new Vector3(centre, 0);
        var bob = holder.AddComponent<Bob>();
        bob.height = size * 0.06f;
        bob.period = 3.6f;
        bob.phase = phase;
        bob.swayDegrees = 5f;

        var kit = new SceneObject("Kit", holder);
        var kitSprite = kit.AddComponent<SpriteRenderer>();
        kitSprite.sprite = SpriteKeys.Kit;
        kitSprite.size = new Vector2(size * 0.66f, size * 0.66f);
        kitSprite.sortingOrder = 15;

        var bubble = new SceneObject("Bubble", holder);
        var bubbleSprite = bubble.AddComponent<SpriteRenderer>();
        bubbleSprite.sprite = SpriteKeys.FloatBubble;
        bubbleSprite.size = new Vector2(size, size);
        bubbleSprite.sortingOrder = 16;
        var pulse = bubble.AddComponent<Pulse>();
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
            var b = new SceneObject("Bubble" + colours[i], canvas);
            float x = (i - (colours.Length - 1) / 2f) * spacing;
            // A slight arc: the middle ones sit higher.
            float arc = -MathF.Abs(i - (colours.Length - 1) / 2f) * size * 0.12f;
            b.transform.localPosition = new Vector3(x, y + arc, 0);
            var sr = b.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteKeys.Bubble(colours[i]);
            sr.size = new Vector2(size, size);
            sr.sortingOrder = 10;
            var bob = b.AddComponent<Bob>();
            bob.height = size * 0.08f;
            bob.period = 2.2f;
            bob.phase = i * 0.17f;
            bob.swayDegrees = 4f;
        }
    }
}
