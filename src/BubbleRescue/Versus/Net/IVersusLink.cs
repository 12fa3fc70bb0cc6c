using BubbleRescue.Platform;

namespace BubbleRescue.Versus.Net;

/// <summary>
/// The way to the other player's machine: packets sent in order and delivered whole, or not at all. Polled once a
/// frame on the game's thread, which is the only one that reads what arrived.
/// </summary>
public interface IVersusLink : IDisposable
{
    /// <summary>The other side is there.</summary>
    bool Connected { get; }

    /// <summary>The link is over (the other side left, went silent or could not be reached), and why, in the player's words.</summary>
    TextRef? Closed { get; }

    void Send(byte[] packet);

    /// <summary>Reads what arrived since the last poll into the queue.</summary>
    void Poll();

    bool TryReceive(out byte[] packet);
}
