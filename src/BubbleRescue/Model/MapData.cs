using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;
using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>One puzzle level as read from its level file. Owned by the preload table, read-only during play.</summary>
public sealed class MapData
{
    public bool isStartWithLeft;
    public int[] targets = new int[3];
    public int moves;
    public int mapSizeY;
    public float bombFill;
    public float horzFill;
    public float snakeFill;
    public float fireFill;
    public int forcedFirstBubble;
    public int forcedSecondBubble;

    // The forced colours as the file writes them: a file that leaves them to chance gets them drawn per run.
    private int forcedFirstInFile = -1, forcedSecondInFile = -1;

    /// <summary>
    /// This record for one run: the same level, with the colours the file leaves to chance drawn from the run's own
    /// random source, in the order a preload of the files draws them, so a run plays as if it had read the files itself.
    /// </summary>
    internal MapData ForRun()
    {
        var copy = (MapData)MemberwiseClone();
        copy.forcedFirstBubble = ForcedColor(forcedFirstInFile);
        copy.forcedSecondBubble = ForcedColor(forcedSecondInFile);
        return copy;
    }

    /// <summary>A shallow copy, for a variant of the level: the lists are shared, as both stay read-only in play.</summary>
    internal MapData Copy() => (MapData)MemberwiseClone();
    public int target;

    /// <summary>Per bubble: [0] column, [1] row (upwards), [2] identifier, [3] subtype, [4] data value.</summary>
    public List<int[]> bubbleData
    {
        get
        {
            BubbleStore store = _bubbles;
            List<int[]>? list = store.list;
            if (list != null) return list;
            list = Unpack(store.packed);
            // Shipped records are shared by runs on several threads: the first list made is the one kept.
            return Interlocked.CompareExchange(ref store.list, list, null) ?? list;
        }
        set => _bubbles = new BubbleStore { list = value };
    }

    // A file's bubbles as read, five numbers each in one array, made into the list the first time it is asked
    // for: the preload holds 300 levels for the whole run, as tens of thousands of small arrays otherwise,
    // while play lays out one level at a time. Copies of a record (a run's, a variant's) share its store.
    private sealed class BubbleStore
    {
        public int[] packed = [];
        public List<int[]>? list;
    }

    private BubbleStore _bubbles = new();

    private static List<int[]> Unpack(int[] packed)
    {
        var list = new List<int[]>(packed.Length / BubbleKeyCount);
        for (int i = 0; i < packed.Length; i += BubbleKeyCount) list.Add(packed[i..(i + BubbleKeyCount)]);
        return list;
    }
    /// <summary>Six cannon slots: [range, frequency, colours...].</summary>
    public List<List<int>> canon = new();
    /// <summary>Per random slot, the colours it may take.</summary>
    public List<List<int>> randomlist = new();
    public List<int> listY = new();
    public string gift = "";
    public TutorialItem? tutorial;

    private string cannonRange = "", cannonFreq = "";
    private string cannonPinkChance = "", cannonPurpleChance = "", cannonGreenChance = "", cannonYellowChance = "", cannonBlueChance = "", cannonRedChance = "";
    private string randomRedChance = "", randomBlueChance = "", randomGreenChance = "", randomYellowChance = "", randomPurpleChance = "", randomPinkChance = "";

    private string _resource = "";

