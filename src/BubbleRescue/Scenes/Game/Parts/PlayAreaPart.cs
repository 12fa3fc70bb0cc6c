using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The camera with what travels with it, and the side walls the shots bounce off.</summary>
public static class PlayAreaPart
{
    public static readonly Color4 Navy = Color4.FromHex(0x1F3B66);

    public static Camera2D Build()
    {
        var camObj = Make.Place(null, "Main Camera", new Vector3(0, 0, -10));
        var cam = camObj.AddComponent<Camera2D>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Navy;
        camObj.AddComponent<MovingQueue>();
        // A flat backdrop that follows the camera through the start pan.
        Make.Shape(camObj, "Backdrop", new Vector2(6f, 10f), Navy, -101, new Vector3(0, 0, 21f));

        Make.Sprite(null, "LeftWall", GameSpriteKeys.Wall, new Vector2(0.1f, 30f), -50, new Vector3(-2.98f, 0, 5f));
        Make.Sprite(null, "RightWall", GameSpriteKeys.Wall, new Vector2(0.1f, 30f), -50, new Vector3(2.98f, 0, 5f));
        return cam;
    }
}
