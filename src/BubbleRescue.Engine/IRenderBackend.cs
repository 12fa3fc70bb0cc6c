namespace BubbleRescue.Platform;

/// <summary>Draws one frame's list. The camera is <see cref="Camera2D.main"/>.</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}
