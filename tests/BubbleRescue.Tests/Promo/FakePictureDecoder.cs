using System.Buffers.Binary;
using BubbleRescue.Promo;

namespace BubbleRescue.Tests.Promo;

/// <summary>Reads a PNG's size from its header and gives blank pixels; anything else is not a picture. Counts its calls.</summary>
public sealed class FakePictureDecoder : IPictureDecoder
{
    private int _calls;
    public int Calls => _calls;
    public int? ManagedThread { get; private set; }

    public DecodedPicture? Decode(byte[] bytes)
    {
        Interlocked.Increment(ref _calls);
        ManagedThread = Environment.CurrentManagedThreadId;
        ReadOnlySpan<byte> signature = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(signature)) return null;
        int w = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), h = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        return new DecodedPicture(w, h, new byte[w * h * 4]);
    }
}
