using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Content;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Editor;

/// <summary>The home screen's way to the player's own levels: a pill in the top right corner, under Quit, across from Featured.</summary>
public static class MyLevelsEntryPart
{
    public static readonly Vector2 At = new(170, 312), Size = new(124, 44);

    public static Button Build(SceneObject canvas)
    {
        var obj = Make.Place(canvas, "MyLevelsButton", new Vector3(At, 0));
        Make.Sprite(obj, "Visual", SpriteKeys.ButtonGreen, Size, 40);
        var label = Make.Label(obj, "Label", "Home.MyLevels", 19, Color4.white, 41, new Vector3(0, 2, 0), Make.ButtonBox(Size));
        label.outlineColor = new Color4(0, 0, 0, 0.35f);
        label.outlineWidth = 1.5f;
        var b = obj.AddComponent<Button>();
        b.hitSize = Size;
        b.sortingOrder = 40;
        b.onClick += () =>
        {
            AudioClipManager.instance?.ReleaseButton();
            SceneLoader.Load(MyLevelsDefinition.SceneName);
        };
        return b;
    }
}
