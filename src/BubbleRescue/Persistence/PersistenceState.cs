using BubbleRescue.Platform;

namespace BubbleRescue.Persistence;

/// <summary>The save file's table as one run has loaded and changed it (behind <see cref="Utilities.PlayerPrefs"/>).</summary>
public sealed class PersistenceState
{
    internal Dictionary<string, object> playerPrefsHashtable = new(StringComparer.Ordinal);
    internal bool hashTableChanged;
    internal string serializedOutput = "";
    internal string serializedInput = "";
    internal string fileName = "";
    internal string secureFileName = "";
    internal byte[] bytes = new byte[8];
    internal bool wasEncrypted;
    internal bool securityModeEnabled;
    internal string? loadedFrom;
    internal string? cipherText;
    internal readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    // Saved keys already reported as holding another type than the game reads: one line each per run.
    internal readonly HashSet<string> wrongTyped = new(StringComparer.Ordinal);

    internal static PersistenceState Current => GameRun.Current.Get<PersistenceState>();
}
