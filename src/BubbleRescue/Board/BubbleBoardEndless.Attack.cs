using BubbleRescue.Bubbles;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

// A versus round: the opponent's attack, bubbles that wait for the field's next creep (the next row it makes on top) and then
// stick under the field, each in a random column, as if thrown straight up from below.
public sealed partial class BubbleBoardEndless
{
    /// <summary>Told after each pass that removed bubbles, with how many popped and how many fell.</summary>
    public event Action<int, int>? PassCleared;

    /// <summary>Told when attack bubbles land, with how many.</summary>
    public event Action<int>? AttackLanded;

    /// <summary>Attack bubbles waiting for the next creep.</summary>
    public int PendingAttack { get; private set; }

    /// <summary>Most attack bubbles that land at one creep; the rest wait for the next.</summary>
    public int AttackPerCreep = 10;

    /// <summary>World units a frame the field creeps beyond its own pace (a versus round presses harder as it goes on).</summary>
    public float ExtraCreep;

    /// <summary>A push-back that leaves the lowest bubble under the line does not start the count-down afresh.</summary>
    public bool DangerResetsAboveLineOnly
    {
        get => _motion.resetAboveLineOnly;
        set => _motion.resetAboveLineOnly = value;
    }

    public void QueueAttack(int bubbles)
    {
        if (bubbles > 0) PendingAttack += bubbles;
    }

    private void RaisePassCleared(int popped, int dropped)
    {
        if (popped + dropped > 0) PassCleared?.Invoke(popped, dropped);
    }

    /// <summary>Lands the waiting attack bubbles this creep takes: each under the lowest bubble of a random column.</summary>
    private void LandAttack()
    {
        int n = Math.Min(PendingAttack, AttackPerCreep);
        if (n <= 0) return;
        PendingAttack -= n;
        for (int i = 0; i < n; i++)
        {
            int x = GameRandom.Range(0, _bubbleEachRow - 1);
            int colour = GameRandom.Range(1, bubbleTypes);
            CreateBubbleAt(x, AttackCell(x), colour);
        }
        AttackLanded?.Invoke(n);
    }

    /// <summary>
    /// The row an attack bubble takes in column x: just under the column's lowest bubble (a cell that touches it in
    /// either row shift), or the top row when the column is empty.
    /// </summary>
    private int AttackCell(int x)
    {
        int lowest = int.MaxValue;
        for (int i = 0; i < _bubbleList.Count; i++)
        {
            Bubble b = _bubbleList[i];
            if (b._positionX == x && b._positionY < lowest) lowest = b._positionY;
        }
        return lowest == int.MaxValue ? TopRow : lowest - 1;
    }
}
