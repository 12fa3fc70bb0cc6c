using BubbleRescue.Platform;

namespace BubbleRescue.Board;

/// <summary>The board's flags shared between the board and the flying bubble, for one run.</summary>
public sealed class BoardState
{
    internal bool needUpdateMoving;
    internal bool isMeetAnyBubble;

    internal static BoardState Current => GameRun.Current.Get<BoardState>();
}
