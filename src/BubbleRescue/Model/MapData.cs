using System.Buffers.Text;
using System.Globalization;
using System.Runtime.InteropServices;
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
    public int target;
    /// <summary>Per bubble: [0] column, [1] row (upwards), [2] identifier, [3] subtype, [4] data value.</summary>
    public List<int[]> bubbleData = new();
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
        _resource = ResourceName(level);
        string text = Resources.LoadText(_resource) ?? throw new LevelDataException(_resource + ": resource not found");
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            Load(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(_resource + ": not valid JSON (" + e.Message + ")", e);
        }
    }

    private void Load(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Level", out JsonElement lvl) || lvl.ValueKind != JsonValueKind.Object)
            throw Fault("Level", "is missing or not an object");
        if (!lvl.TryGetProperty("Bubble", out JsonElement bubbles) || bubbles.ValueKind != JsonValueKind.Array)
            throw Fault("Bubble", "is missing or not an array");

        isStartWithLeft = true;
        targets = new int[3];
        targets[0] = Int(lvl, "@star1");
        targets[1] = Int(lvl, "@star2");
        targets[2] = Int(lvl, "@star3");

        moves = Int(lvl, "@remainingBubble");
        gift = Str(lvl, "@giftBubbleDatabase");

        cannonRange = Str(lvl, "@cannonRange");
        cannonFreq = Str(lvl, "@cannonFreq");
        cannonPinkChance = Str(lvl, "@cannonPinkChance");
        cannonPurpleChance = Str(lvl, "@cannonPurpleChance");
        cannonGreenChance = Str(lvl, "@cannonGreenChance");
        cannonYellowChance = Str(lvl, "@cannonYellowChance");
        cannonBlueChance = Str(lvl, "@cannonBlueChance");
        cannonRedChance = Str(lvl, "@cannonRedChance");
        AnalysicCanonData();

        randomRedChance = Str(lvl, "@randomRedChance");
        randomBlueChance = Str(lvl, "@randomBlueChance");
        randomGreenChance = Str(lvl, "@randomGreenChance");
        randomYellowChance = Str(lvl, "@randomYellowChance");
        randomPurpleChance = Str(lvl, "@randomPurpleChance");
        randomPinkChance = Str(lvl, "@randomPinkChance");
        AnalysicRandomData();

        bombFill = Float(lvl, "@bombFill");
        horzFill = Float(lvl, "@horzFill");
        snakeFill = Float(lvl, "@snakeFill");
        fireFill = Float(lvl, "@fireFill");

        forcedFirstBubble = ForcedColor(Int(lvl, "@forcedFirstBubble"));
        forcedSecondBubble = ForcedColor(Int(lvl, "@forcedSecondBubble"));

        bubbleData = new List<int[]>(bubbles.GetArrayLength());
        target = 0;
        mapSizeY = 0;
        int i = 0;
        foreach (JsonElement b in bubbles.EnumerateArray())
        {
            string where = "Bubble[" + i.ToString(CultureInfo.InvariantCulture) + "].";
            if (b.ValueKind != JsonValueKind.Object) throw Fault("Bubble[" + i.ToString(CultureInfo.InvariantCulture) + "]", "is not an object");
            int x = Int(b, "@grid_x", where);
            int y = Int(b, "@grid_y", where);
            int type = Int(b, "@typeID", where);
            int sub = Int(b, "@normalBubbleSubType", where);
            int value = Int(b, "@dataValue", where);
            // The board stores bubbles in a twelve-column array from row 0 up; a cell outside it cannot be laid out.
            if (x < 0 || x > 11) throw Fault(where + "@grid_x", "\"" + x.ToString(CultureInfo.InvariantCulture) + "\" is outside the board's 12 columns");
            if (y < 0) throw Fault(where + "@grid_y", "\"" + y.ToString(CultureInfo.InvariantCulture) + "\" is below the board's first row");
            if (sub == BubbleIdentifiers.SubKit) target++;
            if (y > mapSizeY) mapSizeY = y;
            bubbleData.Add(new[] { x, y, type, sub, value });
            i++;
        }
    }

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

    private string Str(JsonElement obj, string key, string where = "")
    {
        if (!obj.TryGetProperty(key, out JsonElement v)) throw Fault(where + key, "is missing");
        if (v.ValueKind != JsonValueKind.String) throw Fault(where + key, "is not a string");
        return v.GetString()!;
    }

    private int Int(JsonElement obj, string key, string where = "")
    {
        if (!obj.TryGetProperty(key, out JsonElement v)) throw Fault(where + key, "is missing");
        if (v.ValueKind != JsonValueKind.String) throw Fault(where + key, "is not a string");
        // The preload reads some fifty thousand numbers; parsing them from the document's own bytes saves a string each.
        ReadOnlySpan<byte> raw = JsonMarshal.GetRawUtf8Value(v);
        if (raw.Length > 2 && raw.IndexOf((byte)'\\') < 0
            && Utf8Parser.TryParse(raw[1..^1], out int fast, out int used) && used == raw.Length - 2)
            return fast;
        return ParseInt(v.GetString()!, where + key);
    }

    private float Float(JsonElement obj, string key)
    {
        string s = Str(obj, key);
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw Fault(key, "\"" + s + "\" is not a number");
        return f;
    }

    private int ParseInt(string s, string key)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw Fault(key, "\"" + s + "\" is not an integer");
        return v;
    }

    private LevelDataException Fault(string key, string problem) => new(_resource + ": key \"" + key + "\" " + problem);
}
