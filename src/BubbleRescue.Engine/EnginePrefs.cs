using System.Text.Json;

namespace BubbleRescue.Platform;

/// <summary>
/// The engine's preference service: integer, float and text values under text keys, kept in
/// "engine-prefs.json" in the data directory. Every change is written through at once (atomically),
/// so coins and boosters survive a crash in the same frame.
/// </summary>
public static class EnginePrefs
{
    public const string FileName = "engine-prefs.json";
    internal sealed class State
    {
        internal Dictionary<string, JsonElement>? values;
        internal string? loadedFrom;
        internal string? pathFor, path;
        // Keys already reported as holding another type than the one read: one line each per run.
        internal readonly HashSet<string> wrongTyped = new(StringComparer.Ordinal);
    }

    private static State S => GameRun.Current.prefs;
    private static Dictionary<string, JsonElement>? _values { get => S.values; set => S.values = value; }
    private static string? _loadedFrom { get => S.loadedFrom; set => S.loadedFrom = value; }
    private static string? _pathFor { get => S.pathFor; set => S.pathFor = value; }
    private static string? _path { get => S.path; set => S.path = value; }

    // Reads happen in Update loops: the joined path is kept until the data directory changes.
    private static string FilePath
    {
        get
        {
            string dir = AppPlatform.persistentDataPath;
            if (!ReferenceEquals(dir, _pathFor)) { _path = Path.Combine(dir, FileName); _pathFor = dir; }
            return _path!;
        }
    }

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            string path = FilePath;
            if (_values == null || !ReferenceEquals(_loadedFrom, path))
            {
                _values = Load(path);
                _loadedFrom = path;
            }
            return _values;
        }
    }

    /// <summary>Coins, stocks, flags and a few settings take a few KB; a file beyond this is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static Dictionary<string, JsonElement> Load(string path)
    {
        var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        int skipped = 0;
        try
        {
            switch (BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string? problem))
            {
                case BoundedFile.Outcome.Missing:
                    return result;
                case BoundedFile.Outcome.Empty:
                    // Nothing to keep; the next write replaces it.
                    DebugLog.LogWarning("engine preferences " + problem + ", starting empty");
                    return result;
                case BoundedFile.Outcome.TooLarge or BoundedFile.Outcome.NotAFile:
                    BoundedFile.SetAside(path, "engine preferences", problem + ", starting empty");
                    return result;
                case BoundedFile.Outcome.Failed:
                    throw new IOException(problem);
            }
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(p, out string? name, out string? why))
                {
                    DebugLog.LogWarning("engine preferences: entry " + (name == null ? "?" : DebugLog.Quote(name)) + " skipped: " + why);
                    skipped++;
                    continue;
                }
                result[name!] = p.Value.Clone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning("engine preferences unreadable, starting empty: " + DebugLog.Message(e));
            skipped++;
        }
        // The next write replaces the file; keep the damaged one beside it for recovery by hand.
        if (skipped > 0) KeepAside(path);
        return result;
    }

    /// <summary>A number or text entry whose name and value read as text; anything else is skipped with the reason.</summary>
    private static bool TryReadEntry(JsonProperty p, out string? name, out string? why)
    {
        name = null;
        try
        {
            name = p.Name;
        }
        catch (InvalidOperationException)
        {
            why = "its name is not valid text";
            return false;
        }
        switch (p.Value.ValueKind)
        {
            case JsonValueKind.Number:
                why = null;
                return true;
            case JsonValueKind.String:
                try
                {
                    _ = p.Value.GetString();
                    why = null;
                    return true;
                }
                catch (InvalidOperationException)
                {
                    why = "its value is not valid text";
                    return false;
                }
            default:
                why = "its value is neither a number nor text";
                return false;
        }
    }

    /// <summary>Beside the file, the copy of one that could not be read whole.</summary>
    public const string UnreadableSuffix = BoundedFile.AsideSuffix;

    private static void KeepAside(string path)
    {
        try { File.Copy(path, path + UnreadableSuffix, overwrite: true); }
        catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Forgets the in-memory table so the next read loads the file again (a restart, in tests).</summary>
    public static void Reload() { _values = null; _loadedFrom = null; }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out JsonElement v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        // A number past the integers (written by hand) is held at their ends rather than wrapped.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d)) return (int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue);
        return WrongType(key, "a number", defaultValue);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Values.TryGetValue(key, out JsonElement v)) return defaultValue;
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? (float)d : WrongType(key, "a number", defaultValue);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (!Values.TryGetValue(key, out JsonElement v)) return defaultValue;
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : WrongType(key, "text", defaultValue);
    }

    /// <summary>Whether the key holds text (a key of another type reads as absent to a text reader).</summary>
    public static bool HasString(string key) => Values.TryGetValue(key, out JsonElement v) && v.ValueKind == JsonValueKind.String;

    // A value of another type than the reader's (written by hand, or by another version) reads as the default;
    // the next write of the key stores the right type.
    private static T WrongType<T>(string key, string wanted, T defaultValue)
    {
        if (S.wrongTyped.Add(key))
            DebugLog.LogWarning("engine preferences: " + DebugLog.Quote(key) + " is not " + wanted + ", reading it as " + DebugLog.Quote(Convert.ToString(defaultValue, System.Globalization.CultureInfo.InvariantCulture)));
        return defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, ElementOf(w => w.WriteNumberValue(value)));

    /// <summary>
    /// Several integers in one write of the file: a change that must not be cut in half (coins paid and the
    /// item they bought) reaches the disk whole or not at all.
    /// </summary>
    public static void SetInts(params ReadOnlySpan<(string key, int value)> changes)
    {
        foreach ((string key, int value) in changes) Values[key] = ElementOf(w => w.WriteNumberValue(value));
        Save();
    }
    public static void SetFloat(string key, float value) => Set(key, ElementOf(w => w.WriteNumberValue(value)));
    public static void SetString(string key, string value) => Set(key, ElementOf(w => w.WriteStringValue(value ?? "")));

    // Written as the serializer would write it, without loading the serializer (megabytes of code and
    // reflection for three kinds of value).
    private static JsonElement ElementOf(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(32);
        using (var w = new Utf8JsonWriter(buffer)) write(w);
        using JsonDocument doc = JsonDocument.Parse(buffer.WrittenMemory);
        return doc.RootElement.Clone();
    }

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Save();
    }

    /// <summary>
    /// Writes the table (temporary file, then rename). A failed write keeps the old file, leaves no temporary
    /// file (the atomic write removes its own) and is logged; it never throws.
    /// </summary>
    public static void Save()
    {
        string path = FilePath;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                var keys = new List<string>(Values.Keys);
                keys.Sort(StringComparer.Ordinal);
                foreach (string k in keys)
                {
                    w.WritePropertyName(k);
                    Values[k].WriteTo(w);
                }
                w.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(path, ms.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or JsonException)
        {
            DebugLog.LogWarning("engine preferences not written: " + e.Message);
            AppPlatform.ReportSaveFailure(e);
        }
    }
}
