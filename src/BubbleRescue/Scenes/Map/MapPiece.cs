using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Map;

/// <summary>One map piece's backdrop, which changes with the stretch of the way the piece is showing.</summary>
public sealed class MapPiece : Component
{
    public SpriteRenderer? backdrop;
    public int section { get; private set; } = -1;

    public void ShowScenery(int s)
    {
        section = s;
        if (backdrop != null) backdrop.sprite = MapSpriteKeys.BackdropOf(s);
    }
}
