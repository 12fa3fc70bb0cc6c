using BubbleRescue.Platform;

namespace BubbleRescue.Board;

/// <summary>A cannon on the board. Firing comes with the cannon work; for now it only keeps its table.</summary>
public sealed class CannonBubbleManager : Component
{
    public int _OrgPositionX;
    public int _OrgPositionY;
    public int range;
    public int freq;
    public List<int> randomrange = new();

    public void Randomchance() { }
}
