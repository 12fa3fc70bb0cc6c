using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The camera with what travels with it, and the side walls the shots bounce off.</summary>
public static class PlayAreaPart
{
    public static readonly Color4 Navy = Color4.FromHex(0x1F3B66);
    /// <summary>The frame's width in world units: it sits behind the edge columns, so it frames them without covering them.</summary>
    public const float WallWidth = 0.14f;

    public static Camera2D Build(PlayAreaLook.Look look)
    {
        var camObj = Make.Place(null, "Main Camera", new Vector3(0, 0, -10));
        var cam = camObj.AddComponent<Camera2D>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Navy;
        camObj.AddComponent<MovingQueue>();
        // The world's landscape follows the camera through the start pan, so the board slides over it.
        Make.Shape(camObj, "Backdrop", new Vector2(6f, 10f), Navy, -102, new Vector3(0, 0, 22f));
        var scenery = Make.Sprite(camObj, "Scenery", look.Backdrop, new Vector2(6f, 10f), -101, new Vector3(0, 0, 21f));
        scenery.color = look.Tint;
        scenery.flipX = look.Mirrored;

        Make.Sprite(null, "LeftWall", PlayAreaLook.WallFrame, new Vector2(WallWidth, 30f), -50, new Vector3(-2.98f, 0, 5f));
        Make.Sprite(null, "RightWall", PlayAreaLook.WallFrame, new Vector2(WallWidth, 30f), -50, new Vector3(2.98f, 0, 5f)).flipX = true;
        return cam;
    }
}
