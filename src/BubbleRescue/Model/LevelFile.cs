/*
 * Holds the content of one level in plain public fields and writes it out as JSON text. ToJson
 * reads the fields when called, builds the header keys in a fixed order and then adds one line per
 * bubble. The colour lists of the cannon and random slots are turned round on the way: the fields
 * list colours per slot, while the file lists slots per colour.
 */
using System.Globalization;
using System.Text;

namespace BubbleRescue.Model;

/// <summary>A level file's content, written in the format the game's loader reads (every value a JSON string).</summary>
public sealed class LevelFile
{
    public int Star1, Star2, Star3;
    public int RemainingBubble;
    /// <summary>
    /// Must not be null, since Escape reads its length. It is the only free text in the file; the
    /// other values are made from numbers.
    /// </summary>
    public string GiftBubbleDatabase = "";
    /// <summary>Six cannon slots: range, frequency and the colours each may fire.</summary>
    public (int range, int freq, int[] colors)[] Cannons = Enumerable.Range(0, 6).Select(_ => (0, 0, Array.Empty<int>())).ToArray();
    /// <summary>Colours of each random slot; at least one slot is written.</summary>
    public List<int[]> RandomSlots = new();
    public float BombFill, HorzFill, SnakeFill, FireFill;
    /// <summary>
    /// The default -1 is written like any other number; the key is never left out.
    /// </summary>
    public int ForcedFirstBubble = -1, ForcedSecondBubble = -1;
    public List<BubbleEntry> Bubbles = new();

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Keeps at most three decimals and no trailing zeros: 0.5 gives "0.5", 1 gives "1" and 0.12345
    /// gives "0.123". The invariant culture keeps the decimal point from becoming a comma on some
    /// systems.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// One flag per cannon slot, in slot order. If only the first of six slots fires colour 3, the
    /// result for 3 is "1,0,0,0,0,0".
    /// </summary>
    private string CannonFlags(int color) => string.Join(",", Cannons.Select(c => c.colors.Contains(color) ? "1" : "0"));

    private string RandomFlags(int color)
    {
        // An empty list counts as one slot without colours, so the value is "0" rather than blank.
        // With the slots {0, 1} and {1, 69}, colour 1 gives "1,1" and colour 0 gives "1,0".
        IEnumerable<int[]> slots = RandomSlots.Count == 0 ? new[] { Array.Empty<int>() } : RandomSlots;
        return string.Join(",", slots.Select(s => s.Contains(color) ? "1" : "0"));
    }

    public string ToJson()
    {
        var keys = new List<(string key, string value)>
        {
            ("@star1", I(Star1)),
            ("@star2", I(Star2)),
            ("@star3", I(Star3)),
            ("@remainingBubble", I(RemainingBubble)),
            ("@giftBubbleDatabase", GiftBubbleDatabase),
            ("@cannonRange", string.Join(",", Cannons.Select(c => I(c.range)))),
            ("@cannonFreq", string.Join(",", Cannons.Select(c => I(c.freq)))),
            ("@cannonPinkChance", CannonFlags(70)),
            ("@cannonPurpleChance", CannonFlags(69)),
            ("@cannonGreenChance", CannonFlags(3)),
            ("@cannonYellowChance", CannonFlags(2)),
            ("@cannonBlueChance", CannonFlags(0)),
            ("@cannonRedChance", CannonFlags(1)),
            ("@randomRedChance", RandomFlags(1)),
            ("@randomBlueChance", RandomFlags(0)),
            ("@randomGreenChance", RandomFlags(3)),
            ("@randomYellowChance", RandomFlags(2)),
            ("@randomPurpleChance", RandomFlags(69)),
            ("@randomPinkChance", RandomFlags(70)),
            ("@bombFill", F(BombFill)),
            ("@horzFill", F(HorzFill)),
            ("@snakeFill", F(SnakeFill)),
            ("@fireFill", F(FireFill)),
            ("@forcedFirstBubble", I(ForcedFirstBubble)),
            ("@forcedSecondBubble", I(ForcedSecondBubble)),
        };
        // The capacity is only an estimate that saves regrowing: 100 bubbles reserve 12,500
        // characters, and a longer text still fits.
        var sb = new StringBuilder(Bubbles.Count * 110 + 1500);
        sb.Append("{\n  \"Level\": {\n");
        // Each header line can end in a comma because the "Bubble" array always follows, even when
        // it is empty.
        foreach ((string key, string value) in keys)
            sb.Append("    \"").Append(key).Append("\": \"").Append(Escape(value)).Append("\",\n");
        sb.Append("    \"Bubble\": [\n");
        for (int i = 0; i < Bubbles.Count; i++)
        {
            BubbleEntry b = Bubbles[i];
            // One compact line per bubble: the files stay readable row by row and small enough to preload quickly.
            sb.Append("      {\"@typeID\":\"").Append(I(b.TypeID))
              .Append("\",\"@normalBubbleSubType\":\"").Append(I(b.SubType))
              .Append("\",\"@grid_x\":\"").Append(I(b.X))
              .Append("\",\"@grid_y\":\"").Append(I(b.Y))
              .Append("\",\"@dataValue\":\"").Append(I(b.DataValue))
              .Append(i + 1 < Bubbles.Count ? "\"},\n" : "\"}\n");
        }
        sb.Append("    ]\n  }\n}\n");
        return sb.ToString();
    }

    private static string Escape(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (c is '"' or '\\') sb.Append('\\').Append(c);
            else if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
