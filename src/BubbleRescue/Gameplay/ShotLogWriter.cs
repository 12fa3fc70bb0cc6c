/*
 * Turns each record into one line of JSON text by hand, with no serializer, so the key order and
 * spacing are exactly what the appends spell out. Open is the only way to get an instance;
 * WriteHeader and WriteShot then each rebuild the shared line buffer through the Append helpers
 * and pass it to WriteLine, the one place that touches the file. A failed write closes the writer
 * for good, after which further calls still format their line but write nothing. Nothing here
 * enforces that the header comes first or only once; that order is up to the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>
/// Writes the shot log as JSON lines: a header when the level is laid out, then one line per shot. Each line
/// is flushed as soon as it is written, so a crash keeps everything before it. A file that cannot be opened
/// or written is reported in the debug log and recording stops; the game goes on.
/// </summary>
public sealed class ShotLogWriter : IDisposable
{
    /// <summary>
    /// Null means closed, either by Dispose or after a failed write; it is never set again, so a
    /// stopped log cannot resume.
    /// </summary>
    private StreamWriter? _out;
    /// <summary>
    /// Reused for every line to avoid a new allocation per shot. Both write methods clear it first,
    /// so their calls must not overlap.
    /// </summary>
    private readonly StringBuilder _line = new(4096);

    public string Path { get; }
    public bool IsOpen => _out != null;

    /// <summary>Why recording stopped early (a full disk, say); null while every line went out.</summary>
    public string? WriteFailure { get; private set; }

    private ShotLogWriter(string path, StreamWriter writer)
    {
        Path = path;
        _out = writer;
    }

    /// <summary>Opens (replacing) the file; null, with the reason logged, when that is not possible.</summary>
    public static ShotLogWriter? Open(string path)
    {
        try
        {
            // Create truncates an existing log, and sharing for reading lets another process
            // follow the file while the game still writes it.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            // The false leaves out the byte order mark, so the first byte of the file is the
            // header's opening brace.
            return new ShotLogWriter(path, new StreamWriter(stream, new UTF8Encoding(false), 16 * 1024) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            DebugLog.LogError($"shot log: cannot open {path}: {e.Message}");
            return null;
        }
    }

    public void WriteHeader(int level, int seed, float radius, float leftWall, float rightWall, float topWall, int mapSizeY, int lengthY, List<int[]> board,
        (uint, uint, uint, uint) random, (int first, int second) forced)
    {
        var s = _line.Clear();
        s.Append("{\"level\": ").Append(Int(level)).Append(", \"seed\": ").Append(Int(seed));
        s.Append(", \"R\": ").Append(Float(radius));
        s.Append(", \"leftWall\": ").Append(Float(leftWall)).Append(", \"rightWall\": ").Append(Float(rightWall));
        s.Append(", \"topWall\": ").Append(Float(topWall));
        s.Append(", \"mapSizeY\": ").Append(Int(mapSizeY)).Append(", \"lengthY\": ").Append(Int(lengthY));
        s.Append(", \"board\": ");
        AppendRows(s, board);
        var (r0, r1, r2, r3) = random;
        // Formatted as unsigned: a word with all bits set reads 4294967295, not -1.
        s.Append(", \"random\": [").Append(UInt(r0)).Append(", ").Append(UInt(r1)).Append(", ").Append(UInt(r2)).Append(", ").Append(UInt(r3)).Append(']');
        s.Append(", \"forced\": [").Append(Int(forced.first)).Append(", ").Append(Int(forced.second)).Append(']');
        s.Append('}');
        WriteLine();
    }

    public void WriteShot(ShotLogRecord r)
    {
        var s = _line.Clear();
        s.Append("{\"shot\": ").Append(Int(r.Shot)).Append(", \"id\": ").Append(Int(r.ID));
        s.Append(", \"effectID\": ").Append(Int(r.EffectID)).Append(", \"angle\": ").Append(Float(r.Angle));
        s.Append(", \"contact\": {\"pos\": ");
        AppendPair(s, r.ContactPosition.X, r.ContactPosition.Y);
        s.Append(", \"velocity\": ");
        AppendPair(s, r.ContactVelocity.X, r.ContactVelocity.Y);
        s.Append(", \"boardOrigin\": ");
        AppendPair(s, r.BoardOrigin.X, r.BoardOrigin.Y);
        s.Append("}, \"cell\": ");
        // A shot without a cell still gets the key, with null as its value, so a reader can count
        // on "cell" being there.
        if (r.Cell is (int cx, int cy)) s.Append('[').Append(Int(cx)).Append(", ").Append(Int(cy)).Append(']');
        else s.Append("null");
        s.Append(", \"popped\": ");
        AppendRemoved(s, r.Popped);
        s.Append(", \"dropped\": ");
        AppendRemoved(s, r.Dropped);
        s.Append(", \"scoreBefore\": ").Append(Int(r.ScoreBefore)).Append(", \"scoreAfter\": ").Append(Int(r.ScoreAfter));
        s.Append(", \"kitsRescued\": ").Append(Int(r.KitsRescued));
        s.Append(", \"board\": ");
        AppendRows(s, r.Board);
        s.Append(", \"press\": ").Append(Int(r.Press)).Append(", \"release\": ").Append(Int(r.Release));
        s.Append(", \"actions\": [");
        for (int i = 0; i < r.Actions.Count; i++)
        {
            ShotLogAction a = r.Actions[i];
            if (i > 0) s.Append(", ");
            s.Append("[\"").Append(a.Kind).Append("\", ").Append(Int(a.Frame));
            // A negative value means the action has none and the element is left out: frame 12
            // with value 3 ends in "12, 3]", with -1 in "12]". Zero counts as a value and is
            // written.
            if (a.Value >= 0) s.Append(", ").Append(Int(a.Value));
            s.Append(']');
        }
        s.Append("], \"events\": [");
        for (int i = 0; i < r.Events.Count; i++)
        {
            ShotLogEvent e = r.Events[i];
            if (i > 0) s.Append(", ");
            s.Append("[\"").Append(e.Kind).Append('"');
            // The optional parts follow the kind in a fixed order: the cannon's two numbers, the
            // row's numbers, then the reason as a string. An absent part leaves no placeholder, so
            // cannon (2, 5) with an empty row and no reason gives just the kind, 2 and 5.
            if (e.Cannon is (int fx, int fy)) s.Append(", ").Append(Int(fx)).Append(", ").Append(Int(fy));
            foreach (int v in e.Row) s.Append(", ").Append(Int(v));
            if (e.Why != null) s.Append(", \"").Append(e.Why).Append('"');
            s.Append(']');
        }
        s.Append("]}");
        WriteLine();
    }

    private void WriteLine()
    {
        if (_out == null) return;
        try
        {
            _out.Write(_line);
            // Written as a character rather than through a platform line ending, so logs match
            // byte for byte across systems.
            _out.Write('\n');
            _out.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Kept before closing, because the caller gets no exception and learns of the stop
            // only from this and IsOpen.
            WriteFailure = e.Message;
            DebugLog.LogError($"shot log: cannot write {Path}: {e.Message}; recording stops");
            CloseQuietly();
        }
    }

    /// <summary>
    /// Rows keep their own lengths, so shorter and longer ones can mix; an empty row becomes [] and
    /// an empty board [] too.
    /// </summary>
    private static void AppendRows(StringBuilder s, List<int[]> rows)
    {
        s.Append('[');
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0) s.Append(", ");
            s.Append('[');
            int[] row = rows[i];
            for (int j = 0; j < row.Length; j++)
            {
                if (j > 0) s.Append(", ");
                s.Append(Int(row[j]));
            }
            s.Append(']');
        }
        s.Append(']');
    }

    /// <summary>
    /// Each bubble becomes four numbers in the order X, Y, ID, SubID; readers depend on the
    /// position, as no names are written.
    /// </summary>
    private static void AppendRemoved(StringBuilder s, List<ShotLogBubble> list)
    {
        s.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) s.Append(", ");
            ShotLogBubble b = list[i];
            s.Append('[').Append(Int(b.X)).Append(", ").Append(Int(b.Y)).Append(", ").Append(Int(b.ID)).Append(", ").Append(Int(b.SubID)).Append(']');
        }
        s.Append(']');
    }

    private static void AppendPair(StringBuilder s, float a, float b) => s.Append('[').Append(Float(a)).Append(", ").Append(Float(b)).Append(']');

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string UInt(uint v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Round-trip precision and a "." whatever the culture; JSON has no NaN or infinity, so those are null.</summary>
    public static string Float(float v) => float.IsFinite(v) ? v.ToString("R", CultureInfo.InvariantCulture) : "null";

    private void CloseQuietly()
    {
        // Disposing flushes what is still buffered, which can fail again on the same full disk;
        // that second error is swallowed because the first is already recorded.
        try { _out?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // Makes a repeated close do nothing, so Dispose after a failed write is harmless.
        _out = null;
    }

    public void Dispose() => CloseQuietly();
}
