using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The shot log: a record of every shot of a level for bug reports and level tuning. The board and the
/// controller tell it what happens through the static calls below, which do nothing while no log is
/// recording. A shot's line is written once everything it caused is over: when the board is quiet again,
/// at the latest when the next shot leaves, and for the last shot once its bubbles have been scored.
/// Besides what each shot did, a line holds what the player did before it (swaps, lanterns, boosters,
/// purchases, the throw's frames) and every change to the board since the line before, in order, so that
/// the header and the lines alone rebuild every board and a replay can play the level again.
/// </summary>
public sealed class ShotLog
{
    /// <summary>Where the next level's log goes; when unset, the game's "--shot-log FILE" option decides.</summary>
    public static string? RequestedPath
    {
        get => _requestedPath;
        set
        {
            _requestedPath = value;
            if (value != null) _uses.Remove(value);
        }
    }

    /// <summary>The log recording the level now in play, if any.</summary>
    public static ShotLog? Active { get => GameplayState.Current.activeLog; private set => GameplayState.Current.activeLog = value; }
    /// <summary>The log of the latest level, kept after it closed so that its records can still be read.</summary>
    public static ShotLog? Last { get => GameplayState.Current.lastLog; private set => GameplayState.Current.lastLog = value; }
    private static string? _requestedPath { get => GameplayState.Current.requestedLogPath; set => GameplayState.Current.requestedLogPath = value; }
    // Levels played one after another in one run each get their own file: name, name-2, name-3 …
    private static Dictionary<string, int> _uses => GameplayState.Current.logUses;
    public string FilePath => _writer.Path;

    /// <summary>Why the file stopped short of the level's end; null when every line was written.</summary>
    public string? WriteFailure => _writer.WriteFailure;

    /// <summary>Every shot line written so far, with the per-bubble points the file leaves out.</summary>
    public IReadOnlyList<ShotLogRecord> Records => _records;

    private readonly ShotLogWriter _writer;
    private readonly BubbleBoard _board;
    private readonly List<ShotLogRecord> _records = new();
    private readonly Dictionary<Bubble, (ShotLogRecord Record, ShotLogBubble? Entry)> _owners = new();
    private readonly Dictionary<Bubble, float> _angles = new();
    // The side shots of a three-way throw, each to the shot it was copied from.
    private readonly Dictionary<Bubble, Bubble> _branchOf = new();
    private Bubble? _openThrow;
    private readonly List<(int X, int Y)> _cannonPending = new();
    private readonly List<Bubble> _removedLocks = new();
    private ShotLogRecord? _open;
    private Bubble? _openShot;
    // The board as the events so far leave it, by cell: what the next line's events start from.
    private readonly Dictionary<(int X, int Y), int[]> _shadow = new();
    // Events and actions that came while no shot's line was open: they belong to the next one.
    private readonly List<ShotLogEvent> _pendingEvents = new();
    private readonly List<ShotLogAction> _pendingActions = new();
    private readonly Dictionary<Bubble, (int Press, int Release, List<ShotLogAction> Actions)> _throws = new();
    private int _headerFrame, _press, _release;
    // Closed shots whose bubbles are still on their way to their points, oldest first: a quick next throw may
    // close a shot before the last one's pops have scored, and each line waits for its own.
    private readonly List<ShotLogRecord> _waiting = new();

    private ShotLogRecord? LastWaiting => _waiting.Count > 0 ? _waiting[^1] : null;
    private int _shots;

    private ShotLog(ShotLogWriter writer, BubbleBoard board)
    {
        _writer = writer;
        _board = board;
    }

    private GameplayController? Controller => _board._gameplayController;

    private static int Score => GameManager.currentInstance?.CurrentScore ?? 0;

    /// <summary>Frames since the header was written.</summary>
    public int Frame => Clock.frameCount - _headerFrame;

