using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Persistence;

/// <summary>A fresh install in a temporary data directory, with helpers to poke at the two files.</summary>
internal sealed class PrefsSandbox : IDisposable
{
    public PrefsSandbox() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }
    public string PlainPath => AppPlatform.persistentDataPath + Utilities.PlayerPrefs.PlainFileName;
    public string SecurePath => AppPlatform.persistentDataPath + Utilities.PlayerPrefs.SecureFileName;
    public IReadOnlyList<string> Log => Host.Log;

    /// <summary>Next call loads from disk again, as after a relaunch.</summary>
    public void Restart() => Utilities.PlayerPrefs.Reload();

    public void WritePlain(string text) => File.WriteAllText(PlainPath, text);
    public string ReadPlain() => File.ReadAllText(PlainPath);

    public void Dispose()
    {
        Host.Dispose();
    }
}
