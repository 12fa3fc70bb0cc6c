using System.Buffers.Binary;
using BubbleRescue.Board;
using BubbleRescue.Gameplay;

namespace BubbleRescue.Versus.Net;

/// <summary>What a versus packet is.</summary>
public enum VersusPacketKind : byte
{
    /// <summary>The joining side says it is there.</summary>
    Hello = 1,

    /// <summary>The host names the match: its seed and its rounds.</summary>
    Start = 2,

    /// <summary>A side's moves are final through this frame of the round: it carries the move made at it, if any.</summary>
    Frame = 3,

    /// <summary>The checksum of the sender's board at a frame where its last move had come to rest.</summary>
    Check = 4,

    /// <summary>The sender leaves the match, and why.</summary>
    Bye = 5,
}

/// <summary>Why a side left.</summary>
public enum VersusByeReason : byte
{
    Left = 0,
    Diverged = 1,
    Protocol = 2,
}

/// <summary>
/// The versus wire format: every packet starts with the magic "BRVS", the protocol version and its kind, then fixed
/// fields in little-endian order, and has exactly the length of its kind. A packet comes from the other player's
/// machine, so reading it checks every field and refuses anything another version, a fault or a hostile peer could
/// send: a wrong length, an unknown kind, a round or frame out of range, an angle that is not a finite throwing
/// angle, an identifier no loaded bubble can have.
/// </summary>
public readonly record struct VersusPacket(
    VersusPacketKind Kind, int Seed = 0, int Rounds = 0, int Round = 0, int Frame = 0, VersusMove? Move = null,
    ulong Checksum = 0, VersusByeReason Reason = VersusByeReason.Left)
{
    public const byte Version = 1;
    public const int HeaderSize = 6;

    /// <summary>The longest packet of the format; the link drops anything longer unread.</summary>
    public const int MaxSize = 32;

    /// <summary>Frames a round can reach: its time limit, its start and a margin.</summary>
    public static int MaxFrame => (int)(VersusMatch.RoundSeconds / VersusBoard.FrameTime) + VersusMatch.StartFrames * 2;

    private static ReadOnlySpan<byte> Magic => "BRVS"u8;

    public static int SizeOf(VersusPacketKind kind) => kind switch
    {
        VersusPacketKind.Hello => HeaderSize,
        VersusPacketKind.Start => HeaderSize + 4 + 1,
        VersusPacketKind.Frame => HeaderSize + 1 + 4 + 1 + 4 + 4,
        VersusPacketKind.Check => HeaderSize + 1 + 4 + 8,
        VersusPacketKind.Bye => HeaderSize + 1,
        _ => -1,
    };

    public static VersusPacket Hello() => new(VersusPacketKind.Hello);
    public static VersusPacket StartMatch(int seed, int rounds) => new(VersusPacketKind.Start, Seed: seed, Rounds: rounds);
    public static VersusPacket FrameOf(int round, int frame, VersusMove? move) => new(VersusPacketKind.Frame, Round: round, Frame: frame, Move: move);
    public static VersusPacket CheckOf(int round, int frame, ulong sum) => new(VersusPacketKind.Check, Round: round, Frame: frame, Checksum: sum);
    public static VersusPacket Leave(VersusByeReason reason) => new(VersusPacketKind.Bye, Reason: reason);

    public byte[] Write()
    {
        var b = new byte[SizeOf(Kind)];
        Magic.CopyTo(b);
        b[4] = Version;
        b[5] = (byte)Kind;
        Span<byte> p = b.AsSpan(HeaderSize);
        switch (Kind)
        {
            case VersusPacketKind.Start:
                BinaryPrimitives.WriteInt32LittleEndian(p, Seed);
                p[4] = (byte)Rounds;
                break;
            case VersusPacketKind.Frame:
                p[0] = (byte)Round;
                BinaryPrimitives.WriteInt32LittleEndian(p[1..], Frame);
                p[5] = Move is not VersusMove m ? (byte)0 : m.Swap ? (byte)2 : (byte)1;
                BinaryPrimitives.WriteSingleLittleEndian(p[6..], Move is VersusMove t && !t.Swap ? t.Angle : 0f);
                BinaryPrimitives.WriteInt32LittleEndian(p[10..], Move?.Power ?? 0);
                break;
            case VersusPacketKind.Check:
                p[0] = (byte)Round;
                BinaryPrimitives.WriteInt32LittleEndian(p[1..], Frame);
                BinaryPrimitives.WriteUInt64LittleEndian(p[5..], Checksum);
                break;
            case VersusPacketKind.Bye:
                p[0] = (byte)Reason;
                break;
        }
        return b;
    }

    /// <summary>Reads a packet; false, with what is wrong, for anything that is not a packet this version sends.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out VersusPacket packet, out string problem)
    {
        packet = default;
        if (data.Length < HeaderSize || !data[..4].SequenceEqual(Magic)) return Fail("not a versus packet", out problem);
        if (data[4] != Version) return Fail($"protocol version {data[4]}, not {Version}", out problem);
        var kind = (VersusPacketKind)data[5];
        int size = SizeOf(kind);
        if (size < 0) return Fail($"unknown packet kind {data[5]}", out problem);
        if (data.Length != size) return Fail($"a {kind} packet of {data.Length} bytes, not {size}", out problem);
        ReadOnlySpan<byte> p = data[HeaderSize..];
        switch (kind)
        {
            case VersusPacketKind.Hello:
                packet = Hello();
                break;
            case VersusPacketKind.Start:
                int rounds = p[4];
                if (rounds < 1 || rounds > VersusMatch.MaxRounds) return Fail($"{rounds} rounds", out problem);
                packet = StartMatch(BinaryPrimitives.ReadInt32LittleEndian(p), rounds);
                break;
            case VersusPacketKind.Frame:
            {
                if (!RoundAndFrame(p, out int round, out int frame, out problem)) return false;
                byte flags = p[5];
                float angle = BinaryPrimitives.ReadSingleLittleEndian(p[6..]);
                int power = BinaryPrimitives.ReadInt32LittleEndian(p[10..]);
                VersusMove? move = null;
                switch (flags)
                {
                    case 0:
                        if (BinaryPrimitives.ReadInt32LittleEndian(p[6..]) != 0 || power != 0) return Fail("a frame without a move carries one", out problem);
                        break;
                    case 1:
                        if (!float.IsFinite(angle) || angle < GameplayController.FlattestAim || angle > 180f - GameplayController.FlattestAim)
                            return Fail($"throwing angle {angle}", out problem);
                        if (!IsShot(power)) return Fail($"a throw of bubble {power}", out problem);
                        move = new VersusMove(frame, false, angle, power);
                        break;
                    case 2:
                        if (BinaryPrimitives.ReadInt32LittleEndian(p[6..]) != 0) return Fail("a swap with an angle", out problem);
                        if (!IsShot(power)) return Fail($"a swap to bubble {power}", out problem);
                        move = new VersusMove(frame, true, 0f, power);
                        break;
                    default:
                        return Fail($"move flags {flags}", out problem);
                }
                packet = FrameOf(round, frame, move);
                break;
            }
            case VersusPacketKind.Check:
            {
                if (!RoundAndFrame(p, out int round, out int frame, out problem)) return false;
                packet = CheckOf(round, frame, BinaryPrimitives.ReadUInt64LittleEndian(p[5..]));
                break;
            }
            case VersusPacketKind.Bye:
                if (p[0] > (byte)VersusByeReason.Protocol) return Fail($"leaving for reason {p[0]}", out problem);
                packet = Leave((VersusByeReason)p[0]);
                break;
        }
        problem = "";
        return true;
    }

    /// <summary>An identifier the loaded or waiting bubble of an endless game can have: a colour, a wild or a bomb shot.</summary>
    public static bool IsShot(int id) => EndlessIdentifiers.IsColour(id) || id is EndlessIdentifiers.Wild or EndlessIdentifiers.Bomb;

    private static bool RoundAndFrame(ReadOnlySpan<byte> p, out int round, out int frame, out string problem)
    {
        round = p[0];
        frame = BinaryPrimitives.ReadInt32LittleEndian(p[1..]);
        if (round < 1 || round > VersusMatch.MaxRounds) return Fail($"round {round}", out problem);
        if (frame < 0 || frame > MaxFrame) return Fail($"frame {frame}", out problem);
        problem = "";
        return true;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