    /// <summary>
    /// The next level's random source starts from this state rather than where the run's source stands: a replay
    /// gives the state its log's header names, so the level draws what it drew when it was recorded.
    /// </summary>
    public static (uint, uint, uint, uint)? StartRandomFrom
    {
        get => GameplayState.Current.startRandomFrom;
        set => GameplayState.Current.startRandomFrom = value;
    }

    /// <summary>A level's board begins to be laid out, before its first draw: the random source's state is noted for the header.</summary>
    public static void LevelStarting()
    {
        var state = GameplayState.Current;
        if (state.startRandomFrom is { } from)
        {
            GameRandom.Shared.State = from;
            state.startRandomFrom = null;
        }
        state.levelRandom = GameRandom.Shared.State;
    }

    // ---- what the game reports ----

    /// <summary>The level's board is laid out: opens the log if one is asked for and writes its header.</summary>
    public static void LevelLaidOut(BubbleBoard board)
    {
        CloseActive();
        string? path = RequestedPath ?? LaunchOptions.Get("shot-log");
        if (string.IsNullOrWhiteSpace(path)) return;
        int use = _uses.TryGetValue(path, out int n) ? n + 1 : 1;
        _uses[path] = use;
        ShotLogWriter? writer = ShotLogWriter.Open(NumberedPath(path, use));
        if (writer == null) return;
        var log = new ShotLog(writer, board);
        Active = Last = log;
        board.gameObject.AddComponent<ShotLogTicker>().Log = log;
        log._headerFrame = Clock.frameCount;
        List<int[]> rows = log.BoardRows();
        foreach (int[] row in rows) log._shadow[(row[0], row[1])] = row;
        writer.WriteHeader(GlobalData.GetCurrentLevel(), GameRandom.SharedSeed, Bubble.BUBBLE_RADIUS, GameplayController.LeftWall,
            GameplayController.RightWall, GameplayController.TopWall, board.mapData.mapSizeY, board.lengthY, rows, GameplayState.Current.levelRandom,
            (board.mapData.forcedFirstBubble, board.mapData.forcedSecondBubble));
    }

    /// <summary>The name of the n-th level's log of a run: the name itself first, then "-n" before the extension.</summary>
    public static string NumberedPath(string path, int n)
    {
        if (n <= 1) return path;
        string dir = System.IO.Path.GetDirectoryName(path) ?? "";
        string name = System.IO.Path.GetFileNameWithoutExtension(path) + "-" + n + System.IO.Path.GetExtension(path);
        return dir.Length == 0 ? name : System.IO.Path.Combine(dir, name);
    }

    /// <summary>A shot leaves the launcher at this angle: whatever the previous shot caused is over.</summary>
    public static void Leaving(Bubble shot, float angle)
    {
        var log = Active;
        if (log == null) return;
        log._angles[shot] = angle;
        log._throws[shot] = (Math.Min(log._press, log._release), log._release, new List<ShotLogAction>(log._pendingActions));
        log._pendingActions.Clear();
        log.CloseOpen();
    }

    /// <summary>A press (or the first turn of the keys) begins an aim.</summary>
    public static void Aiming()
    {
        var log = Active;
        if (log != null) log._press = log.Frame;
    }

    /// <summary>The aim is let go to throw.</summary>
    public static void Releasing()
    {
        var log = Active;
        if (log != null) log._release = log.Frame;
    }

    // What the player does, as the lines name it.
    public const string Swap = "swap", Lantern = "lantern", Booster = "booster", Buy = "buy", Tap = "tap";

    /// <summary>The player tapped a tutorial away, swapped, tapped a lantern (value: its colour), used a booster or bought an item (value: the item).</summary>
    public static void Acted(string kind, int value = -1)
    {
        var log = Active;
        log?._pendingActions.Add(new ShotLogAction(kind, log.Frame, value));
    }

    /// <summary>Something changed a bubble's state on the board (why: what did); nothing is noted when its row is as it was.</summary>
    public static void Changed(Bubble b, string why)
    {
        var log = Active;
        if (log == null || !log.OnBoard(b)) return;
        int[] row = Row(b);
        if (log._shadow.TryGetValue((row[0], row[1]), out int[]? was) && was.AsSpan().SequenceEqual(row)) return;
        log.Note(new ShotLogEvent("changed", row, Why: why));
    }

