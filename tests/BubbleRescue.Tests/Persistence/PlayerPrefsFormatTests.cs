/*
 * Pins the text format of the plain store and the rules its setters, getters and Flush keep. An
 * entry is written as key, value and type name with " : " between them, and entries are joined by
 * " ; ". Each test opens a sandbox, drives the static Prefs store, then checks the bytes on disk
 * or what a reload returns. Values reach the disk through Flush, so a test that wants to see them
 * after Restart has to flush first.
 */
using System.Text;
using BubbleRescue.Persistence;
using Prefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Tests.Persistence;

public class PlayerPrefsFormatTests
{
    /// <summary>
    /// No row may use the key "after": the theory writes that key itself and then expects exactly
    /// two entries.
    /// </summary>
    public static TheoryData<string, string> AwkwardTexts => new()
    {
        { "a ; b", "x : y" },
        { ";", ":" },
        { " ; ", " : " },
        { "\\", "\\\\" },
        { "k\\;", "v\\:" },
        { "ends\\", "\\;\\:" },
        { "", "v" },
        { "k", "" },
        { "", "" },
        { " ", "  " },
        { "\\\\;", "a\\\\:b\\" },
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void Separators_backslashes_and_empty_texts_survive_a_reload(string key, string value)
    {
        using var box = new PrefsSandbox();
        Prefs.SetString(key, value);
        // The second entry stands right behind the awkward one. If a text such as ends\ were
        // written without escaping, its backslash could spoil the separator that follows, and the
        // neighbour or the count would come out wrong.
        Prefs.SetInt("after", 7);
        Prefs.Flush();
        box.Restart();

        Assert.Equal(value, Prefs.GetString(key));
        Assert.Equal(7, Prefs.GetInt("after"));
        Assert.Equal(2, Prefs.Snapshot().Count);
    }

    [Fact]
    public void Writes_the_documented_bytes()
    {
        // The whole file is compared, so this also pins the order of entries: A was set first and
        // is written first.
        Expect(() => { Prefs.SetBool("A", true); Prefs.SetInt("B", 3); }, "A : True : System.Boolean ; B : 3 : System.Int32");
        Expect(() => Prefs.SetString("k", "a:b"), "k : a\\:b : System.String");
        Expect(() => Prefs.SetString("k", ""), "k :  : System.String");
        Expect(() => Prefs.SetString("", "v"), " : v : System.String");
        // The key a;b\ becomes a\;b\\ in the file. Its semicolon gains a backslash and its own
        // backslash is doubled, while the real separators stay bare.
        Expect(() => Prefs.SetString("a;b\\", "c"), "a\\;b\\\\ : c : System.String");
        Expect(() => { Prefs.SetLong("n", -5_000_000_000); Prefs.SetBool("f", false); }, "n : -5000000000 : System.Int64 ; f : False : System.Boolean");
        Expect(() => Prefs.SetInt("x", int.MinValue), "x : -2147483648 : System.Int32");
        Expect(() => Prefs.SetString("é", "ü€"), "é : ü€ : System.String");

        static void Expect(Action set, string expected)
        {
            // A new sandbox for each call keeps entries of the previous expectation out of this
            // file.
            using var box = new PrefsSandbox();
            set();
            Prefs.Flush();
            byte[] raw = File.ReadAllBytes(box.PlainPath);
            Assert.Equal(expected, Encoding.UTF8.GetString(raw));
            Assert.Equal(Encoding.UTF8.GetByteCount(expected), raw.Length); // no byte-order mark, no newline
        }
    }

    [Fact]
    public void Escaping_runs_its_passes_in_order()
    {
        var seps = new List<string> { ";", ":" };
        // The input is the three characters \;: and the backslash has to be doubled first, giving
        // \\;: before the separators get theirs, giving \\\;\: at the end. The other way round,
        // the backslashes just added for the separators would be doubled as well.
        Assert.Equal("\\\\\\;\\:", Prefs.EscapeNonSeperators("\\;:", seps));
        Assert.Equal("\\;:", Prefs.DeEscapeNonSeperators("\\\\\\;\\:", seps));
        Assert.Equal("a\\b", Prefs.DeEscapeNonSeperators("a\\\\b", seps));
    }

    [Theory]
    [InlineData("A : True : System.Boolean\r\n", true)]
    [InlineData("A : True : System.Boolean\n", true)]
    [InlineData("A : True : System.Boolean\n\n", false)]
    [InlineData("A : True : System.Boolean\r", false)]
    public void Only_one_trailing_line_end_is_dropped(string content, bool loads)
    {
        // With two line feeds one is dropped and the other stays glued to the type name, which
        // then matches no supported type. A lone carriage return does not count as a line end and
        // has the same effect. The log check uses StartsWith because that leftover character
        // follows the name.
        using var box = new PrefsSandbox();
        box.WritePlain(content);

        Assert.Equal(loads, Prefs.HasKey("A"));
        if (loads) Assert.True(Prefs.GetBool("A"));
        else Assert.Contains(box.Log, l => l.StartsWith("Unsupported type: System.Boolean", StringComparison.Ordinal));
    }

    [Fact]
    public void Get_with_default_stores_the_default_and_plain_get_does_not()
    {
        using var box = new PrefsSandbox();
        // The getter with a default puts the missing key into the table and marks it changed,
        // which is why the Flush below has something to write.
        Assert.True(Prefs.GetBool("X", true));
        Prefs.Flush();
        Assert.Equal("X : True : System.Boolean", box.ReadPlain());

        Assert.Equal(0, Prefs.GetInt("Y"));
        Assert.Null(Prefs.GetString("Z"));
        Assert.False(Prefs.HasKey("Y"));
        Assert.False(Prefs.HasKey("Z"));

        Assert.Equal(7, Prefs.GetInt("i", 7));
        Assert.Equal(8L, Prefs.GetLong("l", 8));
        Assert.Equal(0.25f, Prefs.GetFloat("f", 0.25f));
        Assert.Equal("d", Prefs.GetString("s", "d"));
        Assert.Equal(7, Prefs.GetInt("i", 99)); // present now: the stored value wins
        Prefs.Flush();
        box.Restart();
        Assert.Equal(8L, Prefs.GetLong("l"));
        Assert.Equal(0.25f, Prefs.GetFloat("f"));
        Assert.Equal("d", Prefs.GetString("s"));
        // GetString returns an entry of another type as text, where the other typed getters throw.
        Assert.Equal("7", Prefs.GetString("i"));
    }

    [Fact]
    public void Flush_without_a_change_writes_and_deletes_nothing()
    {
        using var box = new PrefsSandbox();
        box.WritePlain("A : 1 : System.Int32");
        // A plain Flush that really writes also deletes the enciphered file, so finding this one
        // afterwards shows that Flush stopped before touching the disk.
        File.WriteAllText(box.SecurePath, "");
        var stamp = File.GetLastWriteTimeUtc(box.PlainPath);

        Assert.Equal(0, Prefs.GetInt("missing"));
        Prefs.DeleteKey("A");
        Prefs.Flush();

        Assert.True(File.Exists(box.SecurePath));
        Assert.Equal("A : 1 : System.Int32", box.ReadPlain());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(box.PlainPath));
    }

