using System.Globalization;
using System.Text;
using BubbleRescue.Board;
using BubbleRescue.Model;

namespace BubbleRescue.Editor;

/// <summary>
/// A level being edited: its bubbles on the board's grid and its settings. Cells use the level file's
/// coordinates — column x, row y counted upwards with the top row at <see cref="TopRow"/> — so the editor lays
/// them out with <see cref="HexGrid"/> exactly as the board will. Rows are added and removed at the bottom;
/// the top row's parity never changes, so the rows keep their shift and width as the player drew them.
/// Changed through <see cref="LevelEditor"/>, which keeps the undo history.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The most rows a level may have, and the highest its top row may be; a taller file is refused rather than handed to the board.</summary>
    public const int MaxRows = 60;
    public const int NewRows = 11;

    private readonly Dictionary<(int x, int y), Cell> _cells = new();

    /// <summary>The level row of the top row: the file's mapSizeY once the top row holds a bubble.</summary>
    public int TopRow { get; private set; }

    /// <summary>The level row of the bottom row shown, 0 or 1: the rows below it are not part of the board.</summary>
    public int BottomRow { get; private set; }

    public int Rows => TopRow - BottomRow + 1;

    public LevelSettings Settings { get; internal set; } = LevelSettings.Default;

    public IReadOnlyDictionary<(int x, int y), Cell> Cells => _cells;

    private LevelDocument(int topRow, int bottomRow)
    {
        TopRow = topRow;
        BottomRow = bottomRow;
    }

    /// <summary>An empty board of <see cref="NewRows"/> rows with the default settings.</summary>
    public static LevelDocument New() => new(NewRows - 1, 0);

    /// <summary>The level rows from the top down.</summary>
    public IEnumerable<int> RowYs()
    {
        for (int y = TopRow; y >= BottomRow; y--) yield return y;
    }

    /// <summary>Whether (x, y) is a cell of the board as it is laid out (a shifted row has one cell less).</summary>
    public bool IsCell(int x, int y) => y >= BottomRow && HexGrid.Inside(x, y, TopRow);

    public Cell? At(int x, int y) => _cells.TryGetValue((x, y), out Cell c) ? c : null;

    public Cell? this[int x, int y] => At(x, y);

    internal void Set(int x, int y, Cell? cell)
    {
        if (cell is { } c) _cells[(x, y)] = c;
        else _cells.Remove((x, y));
    }

    /// <summary>Grows the board by one row below the bottom one.</summary>
    internal bool AddRowAtBottom()
    {
        if (Rows >= MaxRows) return false;
        if (BottomRow > 0)
        {
            BottomRow--;
            return true;
        }
        // Row 0 is the lowest a file can hold: the board moves up two rows, so every row keeps its shift.
        Move(2);
        BottomRow = 1;
        return true;
    }

    /// <summary>Drops the bottom row and what it holds.</summary>
    internal bool RemoveRowAtBottom()
    {
        if (Rows <= 1) return false;
        foreach ((int x, int y) k in _cells.Keys.Where(k => k.y == BottomRow).ToList()) _cells.Remove(k);
        if (BottomRow == 0)
        {
            BottomRow = 1;
            return true;
        }
        Move(-2);
        BottomRow = 0;
        return true;
    }

    private void Move(int dy)
    {
        var moved = _cells.ToList();
        _cells.Clear();
        foreach (KeyValuePair<(int x, int y), Cell> kv in moved) _cells[(kv.Key.x, kv.Key.y + dy)] = kv.Value;
        TopRow += dy;
    }

    /// <summary>Takes over another document's rows, cells and settings, so holders of this one see the change.</summary>
    internal void CopyFrom(LevelDocument other)
    {
        TopRow = other.TopRow;
        BottomRow = other.BottomRow;
        Settings = other.Settings;
        _cells.Clear();
        foreach (KeyValuePair<(int x, int y), Cell> kv in other._cells) _cells[kv.Key] = kv.Value;
    }

    public LevelDocument Clone()
    {
        var copy = new LevelDocument(TopRow, BottomRow) { Settings = Settings };
        foreach (KeyValuePair<(int x, int y), Cell> kv in _cells) copy._cells[kv.Key] = kv.Value;
        return copy;
    }

    /// <summary>Same rows, cells and settings.</summary>
    public bool SameAs(LevelDocument other) =>
        TopRow == other.TopRow && BottomRow == other.BottomRow && Settings.Equals(other.Settings)
        && _cells.Count == other._cells.Count && _cells.All(kv => other._cells.TryGetValue(kv.Key, out Cell c) && c == kv.Value);

    /// <summary>The bubbles in file order: row by row from the top, left to right, as the level generator writes them.</summary>
    public IEnumerable<BubbleEntry> Entries() =>
        _cells.OrderByDescending(kv => kv.Key.y).ThenBy(kv => kv.Key.x)
            .Select(kv => new BubbleEntry(kv.Key.x, kv.Key.y, kv.Value.Id, kv.Value.Sub, kv.Value.Value));

    public LevelFile ToLevelFile()
    {
        LevelSettings s = Settings.Normalised();
        return new LevelFile
        {
            Star1 = s.Star1,
            Star2 = s.Star2,
            Star3 = s.Star3,
            RemainingBubble = s.Supply,
            GiftBubbleDatabase = s.Gift,
            Cannons = s.Cannons.Select(c => (c.Range, c.Freq, c.Colors.ToArray())).ToArray(),
            RandomSlots = s.RandomSlots.Select(r => r.ToArray()).ToList(),
            BombFill = s.BombFill,
            HorzFill = s.HorzFill,
            SnakeFill = s.SnakeFill,
            FireFill = s.FireFill,
            ForcedFirstBubble = s.ForcedFirst,
            ForcedSecondBubble = s.ForcedSecond,
            Bubbles = Entries().ToList(),
        };
    }

    /// <summary>The level file, in the shipped format.</summary>
    public string ToJson() => ToLevelFile().ToJson();

    public byte[] ToUtf8() => new UTF8Encoding(false).GetBytes(ToJson());

    /// <summary>The record the game plays, read back through the game's own loader.</summary>
    public MapData ToMapData(string name = "custom level") => MapData.FromJson(name, ToUtf8());

    /// <summary>
    /// A level file read into a document. The game's loader reads it first, so what it refuses is refused here
    /// with its message; beyond that a board too tall for the editor and two bubbles in one cell are refused,
    /// as the document could not keep them. Throws <see cref="LevelDataException"/>.
    /// </summary>
    public static LevelDocument FromJson(string name, byte[] utf8) => FromMapData(name, MapData.FromJson(name, utf8));

    public static LevelDocument FromMapData(string name, MapData map)
    {
        if (map.mapSizeY > MaxRows)
            throw new LevelDataException(name + ": its top row is row " + N(map.mapSizeY) + ", above the " + N(MaxRows) + " a level may reach");
        var doc = new LevelDocument(map.mapSizeY, 0);
        foreach (int[] b in map.bubbleData)
        {
            if (doc._cells.ContainsKey((b[0], b[1])))
                throw new LevelDataException(name + ": two bubbles in the cell at (" + N(b[0]) + ", " + N(b[1]) + ")");
            doc._cells[(b[0], b[1])] = new Cell(b[2], b[3], b[4]);
        }
        (int first, int second) = map.ForcedInFile;
        doc.Settings = new LevelSettings
        {
            Supply = map.moves,
            Star1 = map.targets[0],
            Star2 = map.targets[1],
            Star3 = map.targets[2],
            BombFill = map.bombFill,
            HorzFill = map.horzFill,
            SnakeFill = map.snakeFill,
            FireFill = map.fireFill,
            ForcedFirst = first,
            ForcedSecond = second,
            Cannons = map.canon.Select(c => new CannonSlot(c[0], c[1], c.Skip(2).ToArray())).ToArray(),
            RandomSlots = map.randomlist.Select(r => (IReadOnlyList<int>)r.ToArray()).ToArray(),
            Gift = map.gift,
        }.Normalised();
        return doc;
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
