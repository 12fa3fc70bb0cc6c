/*
 * Generates random tables of keys and values, writes them through the typed setters, reloads, and
 * compares the snapshot with what went in. Set picks the setter by the runtime type of a value,
 * and Same compares type and value afterwards. Samples run one after another on one thread because
 * they share the static store.
 */
using BubbleRescue.Platform;
using CsCheck;
using Prefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Tests.Persistence;

public class PlayerPrefsPropertyTests
{
    // Separators, escapes, spaces and line ends are where a hand-made format breaks.
    private const string Alphabet = " ;:\\aZ0-.,\r\n\téü€";

    /// <summary>
    /// The second, smaller alphabet makes runs of separators and backslashes far more frequent than
    /// the first does.
    /// </summary>
    private static readonly Gen<string> Text = Gen.OneOf(Gen.String[Alphabet], Gen.String["ab ;:\\"]);

    private static readonly Gen<object> Value = Gen.OneOf(
        Text.Select(s => (object)s),
        Gen.Int.Select(i => (object)i),
        Gen.Long.Select(l => (object)l),
        Gen.Bool.Select(b => (object)b),
        Gen.Float.Select(f => (object)f));

    [Fact]
    public void Any_table_of_the_five_types_survives_write_and_reload()
    {
        using var box = new PrefsSandbox();
        string root = AppPlatform.persistentDataPath;
        int run = 0;

        Gen.Select(Text.Dictionary(Value)[0, 12], Gen.Bool).Sample((table, secure) =>
        {
            // Each sample gets its own folder, so a file left by an earlier one, perhaps in the
            // other mode, cannot be loaded in its place.
            AppPlatform.SetDataPath(Path.Combine(root, "run" + run++));
            Prefs.EnableEncryption(secure);
            foreach (var (k, v) in table) Set(k, v);
            Prefs.SetInt("marker", 1); // something changed even for an empty table
            Prefs.Flush();
            Prefs.Reload();

            var loaded = Prefs.Snapshot();
            Assert.Equal(secure, Prefs.WasReadPlayerPrefsFileEncrypted());
            // The marker adds one entry unless the random table already had that key, in which
            // case it overwrote it. That is also why the loop below skips it.
            Assert.Equal(table.Count + (table.ContainsKey("marker") ? 0 : 1), loaded.Count);
            foreach (var (k, v) in table)
            {
                if (k == "marker") continue;
                Assert.True(loaded.TryGetValue(k, out object? got), "lost key " + Show(k));
                Assert.True(Same(v, got!), $"{Show(k)}: wrote {v} ({v.GetType().Name}), read {got} ({got!.GetType().Name})");
            }
        }, iter: 300, threads: 1); // the store is process-wide
    }

    private static void Set(string key, object value)
    {
        switch (value)
        {
            case string s: Prefs.SetString(key, s); break;
            case int i: Prefs.SetInt(key, i); break;
            case long l: Prefs.SetLong(key, l); break;
            case bool b: Prefs.SetBool(key, b); break;
            case float f: Prefs.SetFloat(key, f); break;
        }
    }

    /// <summary>
    /// Floats are compared by their bits so that 0 and -0 count as different. NaN is matched by
    /// kind, because its exact bits cannot survive being written as text.
    /// </summary>
    private static bool Same(object a, object b) => (a, b) switch
    {
        (float x, float y) => float.IsNaN(x) ? float.IsNaN(y) : BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => a.GetType() == b.GetType() && a.Equals(b),
    };

    private static string Show(string s) => "\"" + s.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
}
