using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Content;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Versus;

/// <summary>The home screen's way into versus: a pill beside Best scores.</summary>
public static class VersusEntryPart
{
    public static readonly Vector2 At = new(165, -245), Size = new(120, 40);

    public static Button Build(SceneObject canvas)
    {
        var obj = Make.Place(canvas, "VersusButton", new Vector3(At, 0));
        Make.Sprite(obj, "Visual", SpriteKeys.ButtonGreen, Size, 40);
        var label = Make.Label(obj, "Label", "Home.Versus", 20, Color4.white, 41, new Vector3(0, 2, 0), Make.ButtonBox(Size));
        label.outlineColor = new Color4(0, 0, 0, 0.35f);
        label.outlineWidth = 1.5f;
        var b = obj.AddComponent<Button>();
        b.hitSize = Size;
        b.sortingOrder = 40;
        b.onClick += () =>
        {
            AudioClipManager.instance?.ReleaseButton();
            SceneLoader.Load(VersusSceneDefinition.SceneName);
        };
        return b;
    }
}
