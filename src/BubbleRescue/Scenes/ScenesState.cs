using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>The scenes' values of one run: the home scene and the command line as the game sees it.</summary>
public sealed class ScenesState
{
    internal HomeScene? home;
    internal readonly Dictionary<string, string?> launchOptions = new(StringComparer.OrdinalIgnoreCase);

    internal static ScenesState Current => GameRun.Current.Get<ScenesState>();
}
