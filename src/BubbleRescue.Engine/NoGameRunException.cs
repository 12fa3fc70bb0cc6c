namespace BubbleRescue.Platform;

/// <summary>
/// Game code ran on a thread that has no game run: a host forgot to start one (<see cref="GameRun.Begin"/>, a
/// headless host) or handed work to another thread. Its own type, so that no handler of bad data mistakes it for
/// a reader's complaint.
/// </summary>
public sealed class NoGameRunException : InvalidOperationException
{
    public NoGameRunException(string message) : base(message) { }
}
