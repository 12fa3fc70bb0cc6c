/*
 * Checks the byte form of versus packets, going out through Write and coming in through TryRead.
 * Good packets must survive the round trip unchanged, damaged ones must be refused with a message
 * naming the fault, and random bytes must be either refused or written back identically. The same
 * sample packets feed the round-trip theory and act as seeds for the mutation test, so a packet
 * added there is covered by both.
 */
using System.Buffers.Binary;
using BubbleRescue.Board;
using BubbleRescue.Versus;
using BubbleRescue.Versus.Net;
using CsCheck;

namespace BubbleRescue.Tests.Versus;

public class VersusPacketTests
{
    /// <summary>
    /// The values are picked to expose encoding slips: a negative seed for the sign, an angle of
    /// 101.25 that a float holds exactly, and a 64-bit check whose eight bytes all differ, so
    /// swapped or cut bytes would show.
    /// </summary>
    private static readonly VersusPacket[] Packets =
    [
        VersusPacket.Hello(),
        VersusPacket.StartMatch(-123456, 3),
        VersusPacket.FrameOf(1, 6, null),
        VersusPacket.FrameOf(2, 4000, new VersusMove(4000, false, 101.25f, 3)),
        VersusPacket.FrameOf(9, 17, new VersusMove(17, true, 0f, EndlessIdentifiers.Bomb)),
        VersusPacket.CheckOf(3, 812, 0xDEADBEEF_01234567UL),
        VersusPacket.Leave(VersusByeReason.Diverged),
    ];

    public static TheoryData<VersusPacket> Good => new(Packets);

    [Theory]
    [MemberData(nameof(Good))]
    public void Every_packet_reads_back_as_it_was_written(VersusPacket packet)
    {
        byte[] bytes = packet.Write();
        Assert.True(VersusPacket.TryRead(bytes, out VersusPacket back, out string problem), problem);
        Assert.Equal(packet, back);
        Assert.True(bytes.Length <= VersusPacket.MaxSize);
    }

    /// <summary>
    /// Starts from a valid frame packet and overwrites its fields by offset: round at 6, frame at 7
    /// to 10, flags at 11, angle at 12 to 15, power at 16 to 19. Writing raw bytes gives
    /// combinations that FrameOf is not asked for, such as flags 3. The offsets must follow any
    /// change of layout.
    /// </summary>
    private static byte[] Frame(byte flags, float angle, int power, int round = 1, int frame = 10)
    {
        byte[] b = VersusPacket.FrameOf(1, 10, null).Write();
        b[6] = (byte)round;
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(7), frame);
        b[11] = flags;
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(12), angle);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), power);
        return b;
    }

    /// <summary>
    /// Each row holds a label, the bytes and a fragment that the refusal must contain. Rows are cut
    /// from valid packets so that the named fault is the one met: byte 4 is the version and byte 5
    /// the kind, hence hello[..4] followed by 2 gives version 2.
    /// </summary>
    public static TheoryData<string, byte[], string> Bad()
    {
        byte[] hello = VersusPacket.Hello().Write();
        byte[] start = VersusPacket.StartMatch(1, 3).Write();
        byte[] bye = VersusPacket.Leave(VersusByeReason.Left).Write();
        var data = new TheoryData<string, byte[], string>
        {
            { "empty", [], "not a versus packet" },
            { "another magic", [.. "BRVX"u8, 1, 1], "not a versus packet" },
            { "another version", [.. hello[..4], 2, 1], "protocol version 2" },
            { "unknown kind", [.. hello[..5], 9], "unknown packet kind 9" },
            { "one byte long", [.. hello, 0], "of 7 bytes, not 6" },
            { "one byte short", start[..^1], "of 10 bytes, not 11" },
            { "no rounds", [.. start[..^1], 0], "0 rounds" },
            { "ten rounds", [.. start[..^1], 10], "10 rounds" },
            { "round 0", Frame(0, 0, 0, round: 0), "round 0" },
            { "negative frame", Frame(0, 0, 0, frame: -1), "frame -1" },
            { "frame past any round", Frame(0, 0, 0, frame: VersusPacket.MaxFrame + 1), "frame" },
            { "NaN angle", Frame(1, float.NaN, 2), "throwing angle NaN" },
            { "infinite angle", Frame(1, float.PositiveInfinity, 2), "throwing angle" },
            { "downward angle", Frame(1, -45f, 2), "throwing angle -45" },
            { "too flat", Frame(1, 5f, 2), "throwing angle 5" },
            { "iron is never thrown", Frame(1, 90f, EndlessIdentifiers.Iron), "a throw of bubble 13" },
            { "no bubble", Frame(1, 90f, 0), "a throw of bubble 0" },
            { "swap with an angle", Frame(2, 45f, 1), "a swap with an angle" },
            { "swap to nothing", Frame(2, 0f, -7), "a swap to bubble -7" },
            { "no move but data", Frame(0, 0f, 4), "carries one" },
            { "unknown flags", Frame(3, 90f, 1), "move flags 3" },
            { "unknown reason", [.. bye[..^1], 7], "reason 7" },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_packet_no_honest_game_sends_is_refused_with_what_is_wrong(string what, byte[] bytes, string problem)
    {
        Assert.False(VersusPacket.TryRead(bytes, out _, out string said), what);
        Assert.Contains(problem, said);
    }

    [Fact]
    public void Random_and_mutated_bytes_never_throw_and_whatever_is_read_is_written_back_the_same()
    {
        var seeds = Packets.Select(p => p.Write()).ToArray();
        Gen.OneOf(
                Gen.Byte.Array[0, 40],
                Gen.Select(Gen.Int[0, seeds.Length - 1], Gen.Int[0, 19], Gen.Byte, (i, at, v) =>
                {
                    // The seeds are shared by all samples, so the change goes into a clone.
                    byte[] b = (byte[])seeds[i].Clone();
                    // The remainder keeps the position inside short packets: position 19 in the
                    // 6-byte hello changes byte 1.
                    b[at % b.Length] = v;
                    return b;
                }))
            .Sample(bytes =>
            {
                // Refusal is a fine outcome here; only an exception, or an accepted packet that
                // writes back differently, fails.
                if (!VersusPacket.TryRead(bytes, out VersusPacket p, out _)) return;
                Assert.Equal(bytes, p.Write());
            }, iter: 20_000);
    }
}
