using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using LiteNetLib;

namespace BubbleRescue.Versus.Net;

/// <summary>
/// The link over UDP through LiteNetLib: one side hosts on a port, the other joins it by address. Packets travel
/// reliable and ordered. The host takes the first player that knows the game's key and turns away any other; a packet
/// longer than the format's longest is dropped unread and ends the link, as no honest peer sends one.
/// </summary>
public sealed class LiteNetLink : IVersusLink
{
    public const int DefaultPort = 47_400;

    /// <summary>Told to LiteNetLib at connection: a peer of another game or version is turned away before it sends anything.</summary>
    public const string ConnectionKey = "BubbleRescue-versus-1";

    /// <summary>Packets waiting unread, at most: a peer that sends faster than any game ends the link.</summary>
    public const int MaxQueued = 4096;

    /// <summary>Milliseconds without a word from the other side before the link counts as dropped.</summary>
    public const int SilenceMs = 5000;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly Queue<byte[]> _queue = new();
    private readonly bool _hosting;
    private NetPeer? _peer;

    private LiteNetLink(bool hosting)
    {
        _hosting = hosting;
        _net = new NetManager(_listener) { DisconnectTimeout = SilenceMs, AutoRecycle = true, IPv6Enabled = false };
        _listener.ConnectionRequestEvent += request =>
        {
            if (_hosting && _peer == null) request.AcceptIfKey(ConnectionKey);
            else request.Reject();
        };
        _listener.PeerConnectedEvent += peer =>
        {
            if (_peer == null) _peer = peer;
            else _net.DisconnectPeer(peer);
        };
        _listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (peer != _peer && _peer != null) return;
            Closed ??= info.Reason switch
            {
                DisconnectReason.Timeout => GameTexts.T("Versus.End.StoppedAnswering"),
                DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => GameTexts.T("Versus.End.OtherLeft"),
                DisconnectReason.ConnectionFailed or DisconnectReason.ConnectionRejected => GameTexts.T("Versus.End.NoAnswer"),
                _ => GameTexts.T("Versus.End.ConnectionLost", info.Reason.ToString()),
            };
        };
        _listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            if (peer != _peer || Closed != null) return;
            if (reader.AvailableBytes > VersusPacket.MaxSize || _queue.Count >= MaxQueued)
            {
                Fail(GameTexts.T("Versus.End.SentTooMuch"));
                return;
            }
            _queue.Enqueue(reader.GetRemainingBytes());
        };
    }

    /// <summary>Waits for a player on the port (0 takes a free one; <see cref="Port"/> says which).</summary>
    public static LiteNetLink Host(int port = DefaultPort, IPAddress? bind = null)
    {
        var link = new LiteNetLink(true);
        if (!link._net.Start(bind ?? IPAddress.Any, IPAddress.IPv6Any, port))
        {
            link.Dispose();
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }
        return link;
    }

    /// <summary>Joins the game hosted at the address.</summary>
    public static LiteNetLink Join(IPAddress address, int port = DefaultPort)
    {
        var link = new LiteNetLink(false);
        if (!link._net.Start())
        {
            link.Dispose();
            throw new SocketException((int)SocketError.SocketError);
        }
        link._net.Connect(new IPEndPoint(address, port), ConnectionKey);
        return link;
    }

    /// <summary>
    /// Reads "address" or "address:port" as typed by a player: an IP address only (no name is looked up), a port from
    /// 1024 to 65535.
    /// </summary>
    public static bool TryParseAddress(string? text, out IPEndPoint endPoint, [NotNullWhen(false)] out TextRef? problem)
    {
        endPoint = new IPEndPoint(IPAddress.Loopback, DefaultPort);
        problem = null;
        text = text?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            problem = GameTexts.T("Versus.Address.Empty");
            return false;
        }
        if (IPEndPoint.TryParse(text, out IPEndPoint? parsed) && (parsed.Address.AddressFamily == AddressFamily.InterNetwork || text.Contains('[') || !text.Contains(':') || text.Count(c => c == ':') > 1))
        {
            int port = parsed.Port == 0 ? DefaultPort : parsed.Port;
            if (port < 1024 || port > 65535)
            {
                problem = GameTexts.T("Versus.Address.BadPort", port);
                return false;
            }
            endPoint = new IPEndPoint(parsed.Address, port);
            return true;
        }
        problem = GameTexts.T("Versus.Address.NotOne", text, DefaultPort);
        return false;
    }

    public int Port => _net.LocalPort;
    public bool Connected => _peer != null && Closed == null;
    public TextRef? Closed { get; private set; }

    public void Send(byte[] packet)
    {
        if (!Connected) return;
        _peer!.Send(packet, DeliveryMethod.ReliableOrdered);
        // Out now rather than at the library's next tick: a move is due at the other machine within a few frames.
        _net.TriggerUpdate();
    }

    public void Poll()
    {
        if (Closed == null) _net.PollEvents();
    }

    public bool TryReceive(out byte[] packet) => _queue.TryDequeue(out packet!);

    private void Fail(TextRef why)
    {
        Closed ??= why;
        _queue.Clear();
        if (_peer != null) _net.DisconnectPeer(_peer);
    }

    public void Dispose()
    {
        Closed ??= GameTexts.T("Versus.End.YouLeft");
        _net.Stop(true);
    }
}
