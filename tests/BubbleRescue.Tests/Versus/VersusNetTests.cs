/*
 * Tests two-machine play at three levels: two full sessions over real loopback sockets, one
 * session facing a scripted peer in memory, and one facing a bare LiteNetLib client. Sessions do
 * nothing by themselves; each test has to call Update on them, which reads packets and steps the
 * match. The loopback tests check that both machines hold the same boards, and that a difference
 * or a lost connection ends the match. The others check that bad packets, wrong keys and mistyped
 * addresses are refused with a reason.
 */
using System.Net;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using BubbleRescue.Versus;
using BubbleRescue.Versus.Net;
using CsCheck;

namespace BubbleRescue.Tests.Versus;

public class VersusNetTests
{
    /// <summary>One end of a link in memory: what one end sends, the other receives, in order.</summary>
    private sealed class MemoryLink : IVersusLink
    {
        public readonly Queue<byte[]> Inbox = new();
        public readonly List<byte[]> Sent = new();
        public MemoryLink? Other;
        /// <summary>
        /// The link counts as connected until a closing reason is set, so Dispose alone turns this
        /// false.
        /// </summary>
        public bool Connected => Closed == null;
        public TextRef? Closed { get; set; }
        public void Send(byte[] packet)
        {
            Sent.Add(packet);
            // The array itself is handed over, not a copy, so a sender must not change a packet
            // after sending it. Without another end the packet is only recorded in Sent.
            Other?.Inbox.Enqueue(packet);
        }
        public void Poll() { }
        public bool TryReceive(out byte[] packet) => Inbox.TryDequeue(out packet!);
        /// <summary>
        /// A reason already set is kept, so disposing twice or after an earlier close does not
        /// overwrite it.
        /// </summary>
        public void Dispose() => Closed ??= GameTexts.T("Versus.End.OtherLeft");
    }

    /// <summary>A link that changes the angle of every throw it sends: the machine behind it plays one game and tells another.</summary>
    private sealed class TamperingLink(IVersusLink inner) : IVersusLink
    {
        public int Tampered;
        public bool Connected => inner.Connected;
        public TextRef? Closed => inner.Closed;
        public void Poll() => inner.Poll();
        public bool TryReceive(out byte[] packet) => inner.TryReceive(out packet);
        public void Dispose() => inner.Dispose();
        public void Send(byte[] packet)
        {
            // Only throws are altered; swaps, frames without a move and the other kinds of packet
            // pass through as they are.
            if (VersusPacket.TryRead(packet, out VersusPacket p, out _) && p.Move is { Swap: false } m)
            {
                Tampered++;
                // The angle is moved towards and past the middle rather than outwards, so it stays
                // in the usual range: 80 becomes 92, and 90 becomes 78.
                float angle = m.Angle < 90f ? m.Angle + 12f : m.Angle - 12f;
                // Written anew in the proper format with the same round and frame, so the receiver
                // reads it as an ordinary packet and only the boards can show the difference.
                packet = VersusPacket.FrameOf(p.Round, p.Frame, m with { Angle = angle }).Write();
            }
            inner.Send(packet);
        }
    }

    /// <summary>Updates without progress a session waits here: these loops run far faster than 60 a second.</summary>
    private const int Patient = 60 * 60 * 10;

    private static (LiteNetLink host, LiteNetLink join) Loopback()
    {
        // Port 0 lets the system pick a free port, which is read back for the joiner, so tests
        // running side by side do not collide.
        var host = LiteNetLink.Host(0, IPAddress.Loopback);
        return (host, LiteNetLink.Join(IPAddress.Loopback, host.Port));
    }

