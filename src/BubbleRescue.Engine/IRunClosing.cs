namespace BubbleRescue.Platform;

/// <summary>
/// A run's state object that holds work not yet on disk (a level being edited, say) and writes it when the
/// program closes: the window's close button, a quit, or a termination signal all end the main loop without
/// passing through any scene's own way out.
/// </summary>
public interface IRunClosing
{
    void OnRunClosing();
}