    [Fact]
    public void DeleteAll_then_Flush_writes_only_after_a_change()
    {
        using (var box = new PrefsSandbox())
        {
            box.WritePlain("A : 1 : System.Int32");
            // DeleteAll alone does not count as a change, so this Flush leaves the file with its
            // old entry.
            Prefs.DeleteAll();
            Prefs.Flush();
            Assert.Equal("A : 1 : System.Int32", box.ReadPlain());
        }
        using (var box = new PrefsSandbox())
        {
            box.WritePlain("A : 1 : System.Int32");
            // The set marks the store as changed and DeleteAll does not clear that mark, so Flush
            // writes the now empty table as an empty file.
            Prefs.SetInt("B", 2);
            Prefs.DeleteAll();
            Prefs.Flush();
            Assert.Equal("", box.ReadPlain());
        }
    }

    [Fact]
    public void Typed_getters_refuse_another_stored_type()
    {
        using var box = new PrefsSandbox();
        // The value 5 would fit an int, yet GetInt throws: the stored type decides, not the size
        // of the number. Passing a default does not help either, since defaults stand in for
        // missing keys and not for mismatched ones.
        Prefs.SetLong("n", 5);
        Prefs.SetString("s", "True");
        Assert.Throws<InvalidCastException>(() => Prefs.GetInt("n"));
        Assert.Throws<InvalidCastException>(() => Prefs.GetInt("n", 1));
        Assert.Throws<InvalidCastException>(() => Prefs.GetBool("s"));
        Assert.Throws<InvalidCastException>(() => Prefs.GetFloat("n"));
        Assert.Equal(5L, Prefs.GetLong("n"));
        Assert.Equal("5", Prefs.GetString("n"));
    }

    [Fact]
    public void Extra_fields_are_ignored_with_the_warning()
    {
        using var box = new PrefsSandbox();
        // Entry a has five fields, of which the first three are used. Cut at the separators, the
        // value of b is True with one space on either side, and it must still parse.
        box.WritePlain("a : 1 : System.Int32 : extra : more ; b :  True  : System.Boolean");
        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.True(Prefs.GetBool("b"));
        Assert.Contains("PlayerPrefs::Deserialize() parameterContent has 5 elements", box.Log);
    }

    [Fact]
    public void Both_files_present_reads_the_enciphered_one_and_a_plain_flush_removes_it()
    {
        using var box = new PrefsSandbox();
        Prefs.EnableEncryption(true);
        Prefs.SetInt("A", 2);
        Prefs.Flush();
        Assert.False(File.Exists(box.PlainPath));
        // The plain file is put back by hand with other values, since the enciphered Flush removed
        // it. A then shows which file was read, and the missing B shows that the two are not
        // merged.
        box.WritePlain("A : 1 : System.Int32 ; B : 1 : System.Int32");
        box.Restart();

        Assert.True(Prefs.WasReadPlayerPrefsFileEncrypted());
        Assert.Equal(2, Prefs.GetInt("A"));
        Assert.False(Prefs.HasKey("B"));

        // Nothing here switches encryption off: after a reload the store writes the plain file
        // again unless EnableEncryption is called anew.
        Prefs.SetInt("C", 3);
        Prefs.Flush();
        Assert.False(File.Exists(box.SecurePath));
        Assert.Contains("A : 2 : System.Int32", box.ReadPlain());
    }
}