    /// <summary>
    /// Both machines a frame at a time, as two windows would, with a pause when neither could step so the packets can
    /// cross; given up after a while of the machine's own time, however loaded it is.
    /// </summary>
    private static void Run(VersusNetSession a, VersusNetSession b, Func<bool> until, int maxSeconds = 240)
    {
        // Running out of time is not reported here: the method just returns, and the caller's
        // asserts on the state have to notice it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!until() && clock.Elapsed.TotalSeconds < maxSeconds)
        {
            // A side without a board yet counts as frame -1, so the wait for the connection and
            // the gaps between rounds also count as no progress.
            int fa = a.Match?.Left?.Frame ?? -1, fb = b.Match?.Left?.Frame ?? -1;
            a.Update();
            b.Update();
            if ((a.Match?.Left?.Frame ?? -1) == fa && (b.Match?.Left?.Frame ?? -1) == fb) Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Collects the checksums of both boards, as one machine sees them, at the end of each round.
    /// It must be called before the session is first updated, or the first RoundStarted could be
    /// missed.
    /// </summary>
    private static List<(ulong left, ulong right)> RoundEnds(VersusNetSession s)
    {
        var ends = new List<(ulong, ulong)>();
        bool hooked = false;
        s.RoundStarted += x =>
        {
            // RoundStarted comes again for later rounds, but the match object stays the same.
            // Hooking it each time would add the second round's checksums twice.
            if (hooked) return;
            hooked = true;
            x.Match!.RoundEnded += _ => ends.Add((VersusChecksum.Of(x.Match.Left!), VersusChecksum.Of(x.Match.Right!)));
        };
        return ends;
    }

    [Fact]
    public void A_match_over_loopback_gives_both_machines_the_same_boards_round_after_round()
    {
        var (hl, jl) = Loopback();
        // Only the host is given a seed and a round count. The joiner gets neither, so the equal
        // results below also show that it plays the match the host set up.
        using var host = new VersusNetSession(hl, true, new VersusOpponent(VersusStrength.Casual, 1), seed: 9, rounds: 3) { StallLimit = Patient };
        using var join = new VersusNetSession(jl, false, new VersusOpponent(VersusStrength.ShakyCasual, 2)) { StallLimit = Patient };
        var hostEnds = RoundEnds(host);
        var joinEnds = RoundEnds(join);
        Run(host, join, () => host.State == VersusNetSession.Phase.Over && join.State == VersusNetSession.Phase.Over);

        Assert.Null(host.EndMessage);
        Assert.Null(join.EndMessage);
        Assert.Equal(host.Match!.Result, join.Match!.Result);
        // A best of three needs two wins, so fewer than two rounds would mean the match broke off
        // early.
        Assert.True(host.Match.Rounds.Count >= 2);
        Assert.Equal(host.Match.Rounds.Count, hostEnds.Count);
        Assert.Equal(hostEnds, joinEnds);
        // Shows that checksums really were compared during play; a session that never compared
        // them would also end without a message.
        Assert.True(host.ChecksCompared > 10 && join.ChecksCompared > 10, $"{host.ChecksCompared} and {join.ChecksCompared} checks");
        // Both played: the joiner's moves reached the host's copy of the right board.
        Assert.Contains(host.Match.Rounds, r => r.RightScore > 0);
    }

    [Fact]
    public void A_tampered_throw_is_caught_by_the_checksum_and_ends_the_match_on_both_sides()
    {
        var (hl, jl) = Loopback();
        // The joiner's own board plays the true angle while the host is sent the changed one, so
        // the two copies of the right board drift apart.
        var tampering = new TamperingLink(jl);
        using var host = new VersusNetSession(hl, true, new VersusOpponent(VersusStrength.Casual, 1), seed: 5) { StallLimit = Patient };
        using var join = new VersusNetSession(tampering, false, new VersusOpponent(VersusStrength.Casual, 2)) { StallLimit = Patient };
        Run(host, join, () => host.State == VersusNetSession.Phase.Over && join.State == VersusNetSession.Phase.Over, 120);

        Assert.True(tampering.Tampered > 0);
        Assert.Equal("Versus.End.Diverged", host.EndMessage?.Key);
        Assert.Equal("Versus.End.Diverged", join.EndMessage?.Key);
        // The match has to stop within the first round, before that round has a result built on
        // boards that differ.
        Assert.Equal(1, host.Match!.RoundNumber);
        Assert.False(host.Match.RoundOver);
    }

    [Fact]
    public void A_dropped_connection_ends_the_match_cleanly_on_the_side_left_behind()
    {
        var (hl, jl) = Loopback();
        using var host = new VersusNetSession(hl, true, new VersusOpponent(VersusStrength.Casual, 1), seed: 3) { StallLimit = Patient };
        // Not declared with using, because the test pulls the link away from under this session
        // halfway through and disposes its match by hand at the end.
        var join = new VersusNetSession(jl, false, new VersusOpponent(VersusStrength.Casual, 2)) { StallLimit = Patient };
        // Waits until play is well under way, so that the connection is lost in the middle of a
        // round and not during the start.
        Run(host, join, () => host.Match?.Left?.Frame > 300);
        Assert.Equal(VersusNetSession.Phase.Playing, host.State);

        // The other machine vanishes without a word: its socket is gone.
        jl.Dispose();
        Run(host, join, () => host.State == VersusNetSession.Phase.Over, 60);
        Assert.Equal(VersusNetSession.Phase.Over, host.State);
        // Told at once by the socket's goodbye, or after the silence if that goodbye was lost.
        Assert.Matches("left|stopped answering", host.EndMessage?.English);
        // A further update after the end must do no harm, since a caller may go on updating for a
        // while.
        host.Update();
        join.Match?.Dispose();
    }

    [Fact]
    public void Joining_an_address_where_no_game_answers_says_so()
    {
        // Opening a host and closing it again yields a port number that was free a moment ago,
        // where nothing should be listening.
        var nobody = LiteNetLink.Host(0, IPAddress.Loopback);
        int port = nobody.Port;
        nobody.Dispose();
        using var join = new VersusNetSession(LiteNetLink.Join(IPAddress.Loopback, port), false, new VersusOpponent(VersusStrength.Casual, 2));
        // At most 1200 updates, each followed by a pause of at least a millisecond. No StallLimit
        // is set, so the session gives up by its default.
        for (int i = 0; i < 60 * 20 && join.State != VersusNetSession.Phase.Over; i++)
        {
            join.Update();
            Thread.Sleep(1);
        }
        Assert.Equal(VersusNetSession.Phase.Over, join.State);
        Assert.NotNull(join.EndMessage);
    }

    /// <summary>
    /// Spaces around the text are ignored, and a missing port gives the default one. An IPv6
    /// address needs brackets to carry a port; without them, as in fe80::1, all its colons belong
    /// to the address.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20", "192.168.1.20", LiteNetLink.DefaultPort)]
    [InlineData(" 10.0.0.7:50000 ", "10.0.0.7", 50000)]
    [InlineData("[::1]:47401", "::1", 47401)]
    [InlineData("fe80::1", "fe80::1", LiteNetLink.DefaultPort)]
    public void An_address_is_read_as_typed(string text, string address, int port)
    {
        Assert.True(LiteNetLink.TryParseAddress(text, out IPEndPoint ep, out TextRef? problem), problem?.English);
        Assert.Equal(IPAddress.Parse(address), ep.Address);
        Assert.Equal(port, ep.Port);
    }

    /// <summary>
    /// The two bad ports fail in different ways: 80 is a real port but is refused by number, while
    /// 99999 is above 65535 and makes the whole text no address.
    /// </summary>
    [Theory]
    [InlineData("", "Type the host's address")]
    [InlineData("example.org", "is not an address")]
    [InlineData("1.2.3.4:80", "Port 80")]
    [InlineData("1.2.3.4:99999", "is not an address")]
    [InlineData("1.2.3.4; rm -rf /", "is not an address")]
    public void An_address_that_is_not_one_is_refused(string text, string problem)
    {
        Assert.False(LiteNetLink.TryParseAddress(text, out _, out TextRef? said));
        Assert.Contains(problem, said.English);
    }

    /// <summary>A host in memory that a scripted peer joins: the peer's packets go straight to its receiver.</summary>
    private static (VersusNetSession host, MemoryLink peer) MemoryHost(int seed)
    {
        // The two ends point at each other, so what the peer sends lands in the host's inbox and
        // the host's answers gather in the peer's.
        var hostEnd = new MemoryLink();
        var peer = new MemoryLink { Other = hostEnd };
        hostEnd.Other = peer;
        var host = new VersusNetSession(hostEnd, true, new VersusOpponent(VersusStrength.Casual, 1), seed);
        // The hello is queued before the update, so the host reads it there and comes back ready
        // for the packets of round 1. The caller must dispose the host.
        peer.Send(VersusPacket.Hello().Write());
        host.Update();
        return (host, peer);
    }

    [Fact]
    public void The_receiver_survives_malformed_and_hostile_packets_and_ends_the_match_with_a_reason()
    {
        // Well-formed packets can be hostile too when they come at the wrong time, such as a
        // second hello or a frame of round 2 during round 1.
        byte[][] valid =
        [
            VersusPacket.FrameOf(1, 6, null).Write(), VersusPacket.FrameOf(1, 7, new VersusMove(7, false, 90f, 1)).Write(),
            VersusPacket.CheckOf(1, 40, 1).Write(), VersusPacket.StartMatch(1, 3).Write(), VersusPacket.Hello().Write(),
            VersusPacket.Leave(VersusByeReason.Protocol).Write(), VersusPacket.FrameOf(2, 6, null).Write(),
        ];
        // Each sample is a seed and 1 to 8 packets of three kinds: up to 40 random bytes, a valid
        // packet with one byte overwritten, or a valid packet untouched.
        var gen = Gen.Select(
            Gen.OneOf(
                Gen.Byte.Array[0, 40],
                Gen.Select(Gen.Int[0, valid.Length - 1], Gen.Int[0, 31], Gen.Byte, (i, at, v) =>
                {
                    // Cloned so that the shared valid packets stay intact for the other samples.
                    byte[] b = (byte[])valid[i].Clone();
                    // The remainder keeps the position inside the packet whatever its length:
                    // position 31 in a packet of 12 bytes changes byte 7.
                    b[at % b.Length] = v;
                    return b;
                }),
                Gen.Int[0, valid.Length - 1].Select(i => valid[i])).Array[1, 8],
            Gen.Int[1, 1000], (packets, seed) => (packets, seed));
        int ended = 0;
        gen.Sample(t =>
        {
            var (host, peer) = MemoryHost(t.seed);
            using (host)
            {
                // The first frame a peer may send is InputDelay. The number grows only when an
                // honest frame is sent, so these frames leave no gap of their own.
                int frame = VersusNetSession.InputDelay;
                bool peerLeft = false;
                foreach (byte[] p in t.packets)
                {
                    peer.Send(p);
                    // Once set this stays set. A damaged packet that still reads as a goodbye
                    // counts as well, because the host will take it for one.
                    peerLeft |= VersusPacket.TryRead(p, out VersusPacket read, out _) && read.Kind == VersusPacketKind.Bye;
                    // An honest frame after each packet, so that the match moves on between the hostile ones.
                    if (host.State == VersusNetSession.Phase.Playing) peer.Send(VersusPacket.FrameOf(1, frame++, null).Write());
                    host.Update();
                    if (host.State == VersusNetSession.Phase.Over) break;
                }
                // A sequence that leaves the match running is acceptable; reaching this point
                // without an exception is what it had to show.
                if (host.State != VersusNetSession.Phase.Over) return;
                ended++;
                Assert.False(string.IsNullOrWhiteSpace(host.EndMessage?.English));
                // Unless it said goodbye itself, the peer is told why, in a packet of the format.
                if (!peerLeft) Assert.True(VersusPacket.TryRead(peer.Inbox.Last(), out VersusPacket bye, out _) && bye.Kind == VersusPacketKind.Bye);
            }
        }, iter: 300);
        // Keeps the checks above from passing unused: of the 300 samples, more than 100 must have
        // reached them.
        Assert.True(ended > 100, $"only {ended} of the hostile sequences ended the match");
    }

    [Fact]
    public void A_peer_that_skips_frames_runs_ahead_or_answers_out_of_turn_is_turned_away()
    {
        // Each packet is tried right after the hello, when the host expects frame InputDelay of
        // round 1. The frame one higher therefore leaves a gap, and a start or hello no longer has
        // a place.
        var cases = new (string what, byte[] packet, string said)[]
        {
            ("a skipped frame", VersusPacket.FrameOf(1, VersusNetSession.InputDelay + 1, null).Write(), "skipped"),
            ("a second start", VersusPacket.StartMatch(3, 3).Write(), "out of turn"),
            ("a second hello", VersusPacket.Hello().Write(), "out of turn"),
            ("a round from the future", VersusPacket.FrameOf(3, VersusNetSession.InputDelay, null).Write(), "round 3"),
            ("garbage", "GET / HTTP/1.1"u8.ToArray(), "cannot read"),
        };
        foreach (var (what, packet, said) in cases)
        {
            // Every case ends its match, so each one gets a fresh host.
            var (host, peer) = MemoryHost(1);
            using (host)
            {
                peer.Send(packet);
                host.Update();
                Assert.True(host.State == VersusNetSession.Phase.Over, what);
                Assert.Contains(said, host.EndMessage?.English);
            }
        }

        var (h, p) = MemoryHost(2);
        using (h)
        {
            // Frames far ahead of this machine's own are refused, however orderly.
            for (int f = VersusNetSession.InputDelay; f < VersusNetSession.InputDelay + VersusNetSession.MaxAhead + 2 && h.State != VersusNetSession.Phase.Over; f++)
            {
                p.Send(VersusPacket.FrameOf(1, f, null).Write());
            }
            h.Update();
            Assert.Contains("too far ahead", h.EndMessage?.English);
        }
    }

    [Fact]
    public void A_stranger_without_the_key_is_turned_away_and_a_peer_that_floods_or_oversends_is_cut_off()
    {
        var hl = LiteNetLink.Host(0, IPAddress.Loopback);
        using var host = new VersusNetSession(hl, true, new VersusOpponent(VersusStrength.Casual, 1));
        var listener = new LiteNetLib.EventBasedNetListener();
        // A bare LiteNetLib client stands in for the other machine, because it can offer a wrong
        // key and send packets of any size.
        var stranger = new LiteNetLib.NetManager(listener);
        Assert.True(stranger.Start());
        try
        {
            stranger.Connect("127.0.0.1", hl.Port, "some-other-game");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Both ends are polled for the full two seconds, since a refusal shows only as a
            // connection that never comes.
            while (clock.Elapsed.TotalSeconds < 2)
            {
                stranger.PollEvents();
                host.Update();
                Thread.Sleep(5);
            }
            Assert.Equal(0, stranger.ConnectedPeersCount);
            // The refused stranger must not use up the host's place: it goes on waiting for a
            // proper peer, which the second half relies on.
            Assert.Equal(VersusNetSession.Phase.Connecting, host.State);

            // With the key, a peer that sends a packet longer than any of the format is cut off unread.
            LiteNetLib.NetPeer? peer = null;
            // Subscribed before connecting, and raised from PollEvents, so the loop below sees the
            // peer as soon as the connection stands.
            listener.PeerConnectedEvent += p => peer = p;
            stranger.Connect("127.0.0.1", hl.Port, LiteNetLink.ConnectionKey);
            clock.Restart();
            while (peer == null && clock.Elapsed.TotalSeconds < 5)
            {
                stranger.PollEvents();
                host.Update();
                Thread.Sleep(2);
            }
            Assert.NotNull(peer);
            // Ordered delivery brings the hello in first, so the long packet arrives from a peer
            // that has already joined. LiteNetLib splits the 4000 bytes into fragments and joins
            // them again on arrival.
            peer!.Send(VersusPacket.Hello().Write(), LiteNetLib.DeliveryMethod.ReliableOrdered);
            peer.Send(new byte[4000], LiteNetLib.DeliveryMethod.ReliableOrdered);
            clock.Restart();
            // Leaves the loop after five seconds at the latest; the assert on the state then tells
            // a cut-off from a timeout.
            while (host.State != VersusNetSession.Phase.Over && clock.Elapsed.TotalSeconds < 5)
            {
                stranger.PollEvents();
                host.Update();
                Thread.Sleep(2);
            }
            Assert.Equal(VersusNetSession.Phase.Over, host.State);
            Assert.Contains("more than any game sends", host.EndMessage?.English);
        }
        finally { stranger.Stop(); }
    }
}
