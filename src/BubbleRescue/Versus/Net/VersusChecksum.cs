using BubbleRescue.Bubbles;

namespace BubbleRescue.Versus.Net;

/// <summary>
/// A fingerprint of one side's game: every bubble of the field by cell and identifier (in cell order, so the list's
/// order does not count), where the field hangs, the attack waiting for it, the score and the bubbles in the launcher.
/// Two machines that computed the same game from the same moves agree on it bit for bit.
/// </summary>
public static class VersusChecksum
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(VersusBoard side)
    {
        var gc = side.Controller;
        var field = side.Board;
        var cells = new List<(int y, int x, int id)>(field._bubbleList.Count);
        foreach (Bubble b in field._bubbleList) cells.Add((b._positionY, b._positionX, b.ID));
        cells.Sort();
        ulong h = Offset;
        foreach (var (y, x, id) in cells)
        {
            Mix(ref h, y);
            Mix(ref h, x);
            Mix(ref h, id);
        }
        Mix(ref h, BitConverter.SingleToInt32Bits(side.Inside(() => field.transform.position.Y)));
        Mix(ref h, field.PendingAttack);
        Mix(ref h, side.Score);
        Mix(ref h, gc._loadedBubble?.ID ?? -1);
        Mix(ref h, gc._waitingBubble?.ID ?? -1);
        return h;
    }

    private static void Mix(ref ulong h, int v)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }
}
