/*
 * Checks how the static preference store writes its table to disk and loads it back when a write
 * fails or a file is damaged, cut short or made with another key. Each test opens a PrefsSandbox,
 * puts a file in place through Flush or by writing it directly, and then reads through the store,
 * with Restart forcing a fresh load so that values come from disk and not from memory. The table,
 * the cipher key text, the encryption switch and the AtomicFile.BeforeReplace hook are static
 * state, so a test that sets the hook must clear it before the next flush that should succeed.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using BubbleRescue.Platform;
using Prefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Tests.Persistence;

/// <summary>
/// A plain entry reads as key, value and type name parted by " : ", entries are parted by " ; ",
/// and a colon inside a value is written as \: so that it cannot pass for a separator.
/// </summary>
public class PlayerPrefsRobustnessTests
{
    /// <summary>
    /// A type of its own, so that Flush lets it escape like a dying process; an IOException from
    /// the same hook is caught and logged instead.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_previous_store()
    {
        using var box = new PrefsSandbox();
        Prefs.SetInt("LevelStar-1", 2);
        Prefs.Flush();

        Prefs.SetInt("LevelStar-1", 3);
        AtomicFile.BeforeReplace = _ => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(Prefs.Flush);
        AtomicFile.BeforeReplace = null;

        // Memory still holds 3 here, so only a reload can show that the disk kept 2.
        box.Restart();
        Assert.Equal(2, Prefs.GetInt("LevelStar-1"));
        Assert.Empty(box.Log);

        Prefs.SetInt("LevelStar-1", 3);
        Prefs.Flush();
        box.Restart();
        Assert.Equal(3, Prefs.GetInt("LevelStar-1"));
    }

    [Fact]
    public void A_failed_write_leaves_both_files_and_the_next_flush_retries()
    {
        using var box = new PrefsSandbox();
        // Sets up both files at once: the enciphered one holds 1, the plain one 0. The flush below
        // writes the plain form, and the enciphered file may go only once the new plain file is in
        // place; otherwise a failed write would lose saved data.
        Prefs.EnableEncryption(true);
        Prefs.SetInt("A", 1);
        Prefs.Flush();
        string secure = File.ReadAllText(box.SecurePath);
        box.WritePlain("A : 0 : System.Int32");
        box.Restart();

        Prefs.SetInt("A", 2);
        AtomicFile.BeforeReplace = _ => throw new IOException("No space left on device", 28); // the new file cannot be put in place
        try { Prefs.Flush(); }
        finally { AtomicFile.BeforeReplace = null; }

        Assert.Contains("PlayerPrefs::Flush() opening file for writing failed: " + box.PlainPath, box.Log);
        Assert.Equal(secure, File.ReadAllText(box.SecurePath));
        Assert.Equal("A : 0 : System.Int32", box.ReadPlain());

        // No value is set again before this call, so the failed flush must have left the table
        // marked as unsaved.
        Prefs.Flush();
        Assert.False(File.Exists(box.SecurePath));
        box.Restart();
        Assert.Equal(2, Prefs.GetInt("A"));
    }

    [Fact]
    public void Malformed_entries_are_skipped_by_name_and_the_rest_loads()
    {
        using var box = new PrefsSandbox();
        // Each bad entry has one fault: too few fields, a value that does not parse, a repeated
        // key, an unsupported type, or a number above the int limit of 2147483647.
        box.WritePlain(string.Join(" ; ",
            "good : 1 : System.Int32",
            "short : 2",
            "lonely",
            "notnum : x : System.Int32",
            "good : 5 : System.Int32",
            "odd : 1 : System.Double",
            "big : 99999999999 : System.Int32",
            "flag : maybe : System.Boolean",
            "fine : True : System.Boolean",
            "ratio : 0.5 : System.Single"));

        var table = Prefs.Snapshot();
        Assert.Equal(new[] { "fine", "good", "ratio" }, table.Keys.Order(StringComparer.Ordinal));
        // The first of two entries with the same key wins: 1 stays and the later 5 is skipped.
        Assert.Equal(1, Prefs.GetInt("good"));
        Assert.True(Prefs.GetBool("fine"));
        Assert.Equal(0.5f, Prefs.GetFloat("ratio"));
        Assert.Contains("Unsupported type: System.Double", box.Log);
        // An entry with fewer than three fields is logged with its whole text, as "short : 2"; the
        // others are logged by key alone.
        foreach (string name in new[] { "short : 2", "lonely", "notnum", "good", "odd", "big", "flag" })
            Assert.Contains(box.Log, l => l.StartsWith("PlayerPrefs::Deserialize() skipped entry \"" + name + "\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_truncated_plain_file_loads_every_entry_written_before_the_cut()
    {
        string full;
        using (var box = new PrefsSandbox())
        {
            Prefs.SetInt("LevelStar-1", 3);
            // Holds both separator characters and a backslash, so some cuts fall inside an escape.
            Prefs.SetString("note", "semi;colon:here\\");
            Prefs.SetBool("LevelUnlocked-2", true);
            Prefs.SetLong("big", 1L << 40);
            Prefs.Flush();
            full = box.ReadPlain();
        }
        var expected = ParseComplete(full);

        // Runs from an empty file to the whole text, both included.
        for (int cut = 0; cut <= full.Length; cut++)
        {
            using var box = new PrefsSandbox();
            string part = full[..cut];
            box.WritePlain(part);
            var table = Prefs.Snapshot();
            // A cut entry may be missing but must not load with a shortened value.
            foreach (var (key, value) in table) Assert.Equal(expected[key], value);
            // An entry followed by its separator is complete and must have loaded.
            foreach (var (key, _) in expected)
                if (EndOfEntry(full, key) + 3 <= cut) Assert.True(table.ContainsKey(key), $"cut {cut}: {key} lost");
        }
        // Guards the loops above: had the full text parsed to fewer entries, they would have
        // checked less and still passed.
        Assert.Equal(4, expected.Count);

        static Dictionary<string, object> ParseComplete(string text)
        {
            using var box = new PrefsSandbox();
            box.WritePlain(text);
            return Prefs.Snapshot();
        }

        static int EndOfEntry(string text, string key)
        {
            int at = text.IndexOf(key.Replace(";", "\\;", StringComparison.Ordinal), StringComparison.Ordinal);
            int end = text.IndexOf(" ; ", at, StringComparison.Ordinal);
            // The last entry has no separator after it. The caller adds 3, the length of " ; ", so
            // this reaches int.MaxValue without overflowing and the entry is not required at any
            // cut.
            return end < 0 ? int.MaxValue - 3 : end;
        }
    }

    [Fact]
    public void Invalid_bytes_in_one_entry_do_not_spoil_the_others()
    {
        using var box = new PrefsSandbox();
        var bytes = new List<byte>(Encoding.UTF8.GetBytes("a : 1 : System.Int32 ; b : "));
        // None of these bytes forms valid UTF-8. 0xC3 opens a two-byte sequence, yet the space
        // after it must survive, or the separator before the type would be lost.
        bytes.AddRange(new byte[] { 0xFF, 0xFE, 0xC3 });
        bytes.AddRange(Encoding.UTF8.GetBytes(" : System.String ; c : 2 : System.Int32"));
        File.WriteAllBytes(box.PlainPath, bytes.ToArray());

        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.Equal(2, Prefs.GetInt("c"));
        Assert.True(Prefs.HasKey("b"));
    }

    [Fact]
    public void A_byte_order_mark_is_skipped()
    {
        using var box = new PrefsSandbox();
        // Writes the mark before the text; left in, it would become part of the first key and "A"
        // would not be found.
        File.WriteAllText(box.PlainPath, "A : 1 : System.Int32", new UTF8Encoding(true));
        Assert.Equal(1, Prefs.GetInt("A"));
    }

    [Fact]
    public void The_enciphered_file_is_des_cbc_base64_under_the_device_key()
    {
        using var box = new PrefsSandbox();
        Prefs.EnableEncryption(true);
        Prefs.SetInt("A", 1);
        Prefs.SetString("B", "x:y");
        Prefs.Flush();

        string text = File.ReadAllText(box.SecurePath);
        // DES needs eight bytes; the same eight serve as key and as initialisation vector.
        // Deciphering here without the store's own code pins the file format.
        byte[] key = Encoding.ASCII.GetBytes(Prefs.DefaultCipherText + AppPlatform.deviceUniqueIdentifier[..4]);
        using var des = DES.Create();
        des.Key = key;
        string plain = Encoding.UTF8.GetString(des.DecryptCbc(Convert.FromBase64String(text), key, PaddingMode.PKCS7));
        Assert.Equal("A : 1 : System.Int32 ; B : x\\:y : System.String", plain);
        Assert.False(File.Exists(box.PlainPath));

        box.Restart();
        Assert.True(Prefs.WasReadPlayerPrefsFileEncrypted());
        Assert.Equal("x:y", Prefs.GetString("B"));
    }

    [Fact]
    public void A_truncated_enciphered_file_loads_what_it_can()
    {
        string full, device;
        var entries = Enumerable.Range(1, 12).ToDictionary(i => "LevelStar-" + i, i => (object)(i % 4));
        using (var box = new PrefsSandbox())
        {
            Prefs.EnableEncryption(true);
            foreach (var (k, v) in entries) Prefs.SetInt(k, (int)v);
            Prefs.Flush();
            full = File.ReadAllText(box.SecurePath);
            device = File.ReadAllText(Path.Combine(box.Host.DataDir, "device-id"));
        }
        // Base64 works in groups of four characters, so steps of three (1, 4, 7, 10) cut at every
        // position within a group.
        for (int cut = 1; cut < full.Length; cut += 3)
        {
            using var box = new PrefsSandbox();
            File.WriteAllText(Path.Combine(box.Host.DataDir, "device-id"), device); // same device, same key
            File.WriteAllText(box.SecurePath, full[..cut]);
            var table = Prefs.Snapshot();
            foreach (var (key, value) in table) Assert.Equal(entries[key], value);
            // In CBC a block needs only itself and the block before it, so the start of the file
            // can be read without its end.
            if (cut > full.Length / 2) Assert.Contains("LevelStar-1", table.Keys);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enciphered_file_from_another_key_is_kept_aside_and_the_plain_file_used(bool writeEnciphered)
    {
        using var box = new PrefsSandbox();
        Prefs.cipherKeyText = "ZZZZ";
        Prefs.EnableEncryption(true);
        Prefs.SetInt("A", 9);
        Prefs.Flush();
        string foreign = File.ReadAllText(box.SecurePath);
        box.WritePlain("A : 1 : System.Int32");
        Prefs.cipherKeyText = Prefs.DefaultCipherText;

        Assert.Equal(1, Prefs.GetInt("A"));
        Assert.False(Prefs.WasReadPlayerPrefsFileEncrypted());
        Assert.Contains(box.Log, l => l.Contains("cannot decipher", StringComparison.Ordinal));

        Prefs.EnableEncryption(writeEnciphered);
        Prefs.SetInt("A", 2);
        Prefs.Flush();
        Assert.Equal(writeEnciphered, File.Exists(box.SecurePath));
        // The new enciphered file uses the same path, so the foreign one must be moved away before
        // the flush, byte for byte.
        Assert.Equal(foreign, File.ReadAllText(box.SecurePath + ".unreadable"));
        box.Restart();
        Assert.Equal(2, Prefs.GetInt("A"));
        Assert.Equal(writeEnciphered, Prefs.WasReadPlayerPrefsFileEncrypted());
    }

    [Fact]
    public void A_file_from_another_key_is_never_read_as_a_table_of_garbage()
    {
        // About one wrong key in 256 leaves valid padding; over many keys such a one turns up.
        using var box = new PrefsSandbox();
        // A thousand keys give about four with valid padding (1000 / 256), so padding alone cannot
        // be the test for a right key.
        for (int k = 0; k < 1000; k++)
        {
            Prefs.cipherKeyText = "K" + k.ToString("000", CultureInfo.InvariantCulture);
            Prefs.EnableEncryption(true);
            Prefs.SetInt("A", 9);
            Prefs.Flush();
            Prefs.cipherKeyText = Prefs.DefaultCipherText;
            Prefs.GetInt("A");
            Assert.False(Prefs.WasReadPlayerPrefsFileEncrypted(), $"key {k} was read with the default key");
            File.Delete(box.SecurePath);
            File.Delete(box.SecurePath + ".unreadable");
            // Both files are gone by now, so the reload empties the table before the next key.
            Prefs.Reload();
        }
    }

    [Theory]
    [InlineData("Bu6R", "0a1b2c3d", "Bu6R0a1b")]
    [InlineData("Bu6R", "ab", "Bu6Rab00")]
    [InlineData("Bu6R", "", "Bu6R0000")]
    [InlineData("Bu6R", null, "Bu6R0000")]
    [InlineData("é", "ü123456", "?000?123")]
    public void Key_bytes_are_padded_deterministically(string text, string? device, string expected)
    {
        // Text and device each fill four places, cut or padded with '0' on their own: "ab" gives
        // "ab00" and "ü123456" gives "ü123". Characters outside ASCII become '?', and a null
        // device counts as four zeros.
        Assert.Equal(Encoding.ASCII.GetBytes(expected), Prefs.KeyBytes(text, device));
    }

    [Fact]
    public void Floats_written_under_a_comma_culture_read_back_under_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            using var box = new PrefsSandbox();
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Prefs.SetFloat("f", 1.5f);
            Prefs.SetFloat("g", -1234.567f);
            Prefs.Flush();
            // The file carries the writer's decimal comma, so the reader has to accept both marks.
            // A plain invariant parse would take the comma for a group separator and turn 1,5 into
            // 15.
            Assert.Contains("f : 1,5 : System.Single", box.ReadPlain());

            box.Restart();
            Assert.Equal(1.5f, Prefs.GetFloat("f"));
            Assert.Equal(-1234.567f, Prefs.GetFloat("g"));

            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            box.Restart();
            Assert.Equal(1.5f, Prefs.GetFloat("f"));
            Assert.Equal(-1234.567f, Prefs.GetFloat("g"));

            // The opposite case: a German parse would read 2.25 as 225.
            box.WritePlain("f : 2.25 : System.Single");
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            box.Restart();
            Assert.Equal(2.25f, Prefs.GetFloat("f"));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