    /// <summary>Resource name of a level: "levels/json/Level_A_B", ten levels to a world, the tenth written as B = 10.</summary>
    public static string ResourceName(int level)
    {
        int a = level % 10 == 0 ? level / 10 : level / 10 + 1;
        int b = level % 10 == 0 ? 10 : level % 10;
        return "levels/json/Level_" + a.ToString(CultureInfo.InvariantCulture) + "_" + b.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the record from the level's file. Throws <see cref="LevelDataException"/> on a missing file, key or bad value.</summary>
    public void LoadData(int level)
    {
        byte[]? scratch = null;
        LoadData(level, ref scratch);
    }

    /// <summary>As <see cref="LoadData(int)"/>, reading the file into <paramref name="scratch"/> (grown when too small), so a preload reuses one buffer.</summary>
    internal void LoadData(int level, ref byte[]? scratch)
    {
        _resource = ResourceName(level);
        int length;
        try
        {
            if (!Resources.ReadUtf8(_resource, ref scratch, out length)) throw new LevelDataException(_resource + ": resource not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(_resource + ": " + DebugLog.Message(e), e);
        }
        LoadChecked(scratch.AsSpan(0, length));
    }

    private void LoadChecked(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Load(bytes);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(_resource + ": not valid JSON (" + DebugLog.Message(e) + ")", e);
        }
        catch (InvalidOperationException e) when (e is not NoGameRunException)
        {
            // The reader's way of saying a name or a value holds an escape that is no text (a lone surrogate).
            throw new LevelDataException(_resource + ": not valid text (" + DebugLog.Message(e) + ")", e);
        }
    }

    /// <summary>
    /// A level that is not one of the packaged files (a player's own, an import), read by the same loader.
    /// Throws <see cref="LevelDataException"/> whose message starts with <paramref name="name"/>.
    /// </summary>
    public static MapData FromJson(string name, byte[] utf8)
    {
        var map = new MapData { _resource = name };
        map.LoadChecked(utf8);
        return map;
    }

    /// <summary>The forced first and second colours as the file writes them, before any is drawn at random.</summary>
    public (int first, int second) ForcedInFile => (forcedFirstInFile, forcedSecondInFile);

    // The keys of "Level" other than "Bubble", in the order their faults are reported.
    private static readonly System.Collections.ObjectModel.ReadOnlyCollection<string> LevelKeys = new(new[]
    {
        "@star1", "@star2", "@star3", "@remainingBubble", "@giftBubbleDatabase",
        "@cannonRange", "@cannonFreq", "@cannonPinkChance", "@cannonPurpleChance", "@cannonGreenChance", "@cannonYellowChance", "@cannonBlueChance", "@cannonRedChance",
        "@randomRedChance", "@randomBlueChance", "@randomGreenChance", "@randomYellowChance", "@randomPurpleChance", "@randomPinkChance",
        "@bombFill", "@horzFill", "@snakeFill", "@fireFill", "@forcedFirstBubble", "@forcedSecondBubble",
    });

    private const int BubbleKeyCount = 5;

    /// <summary>A level value as read: its text, or why there is none.</summary>
    private readonly struct Value
    {
        public readonly string? Text;
        public readonly string? Problem;
        public Value(string? text, string? problem) { Text = text; Problem = problem; }
        public bool Present => Text != null || Problem != null;
    }

    // The preload reads some fifty thousand numbers: one pass of the reader over the file's bytes,
    // bubble numbers parsed in place, and error text built only once a fault is found.
    private void Load(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 64 });
        var values = new Value[LevelKeys.Count];
        int[]? bubbles = null;
        string? bubbleProblem = null;
        bool sawLevel = false;

        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw Fault("Level", "is missing or not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isLevel = reader.ValueTextEquals("Level"u8);
            reader.Read();
            if (!isLevel) { reader.Skip(); continue; }
            if (reader.TokenType != JsonTokenType.StartObject) throw Fault("Level", "is missing or not an object");
            sawLevel = true;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("Bubble"u8))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.StartArray) { bubbles = ReadBubbles(ref reader); bubbleProblem = null; }
                    else { reader.Skip(); bubbles = null; bubbleProblem = "is missing or not an array"; }
                    continue;
                }
                int k = KeyIndex(ref reader);
                reader.Read();
                if (k < 0) { reader.Skip(); continue; }
                values[k] = reader.TokenType == JsonTokenType.String
                    ? new Value(Text(ref reader, LevelKeys[k]), null)
                    : new Value(null, "is not a string");
                reader.Skip();
            }
        }
        // The rest of the document must still be well formed, as a whole-document parser would require.
        while (reader.Read()) { }
        if (!sawLevel) throw Fault("Level", "is missing or not an object");
        if (bubbles == null) throw Fault("Bubble", bubbleProblem ?? "is missing or not an array");

        isStartWithLeft = true;
        targets = new int[3];
        targets[0] = Int(values, 0);
        targets[1] = Int(values, 1);
        targets[2] = Int(values, 2);

        moves = Int(values, 3);
        gift = Str(values, 4);

        cannonRange = Str(values, 5);
        cannonFreq = Str(values, 6);
        cannonPinkChance = Str(values, 7);
        cannonPurpleChance = Str(values, 8);
        cannonGreenChance = Str(values, 9);
        cannonYellowChance = Str(values, 10);
        cannonBlueChance = Str(values, 11);
        cannonRedChance = Str(values, 12);
        AnalysicCanonData();

        randomRedChance = Str(values, 13);
        randomBlueChance = Str(values, 14);
        randomGreenChance = Str(values, 15);
        randomYellowChance = Str(values, 16);
        randomPurpleChance = Str(values, 17);
        randomPinkChance = Str(values, 18);
        AnalysicRandomData();

        bombFill = Float(values, 19);
        horzFill = Float(values, 20);
        snakeFill = Float(values, 21);
        fireFill = Float(values, 22);

        forcedFirstInFile = Int(values, 23);
        forcedSecondInFile = Int(values, 24);
        forcedFirstBubble = ForcedColor(forcedFirstInFile);
        forcedSecondBubble = ForcedColor(forcedSecondInFile);

        _bubbles = new BubbleStore { packed = bubbles };
        target = 0;
        mapSizeY = 0;
        for (int i = 0; i < bubbles.Length; i += BubbleKeyCount)
        {
            if (bubbles[i + 3] == BubbleIdentifiers.SubKit) target++;
            if (bubbles[i + 1] > mapSizeY) mapSizeY = bubbles[i + 1];
        }
    }

    private static int KeyIndex(ref Utf8JsonReader reader)
    {
        for (int k = 0; k < LevelKeys.Count; k++)
            if (reader.ValueTextEquals(LevelKeys[k])) return k;
        return -1;
    }

    private int[] ReadBubbles(ref Utf8JsonReader reader)
    {
        int[] packed = new int[256 * BubbleKeyCount];
        Span<bool> seen = stackalloc bool[BubbleKeyCount];
        int i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw Fault(BubbleName(i), "is not an object");
            if ((i + 1) * BubbleKeyCount > packed.Length) Array.Resize(ref packed, packed.Length * 2);
            // In the record's order: column, row, identifier, subtype, data value.
            Span<int> b = packed.AsSpan(i * BubbleKeyCount, BubbleKeyCount);
            seen.Clear();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                int k = reader.ValueTextEquals("@grid_x"u8) ? 0
                    : reader.ValueTextEquals("@grid_y"u8) ? 1
                    : reader.ValueTextEquals("@typeID"u8) ? 2
                    : reader.ValueTextEquals("@normalBubbleSubType"u8) ? 3
                    : reader.ValueTextEquals("@dataValue"u8) ? 4 : -1;
                reader.Read();
                if (k < 0) { reader.Skip(); continue; }
                if (reader.TokenType != JsonTokenType.String) throw Fault(BubbleName(i) + "." + BubbleKey(k), "is not a string");
                b[k] = BubbleInt(ref reader, i, k);
                seen[k] = true;
            }
            // Missing keys are reported in the order the loader reads them.
            for (int k = 0; k < BubbleKeyCount; k++)
                if (!seen[k]) throw Fault(BubbleName(i) + "." + BubbleKey(k), "is missing");
            // The board stores bubbles in a twelve-column array from row 0 up; a cell outside it cannot be laid out.
            if (b[0] < 0 || b[0] > 11) throw Fault(BubbleName(i) + ".@grid_x", DebugLog.Quote(b[0].ToString(CultureInfo.InvariantCulture)) + " is outside the board's 12 columns");
            if (b[1] < 0) throw Fault(BubbleName(i) + ".@grid_y", DebugLog.Quote(b[1].ToString(CultureInfo.InvariantCulture)) + " is below the board's first row");
            i++;
        }
        return packed[..(i * BubbleKeyCount)];
    }

    private static string BubbleName(int i) => "Bubble[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    private static string BubbleKey(int k) => k switch
    {
        0 => "@grid_x", 1 => "@grid_y", 2 => "@typeID", 3 => "@normalBubbleSubType", _ => "@dataValue",
    };

    private int BubbleInt(ref Utf8JsonReader reader, int i, int k)
    {
        if (!reader.ValueIsEscaped && !reader.HasValueSequence)
        {
            ReadOnlySpan<byte> raw = reader.ValueSpan;
            if (Utf8Parser.TryParse(raw, out int fast, out int used) && used == raw.Length && raw.Length > 0) return fast;
        }
        string key = BubbleName(i) + "." + BubbleKey(k);
        return ParseInt(Text(ref reader, key), key);
    }

    /// <summary>A string value as text; an escape that is no text (a lone surrogate) is a fault of that key.</summary>
    private string Text(ref Utf8JsonReader reader, string key)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fault(key, "is not valid text");
        }
    }

    private string Str(Value[] values, int k)
    {
        Value v = values[k];
        if (!v.Present) throw Fault(LevelKeys[k], "is missing");
        if (v.Text == null) throw Fault(LevelKeys[k], v.Problem!);
        return v.Text;
    }

    private int Int(Value[] values, int k) => ParseInt(Str(values, k), LevelKeys[k]);

    // 0–4, 69 and 70 stay as written (4 too, although it is no normal colour); anything else becomes a random colour.
    private static int ForcedColor(int value) =>
        value < 0 || (value > 4 && value != BubbleIdentifiers.Purple && value != BubbleIdentifiers.Pink) ? GameRandom.Range(0, 3) : value;

    /// <summary>Builds the six cannon slots from the raw cannon texts.</summary>
    private void AnalysicCanonData()
    {
        string[] range = Split(cannonRange, "@cannonRange", 6);
        string[] freq = Split(cannonFreq, "@cannonFreq", 6);
        string[] blue = Split(cannonBlueChance, "@cannonBlueChance", 6);
        string[] red = Split(cannonRedChance, "@cannonRedChance", 6);
        string[] yellow = Split(cannonYellowChance, "@cannonYellowChance", 6);
        string[] green = Split(cannonGreenChance, "@cannonGreenChance", 6);
        string[] purple = Split(cannonPurpleChance, "@cannonPurpleChance", 6);
        string[] pink = Split(cannonPinkChance, "@cannonPinkChance", 6);
        canon = new List<List<int>>(6);
        for (int i = 0; i < 6; i++)
        {
            var entry = new List<int>(8) { ParseInt(range[i], "@cannonRange"), ParseInt(freq[i], "@cannonFreq") };
            AddColors(entry, i, blue, red, yellow, green, purple, pink);
            canon.Add(entry);
        }
    }

    /// <summary>Builds the random-slot table; the pink list decides how many slots there are.</summary>
    private void AnalysicRandomData()
    {
        string[] pink = randomPinkChance.Split(',');
        int n = pink.Length;
        string[] blue = Split(randomBlueChance, "@randomBlueChance", n);
        string[] red = Split(randomRedChance, "@randomRedChance", n);
        string[] yellow = Split(randomYellowChance, "@randomYellowChance", n);
        string[] green = Split(randomGreenChance, "@randomGreenChance", n);
        string[] purple = Split(randomPurpleChance, "@randomPurpleChance", n);
        randomlist = new List<List<int>>(n);
        for (int k = 0; k < n; k++)
        {
            var slot = new List<int>(6);
            AddColors(slot, k, blue, red, yellow, green, purple, pink);
            randomlist.Add(slot);
        }
    }

    // Any flag text other than exactly "0" enables its colour.
    private static void AddColors(List<int> into, int i, string[] blue, string[] red, string[] yellow, string[] green, string[] purple, string[] pink)
    {
        if (blue[i] != "0") into.Add(BubbleIdentifiers.Blue);
        if (red[i] != "0") into.Add(BubbleIdentifiers.Red);
        if (yellow[i] != "0") into.Add(BubbleIdentifiers.Yellow);
        if (green[i] != "0") into.Add(BubbleIdentifiers.Green);
        if (purple[i] != "0") into.Add(BubbleIdentifiers.Purple);
        if (pink[i] != "0") into.Add(BubbleIdentifiers.Pink);
    }

    /// <summary>The empty record of the endless board, which fills the rest itself.</summary>
    public void LoadEndlessMapData()
    {
        isStartWithLeft = false;
        mapSizeY = 0;
    }

    private string[] Split(string raw, string key, int atLeast)
    {
        string[] parts = raw.Split(',');
        if (parts.Length < atLeast)
            throw Fault(key, "has " + parts.Length.ToString(CultureInfo.InvariantCulture) + " items, needs " + atLeast.ToString(CultureInfo.InvariantCulture));
        return parts;
    }

    private float Float(Value[] values, int k)
    {
        string s = Str(values, k);
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw Fault(LevelKeys[k], DebugLog.Quote(s) + " is not a number");
        return f;
    }

    private int ParseInt(string s, string key)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw Fault(key, DebugLog.Quote(s) + " is not an integer");
        return v;
    }

    private LevelDataException Fault(string key, string problem) => new(_resource + ": key " + DebugLog.Quote(key) + " " + problem);
}