    /// <summary>A side shot of a three-way throw: it belongs to the line of the shot it was copied from.</summary>
    public static void Branch(Bubble shot, Bubble copy)
    {
        var log = Active;
        if (log != null) log._branchOf[copy] = shot;
    }

    /// <summary>The board begins to place a shot; its position and velocity are those it had on arrival.</summary>
    public static void Contact(Bubble shot, Vector3 boardOrigin)
    {
        var log = Active;
        if (log == null) return;
        // The second and third shots of one throw land into the line the first one opened.
        Bubble thrown = log._branchOf.GetValueOrDefault(shot) ?? shot;
        if (log._open != null && log._openThrow == thrown) return;
        log.Begin(shot, boardOrigin, false, thrown);
        log._openThrow = thrown;
    }

    /// <summary>A deflected shot fell out below the bottom wall without reaching a cell.</summary>
    public static void LostAtBottom(Bubble shot, Vector3 boardOrigin) => Active?.Begin(shot, boardOrigin, true);

    public static void Stored(Bubble shot, int x, int y)
    {
        var log = Active;
        if (log == null) return;
        log.Note(new ShotLogEvent("stored", Row(shot)));
        if (log._open == null) return;
        if (log._openShot == shot) log._open.Cell = (x, y);
        else if (log._branchOf.ContainsKey(shot) || log._branchOf.ContainsValue(shot)) log._open.BranchCells.Add((x, y));
    }

    /// <summary>A bubble leaves the board, popped or fallen, with the identifiers it has now.</summary>
    public static void Removed(Bubble b, bool popped)
    {
        var log = Active;
        if (log != null && log._shadow.ContainsKey((b._positionX, b._positionY)) && !log._owners.ContainsKey(b))
            log.Note(new ShotLogEvent(popped ? "popped" : "dropped", new[] { b._positionX, b._positionY }));
        ShotLogRecord? rec = log?._open ?? log?.LastWaiting;
        if (log == null || rec == null || log._owners.ContainsKey(b)) return;
        if (rec == log._open && b == log._openShot && rec.LostAtBottom)
        {
            log._owners[b] = (rec, null);
            return;
        }
        var entry = new ShotLogBubble { X = b._positionX, Y = b._positionY, ID = b.ID, SubID = b.subID };
        (popped ? rec.Popped : rec.Dropped).Add(entry);
        log._owners[b] = (rec, entry);
        if (BubbleIdentifiers.IsLock(b.ID)) log._removedLocks.Add(b);
    }

    /// <summary>
    /// The cannon in (cx, cy) fired b into (x, y). It fires a second after a shot leaves, usually while that shot
    /// still flies: the cell then belongs to the shot's line, which opens when the shot lands.
    /// </summary>
    public static void CannonShot(Bubble b, int cx, int cy, int x, int y)
    {
        var log = Active;
        if (log == null) return;
        log.Note(new ShotLogEvent("cannon", Row(b), (cx, cy)));
        if (log._open != null) log._open.CannonCells.Add((x, y));
        else log._cannonPending.Add((x, y));
    }

    /// <summary>Points about to be added to the score, and the bubble that earned them when there is one.</summary>
    public static void Points(int points, Bubble? source)
    {
        var log = Active;
        if (log == null) return;
        if (source != null && log._owners.Remove(source, out var owner))
        {
            ShotLogRecord rec = owner.Record;
            if (owner.Entry != null)
            {
                owner.Entry.Points += points;
                owner.Entry.Scored = true;
            }
            else
            {
                rec.OwnPoints += points;
                rec.OwnScored = true;
            }
            rec.Awarded += points;
            // A shot placed meanwhile starts from the score this one ends with.
            int at = log._waiting.IndexOf(rec);
            if (at >= 0)
            {
                for (int i = at + 1; i < log._waiting.Count; i++) log._waiting[i].ScoreBefore += points;
                if (log._open != null) log._open.ScoreBefore += points;
            }
            return;
        }
        // Points of no shot: the end sequence's own (the board cleared at a win, the leftover bubbles), which may
        // come while the last shot's falls are still on their way. They are not that shot's.
        ShotLogRecord? last = log._open ?? log.LastWaiting;
        if (last != null && last.Final) last.EndSequencePoints += points;
    }

