using System.Globalization;
using System.Text;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Editor;

/// <summary>
/// The player's own levels: one level file each in the data folder's <c>levels/</c>, named after the level.
/// Names become file names only through <see cref="SafeName"/>, so no name reaches outside the folder. Every
/// write is atomic. Files from outside (imports, dropped files) are read to a size cap and validated as level
/// files before anything is written; a refused one changes nothing.
/// </summary>
public sealed class LevelStore
{
    /// <summary>The largest file taken in: the biggest shipped level is some 22 KB.</summary>
    public const int MaxFileBytes = 512 * 1024;

    public const int MaxNameLength = 40;

    private const string Extension = ".json";

    /// <summary>The store's folder in the data folder.</summary>
    public const string FolderName = "levels";

    public LevelStore(string dataDir) => Folder = System.IO.Path.Combine(dataDir, FolderName);

    /// <summary>The store in the game's data folder.</summary>
    public static LevelStore ForPlayer() => new(AppPlatform.persistentDataPath);

    public string Folder { get; }

    /// <summary>The levels, last saved first.</summary>
    public IReadOnlyList<StoredLevel> List()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<StoredLevel>();
        var levels = new List<StoredLevel>();
        foreach (string path in Directory.EnumerateFiles(Folder))
        {
            // Only what the store could have written: the names it gives, with the extension as it writes it.
            if (!string.Equals(System.IO.Path.GetExtension(path), Extension, StringComparison.Ordinal)) continue;
            string name = System.IO.Path.GetFileNameWithoutExtension(path);
            if (SafeName(name) != name) continue;
            levels.Add(new StoredLevel(name, path, File.GetLastWriteTimeUtc(path)));
        }
        return levels.OrderByDescending(l => l.Modified).ThenBy(l => l.Name, StringComparer.OrdinalIgnoreCase).ToList();
    }

    public bool Contains(string name) => SafeName(name) == name && File.Exists(PathOf(name));

    /// <summary>
    /// A name the store can use as a file name on every system: letters, digits, '-' and '_', single spaces for
    /// anything else (so a path's separators and dots become spaces), control characters dropped; at most
    /// <see cref="MaxNameLength"/> characters, never empty and never a device name.
    /// </summary>
    public static string SafeName(string wanted)
    {
        var sb = new StringBuilder(wanted.Length);
        foreach (char c in wanted.Normalize(NormalizationForm.FormC))
        {
            if (char.IsLetterOrDigit(c) || c is '-' or '_') sb.Append(c);
            else if (!char.IsControl(c) && char.GetUnicodeCategory(c) != UnicodeCategory.Format) sb.Append(' ');
        }
        string name = string.Join(' ', sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
        // A cut must not leave half of a character that takes two.
        if (name.Length > 0 && char.IsHighSurrogate(name[^1])) name = name[..^1].TrimEnd();
        if (name.Length == 0) return "Level";
        string stem = name.Split(' ')[0].ToUpperInvariant();
        if (stem is "CON" or "PRN" or "AUX" or "NUL" || (stem.Length == 4 && (stem.StartsWith("COM", StringComparison.Ordinal) || stem.StartsWith("LPT", StringComparison.Ordinal)) && char.IsDigit(stem[3])))
            name = "Level " + name;
        return name;
    }

    /// <summary>A free name for a new level: <paramref name="wanted"/> made safe, numbered when taken ("Castle 2").</summary>
    public string NewName(string wanted)
    {
        string stem = SafeName(wanted);
        var taken = new HashSet<string>(List().Select(l => l.Name), StringComparer.OrdinalIgnoreCase);
        if (!taken.Contains(stem) && !File.Exists(PathOf(stem))) return stem;
        for (int n = 2; ; n++)
        {
            string suffix = " " + n.ToString(CultureInfo.InvariantCulture);
            string name = (stem.Length + suffix.Length > MaxNameLength ? stem[..(MaxNameLength - suffix.Length)].TrimEnd() : stem) + suffix;
            if (!taken.Contains(name) && !File.Exists(PathOf(name))) return name;
        }
    }

    private string PathOf(string name) => System.IO.Path.Combine(Folder, name + Extension);

    // Only a name the store could have given is turned into a path.
    private string Existing(string name)
    {
        if (SafeName(name) != name) throw new LevelStoreException(T("Store.NotAName", Shown(name)));
        string path = PathOf(name);
        if (!File.Exists(path)) throw new LevelStoreException(T("Store.NoLevel", Shown(name)));
        return path;
    }

    public LevelDocument Load(string name)
    {
        string path = Existing(name);
        byte[] bytes;
        try
        {
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelStoreException(T("Store.CannotRead", Shown(name), DebugLog.Message(e)), e);
        }
        catch (LevelStoreException e)
        {
            throw new LevelStoreException(T("Store.FileIs", Shown(name), e.Text), e);
        }
        try
        {
            return LevelDocument.FromJson(name, bytes);
        }
        catch (LevelDataException e)
        {
            throw new LevelStoreException(T("Store.Damaged", Shown(name), Detail(e.Message, name)), e);
        }
    }

    /// <summary>Saves under a name the store gave (<see cref="NewName"/>), replacing that level's file.</summary>
    public void Save(string name, LevelDocument doc)
    {
        if (SafeName(name) != name) throw new LevelStoreException(T("Store.NotAName", Shown(name)));
        try
        {
            AtomicFile.WriteAllText(PathOf(name), doc.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelStoreException(T("Store.NotSaved", Shown(name), DebugLog.Message(e)), e);
        }
    }

    /// <summary>A copy under a new name ("Castle copy"); returns that name.</summary>
    public string Duplicate(string name)
    {
        LevelDocument doc = Load(name);
        string copy = NewName(name + " copy");
        Save(copy, doc);
        return copy;
    }

    public void Delete(string name)
    {
        string path = Existing(name);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelStoreException(T("Store.NotDeleted", Shown(name), DebugLog.Message(e)), e);
        }
    }

    /// <summary>Gives a level another name (made safe, numbered if taken); returns the name it now has.</summary>
    public string Rename(string name, string wanted)
    {
        string path = Existing(name);
        string safe = SafeName(wanted);
        if (safe == name) return name;
        string target = string.Equals(safe, name, StringComparison.OrdinalIgnoreCase) ? safe : NewName(safe);
        try
        {
            File.Move(path, PathOf(target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelStoreException(T("Store.NotRenamed", Shown(name), DebugLog.Message(e)), e);
        }
        return target;
    }

    /// <summary>Imports one level file from a path the player gave or dropped on the window.</summary>
    public StoreResult Import(string path)
    {
        string shown = Shown(System.IO.Path.GetFileName(path));
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) return StoreResult.Failed(T("Store.FolderNotFile", shown));
            if (!File.Exists(path)) return StoreResult.Failed(T("Store.NoFile", shown));
            bytes = ReadCapped(path);
        }
        catch (LevelStoreException e)
        {
            return StoreResult.Failed(T("Store.FileIs", shown, e.Text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StoreResult.Failed(T("Store.CannotRead", shown, DebugLog.Message(e)));
        }
        return ImportBytes(bytes, System.IO.Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// Imports a level file's content under a free name made from <paramref name="suggestedName"/>. It must be a
    /// level file in the game's format that the editor can keep; faults of play (a floating bubble, no kit) do not
    /// refuse it — the editor shows them.
    /// </summary>
    public StoreResult ImportBytes(byte[] bytes, string suggestedName)
    {
        string shown = Shown(suggestedName + Extension);
        if (bytes.Length > MaxFileBytes) return StoreResult.Failed(T("Store.FileIs", shown, TooLarge));
        if (bytes.Length == 0) return StoreResult.Failed(T("Store.FileIs", shown, T("Store.IsEmpty")));
        List<LevelFault> faults = LevelCheck.CheckFile(bytes, suggestedName, BubbleIdentifiers.NormalColors.ToArray(), out MapData? map);
        LevelFault? format = faults.FirstOrDefault(f => f.Field == LevelField.None);
        if (format != null || map == null)
        {
            // The fault in the player's words, unless it repeats so much of the file that only its cut English fits.
            string detail = Detail(format?.Message ?? "", suggestedName);
            object reason = format?.Text is { } text && detail == format.Message ? text : detail;
            return StoreResult.Failed(T("Store.NotLevelFile", shown, reason));
        }
        LevelDocument doc;
        try
        {
            doc = LevelDocument.FromMapData(suggestedName, map);
        }
        catch (LevelDataException e)
        {
            return StoreResult.Failed(T("Store.CannotEdit", shown, Detail(e.Message, suggestedName)));
        }
        string name = NewName(suggestedName);
        try
        {
            Save(name, doc);
        }
        catch (LevelStoreException e)
        {
            return StoreResult.Failed(e.Text);
        }
        return StoreResult.Told(true, T("Store.Imported", Shown(name)), name);
    }

    /// <summary>
    /// Writes a level as one file where the player chose; ".json" is added to a name without it. The folder must
    /// exist; an existing file is replaced only when <paramref name="overwrite"/> is set.
    /// </summary>
    public static StoreResult Export(LevelDocument doc, string path, bool overwrite = false)
    {
        if (string.IsNullOrWhiteSpace(path)) return StoreResult.Failed(T("Store.NoName"));
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path.Trim());
            if (Directory.Exists(full) || System.IO.Path.EndsInDirectorySeparator(full)) return StoreResult.Failed(T("Store.IsFolder", Shown(full)));
            if (!string.Equals(System.IO.Path.GetExtension(full), Extension, StringComparison.OrdinalIgnoreCase)) full += Extension;
            string shown = Shown(full);
            if (Directory.Exists(full)) return StoreResult.Failed(T("Store.IsFolder", shown));
            string? dir = System.IO.Path.GetDirectoryName(full);
            if (dir == null || !Directory.Exists(dir)) return StoreResult.Failed(T("Store.NoFolder", Shown(dir ?? full)));
            if (File.Exists(full) && !overwrite) return StoreResult.Told(false, T("Store.Exists", shown), path: full, exists: true);
            AtomicFile.WriteAllText(full, doc.ToJson());
            return StoreResult.Told(true, T("Store.Exported", shown), path: full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StoreResult.Failed(T("Store.NotWritten", Shown(path), DebugLog.Message(e)));
        }
    }

    /// <summary>Exports a stored level.</summary>
    public StoreResult Export(string name, string path, bool overwrite = false)
    {
        try
        {
            return Export(Load(name), path, overwrite);
        }
        catch (LevelStoreException e)
        {
            return StoreResult.Failed(e.Text);
        }
    }

    private static readonly TextRef TooLarge = T("Store.TooLarge");

    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);

    // Through the capped reader: a device or a growing file never fills memory, and a pipe is never opened.
    private static byte[] ReadCapped(string path) =>
        BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string? problem) switch
        {
            BoundedFile.Outcome.Read => bytes,
            BoundedFile.Outcome.TooLarge => throw new LevelStoreException(TooLarge),
            BoundedFile.Outcome.Empty => throw new LevelStoreException(T("Store.IsEmpty")),
            BoundedFile.Outcome.Missing => throw new LevelStoreException(T("Store.IsMissing")),
            _ => throw new LevelStoreException(problem != null ? T("Common.AsItIs", problem) : T("Store.Unreadable")),
        };

    // The loader's message starts with the name it was given; the player has seen that already.
    /// <summary>Longest reason a refusal shows: a line on the list screen, however damaged the file.</summary>
    public const int DetailLimit = 160;

    private static string Detail(string message, string name)
    {
        if (message.StartsWith(name + ": ", StringComparison.Ordinal)) message = message[(name.Length + 2)..];
        if (message.Length <= DetailLimit) return message;
        // Quoted text from a damaged file carries escapes (\uFFFD); never leave one cut in half.
        int cut = DetailLimit;
        int escape = message.LastIndexOf('\\', cut - 1, 6);
        if (escape >= 0) cut = escape;
        return message[..cut] + "…";
    }

    /// <summary>A name or path as the player may see it: in quotes, control characters and broken text replaced, long ones cut.</summary>
    private static string Shown(string text)
    {
        if (text.Length > 80) text = text[..40] + "…" + text[^39..];
        var sb = new StringBuilder(text.Length + 2).Append('"');
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) sb.Append(c).Append(text[++i]);
            else sb.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c);
        }
        return sb.Append('"').ToString();
    }
}
