/*
 * Discards every draw list, so a host can run without drawing.
 */
namespace BubbleRescue.Platform;

public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();
    public void Render(DrawList list) { }
}
