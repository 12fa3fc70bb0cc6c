using System.Numerics;

namespace BubbleRescue.Gameplay;

/// <summary>A bubble a shot took off the board, as it was when it left, and the points it was given.</summary>
public sealed class ShotLogBubble
{
    public int X, Y, ID, SubID;
    public int Points;
    public bool Scored;
}

/// <summary>Something the player did before a throw: a swap, a lantern tapped, a booster used, an item bought.</summary>
public sealed record ShotLogAction(string Kind, int Frame, int Value);

/// <summary>
/// One change to the board, in the order they happened: a bubble stored (the shot, a side shot, a cannon's),
/// one popped, dropped or removed otherwise, or one whose state changed. Row is x, y, ID, subID, dataValue,
/// FrostedState, Lock (only x and y for a bubble leaving); Cannon is the firing cannon's cell; Why says what
/// changed a bubble ("morph", "lock", "chain", "thaw", "gift", "cleared", or "other" for a change the game did not
/// announce).
/// </summary>
public sealed record ShotLogEvent(string Kind, int[] Row, (int X, int Y)? Cannon = null, string? Why = null);

/// <summary>
/// One shot as the log keeps it in memory: what the file line says, plus the points of every bubble, which
/// the file leaves out but a reader of the records can check the score against.
/// </summary>
public sealed class ShotLogRecord
{
    public int Shot;
    public int ID;
    public int EffectID;
    public float Angle;
    public Vector3 ContactPosition;
    public Vector2 ContactVelocity;
    public Vector3 BoardOrigin;

    /// <summary>The cell the shot was stored in; null for a shot lost at the bottom.</summary>
    public (int X, int Y)? Cell;

    public readonly List<ShotLogBubble> Popped = new();
    public readonly List<ShotLogBubble> Dropped = new();

    /// <summary>Points the shot itself was given when it was lost at the bottom and burst.</summary>
    public int OwnPoints;
    public bool LostAtBottom;

    /// <summary>Cells that cannons filled while this shot's effects ran.</summary>
    public readonly List<(int X, int Y)> CannonCells = new();

    /// <summary>Cells the two side shots of a three-way sun shot were stored in; the throw is one shot of the log.</summary>
    public readonly List<(int X, int Y)> BranchCells = new();

    public int ScoreBefore;
    public int ScoreAfter;
    public int KitsRescued;

    /// <summary>Every bubble on the board once the shot's effects were over: x, y, ID, subID, dataValue, FrostedState, Lock.</summary>
    public List<int[]> Board = new();

    /// <summary>The frames, counted from the header, of the press that began the aim and of the release that threw.</summary>
    public int Press, Release;

    /// <summary>What the player did since the throw before, in order.</summary>
    public readonly List<ShotLogAction> Actions = new();

    /// <summary>Every change to the board since the line before's board, in order: that board and these give this one.</summary>
    public readonly List<ShotLogEvent> Events = new();

    /// <summary>Points given to this shot's bubbles so far.</summary>
    public int Awarded;

    public int PointsGiven => OwnPoints + Popped.Sum(b => b.Points) + Dropped.Sum(b => b.Points);

    internal bool AllScored => (!LostAtBottom || OwnScored) && Popped.All(b => b.Scored) && Dropped.All(b => b.Scored);
    internal bool OwnScored;
    internal int EndSequencePoints;
    internal bool Closed;
    internal bool Final;
}