    /// <summary>The victory or defeat sequence begins: the shot in hand is the level's last.</summary>
    public static void LevelEnding()
    {
        var log = Active;
        if (log == null) return;
        if (log._open != null) log._open.Final = true;
        foreach (ShotLogRecord w in log._waiting) w.Final = true;
    }

    /// <summary>Writes what is still pending and closes the file.</summary>
    public static void CloseActive()
    {
        var log = Active;
        if (log == null) return;
        Active = null;
        log.Flush();
        log._writer.Dispose();
    }

    // ---- record keeping ----

    private void Begin(Bubble shot, Vector3 boardOrigin, bool lost, Bubble? thrown = null)
    {
        CloseOpen();
        Vector2 v = shot.velocity;
        float angle = _angles.Remove(thrown ?? shot, out float a) ? a : MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        _open = new ShotLogRecord
        {
            Shot = ++_shots,
            ID = shot.ID,
            EffectID = shot.effectID,
            Angle = angle,
            ContactPosition = shot.m_transform.position,
            ContactVelocity = v,
            BoardOrigin = boardOrigin,
            LostAtBottom = lost,
            ScoreBefore = Score,
        };
        _openShot = shot;
        _open.CannonCells.AddRange(_cannonPending);
        _cannonPending.Clear();
        if (_throws.Remove(thrown ?? shot, out var t))
        {
            _open.Press = t.Press;
            _open.Release = t.Release;
            _open.Actions.AddRange(t.Actions);
        }
        _open.Events.AddRange(_pendingEvents);
        _pendingEvents.Clear();
    }

    // ---- the board's changes ----

    private static int[] Row(Bubble b) => new[] { b._positionX, b._positionY, b.ID, b.subID, b.dataValue, b.FrostedState, b.Lock };

    private bool OnBoard(Bubble b)
    {
        int indY = _board.mapData.mapSizeY - b._positionY;
        return indY >= 0 && indY < _board.lengthY && b._positionX is >= 0 and < 12 && _board._bubblesArray[indY, b._positionX] == b;
    }

    /// <summary>An event joins the open line, or the next one when none is open; the shadow board follows it.</summary>
    private void Note(ShotLogEvent e)
    {
        (_open?.Events ?? _pendingEvents).Add(e);
        var cell = (e.Row[0], e.Row[1]);
        if (e.Row.Length == 2) _shadow.Remove(cell);
        else _shadow[cell] = e.Row;
    }

    /// <summary>
    /// Before a line takes its board: whatever changed on the board without being announced joins the line as
    /// "other" (a bubble set) or "removed", so that the lines still rebuild every board.
    /// </summary>
    private void CatchUp()
    {
        var now = new HashSet<(int, int)>();
        foreach (int[] row in BoardRows())
        {
            now.Add((row[0], row[1]));
            if (!_shadow.TryGetValue((row[0], row[1]), out int[]? was) || !was.AsSpan().SequenceEqual(row))
                Note(new ShotLogEvent("changed", row, Why: "other"));
        }
        foreach (var cell in _shadow.Keys.Where(c => !now.Contains(c)).ToList())
            Note(new ShotLogEvent("removed", new[] { cell.X, cell.Y }));
    }

    /// <summary>The open shot's effects count as over: its board is taken now, its line follows once its bubbles are scored.</summary>
    private void CloseOpen()
    {
        if (_open == null) return;
        ShotLogRecord rec = _open;
        CatchUp();
        rec.Board = BoardRows();
        rec.Closed = true;
        _open = null;
        _openShot = null;
        _removedLocks.Clear();
        _waiting.Add(rec);
        WriteScored();
    }

