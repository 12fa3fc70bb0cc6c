/*
 * Draws colours by chance and rewrites bubbles already on the board. GetRandomColor picks among
 * the normal bubbles now in _bubbleList and keeps its streak in oldId and count from call to call,
 * while GetRandomNormalBubble draws from the level's own lists. ResetGiftBubble reads the level's
 * gift text and hands one section to GetRandomGiftBubble, so mapData must be loaded before these
 * run.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

// The colours the board offers: the launcher's next colour, random slots, gifts and bad bubbles reset by boosters.
public sealed partial class BubbleBoard
{
    private readonly List<Bubble> _normalList = new(256);
    private readonly List<(int a, int b)> _giftEntries = new();

    /// <summary>The random-slot identifiers, slot by slot.</summary>
    public IReadOnlyList<int> RandomRange => BubbleIdentifiers.RandomRange;
    /// <summary>
    /// A colour may come three times running: count is then 2, and the next draw is repeated while
    /// it gives oldId. Ten draws are the limit, so a board with one colour left still gets an
    /// answer.
    /// </summary>
    public override int GetRandomColor()
    {
        _normalList.Clear();
        foreach (Bubble b in _bubbleList)
            if (b.IsNormalID()) _normalList.Add(b);
        int c;
        if (_normalList.Count == 0) c = -1;
        else
        {
            int draws = 0;
            do
            {
                // Each bubble is one entry, so a frequent colour is likelier. With two or more
                // entries the last one is out of the draw.
                c = _normalList[GameRandom.Range(0, Math.Max(0, _normalList.Count - 2))].ID;
                draws++;
            } while (draws < 10 && count > 1 && c == oldId);
        }
        if (c == oldId) count += 1;
        else
        {
            oldId = c;
            count = 0;
        }
        return c == -1 ? 0 : c;
    }

    public int GetRandomNormalBubble(int value)
    {
        int slot = BubbleIdentifiers.RandomSlotOf(value);
        if (slot < 0 || slot >= mapData.randomlist.Count || mapData.randomlist[slot].Count == 0)
            return GameRandom.Range(0, 3);
        List<int> list = mapData.randomlist[slot];
        return list[GameRandom.Range(0, list.Count - 1)];
    }

    public override void ResetBadBubbles(int typeID, int ID)
    {
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
        {
            Bubble b = _bubbleList[i];
            if (b == null) continue;
            bool match = typeID == 1 ? b.subID == ID : typeID == 0 && b.ID == ID;
            if (match) b.ResetBadBubble();
        }
    }

    public override void ResetGiftBubble(Bubble root)
    {
        if (!BubbleIdentifiers.IsGift(root.ID)) return;
        string[] sections = (mapData.gift ?? "").Split(':');
        int j = BubbleIdentifiers.GiftSection(root.ID);
        if (j < sections.Length) GetRandomGiftBubble(root, sections[j]);
        ShotLog.Changed(root, "gift");
    }

    private void GetRandomGiftBubble(Bubble root, string giftDB)
    {
        _giftEntries.Clear();
        foreach (string entry in giftDB.Split(','))
        {
            string[] f = entry.Split('|');
            // From "3|-1|1,5|2|0" just (3, -1) is kept: a third field of 0 switches an entry off.
            if (f.Length < 3 || f[2] == "0") continue;
            if (int.TryParse(f[0], out int a) && int.TryParse(f[1], out int b)) _giftEntries.Add((a, b));
        }
        // A section with nothing enabled leaves the gift as it is.
        if (_giftEntries.Count == 0) return;
        var (A, B) = _giftEntries[GameRandom.Range(0, _giftEntries.Count - 1)];
        // With B at -1, A is the bubble's new ID and also sets its power; otherwise B is the ID
        // and A its subID.
        if (B == -1)
        {
            if (BubbleIdentifiers.IsLanternShot(A)) root.m_transform.localScale = Vector3.One;
            root.SetBubbleColor(A, 0, false, 0, -1);
            root.UpdateEffectID(A);
        }
        else root.SetBubbleColor(B, 0, false, A, -1);
    }
}