    // The waiting lines go out in throw order, each once its bubbles are scored.
    private void WriteScored()
    {
        while (_waiting.Count > 0 && _waiting[0].AllScored) Write(_waiting[0]);
    }

    /// <summary>Once a frame, after the game's own updates.</summary>
    internal void Tick()
    {
        WriteScored();
        if (_open == null || _waiting.Count > 0) return;
        if (_open.Final ? Settled() : Settled() && Quiet())
        {
            CatchUp();
            _open.Board = BoardRows();
            _removedLocks.Clear();
            ShotLogRecord rec = _open;
            _open = null;
            _openShot = null;
            Write(rec);
        }
    }

    /// <summary>The shot's bubbles are scored and what they set off (thaws, gifts opening, chains coming undone) is over.</summary>
    private bool Settled()
    {
        var gc = Controller;
        if (!_open!.AllScored || _board.IsMoving()) return false;
        if (gc != null && (gc.KillList.Count > 0 || gc.DropList.Count > 0)) return false;
        foreach (Bubble b in _board._bubbleList)
        {
            if (!b.gameObject.activeSelf) return false;
            if (b.FrostedState > 0 && b.ID != BubbleIdentifiers.Frozen) return false;
        }
        foreach (Bubble l in _removedLocks)
            foreach (Bubble piece in l.ChainList)
                if (piece.Lock > 0 && !piece.markedToKill) return false;
        return true;
    }

    /// <summary>Nothing is pending that would keep the next shot from leaving.</summary>
    private bool Quiet()
    {
        var gc = Controller;
        if (_board.needUpdateBoard || BubbleBoard.needUpdateMoving || _board.needMovingBack) return false;
        return gc == null || (!gc.isShooting && gc._flyingBubbles.Count == 0);
    }

    private void Flush()
    {
        while (_waiting.Count > 0) Write(_waiting[0]);
        if (_open != null)
        {
            ShotLogRecord rec = _open;
            CatchUp();
            rec.Board = BoardRows();
            _open = null;
            _openShot = null;
            Write(rec);
        }
    }

    private void Write(ShotLogRecord rec)
    {
        // Points already given to shots placed after this one are not part of this one's score.
        int later = rec != _open && _open != null ? _open.Awarded : 0;
        for (int i = _waiting.IndexOf(rec) + 1; i > 0 && i < _waiting.Count; i++) later += _waiting[i].Awarded;
        rec.ScoreAfter = Score - later - rec.EndSequencePoints;
        rec.KitsRescued = GameManager.currentInstance?.result ?? 0;
        rec.Closed = true;
        _waiting.Remove(rec);
        foreach (var kv in _owners.Where(kv => kv.Value.Record == rec).ToList()) _owners.Remove(kv.Key);
        _records.Add(rec);
        _writer.WriteShot(rec);
    }

    private List<int[]> BoardRows()
    {
        var rows = new List<int[]>(_board._bubbleList.Count);
        int top = _board.mapData.mapSizeY;
        for (int indY = 0; indY < _board.lengthY; indY++)
            for (int x = 0; x < 12; x++)
            {
                Bubble? b = _board._bubblesArray[indY, x];
                if (b != null) rows.Add(new[] { x, top - indY, b.ID, b.subID, b.dataValue, b.FrostedState, b.Lock });
            }
        return rows;
    }
}

/// <summary>Gives the shot log its look at the board once a frame, and closes it with the level.</summary>
public sealed class ShotLogTicker : Component
{
    internal ShotLog? Log;

    protected internal override void LateUpdate()
    {
        if (Log != null && ShotLog.Active == Log) Log.Tick();
    }

    protected internal override void OnDestroy()
    {
        if (Log != null && ShotLog.Active == Log) ShotLog.CloseActive();
    }
}
