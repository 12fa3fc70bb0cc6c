using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using BubbleRescue.Platform;

namespace BubbleRescue.Persistence;

public static partial class Utilities
{
    /// <summary>
    /// The player's progress file: a typed key/value table held in memory, loaded on first use and
    /// written whole by <see cref="Flush"/>. Text, 32-bit integer, boolean, 32-bit float and 64-bit
    /// integer values; the type travels with each entry. Main thread only.
    /// </summary>
    public static class PlayerPrefs
    {
        public const string PARAMETERS_SEPERATOR = ";";
        public const string KEY_VALUE_SEPERATOR = ":";
        public const string PlainFileName = "/PlayerPrefs.txt";
        public const string SecureFileName = "/AdvancedPlayerPrefs.txt";

        /// <summary>Environment setting that overrides the 4-character half of the cipher key.</summary>
        public const string CipherTextVariable = "BUBBLERESCUE_PREFS_CIPHER_TEXT";

        /// <summary>Files already out there were enciphered with this; changing it makes them unreadable.</summary>
        public const string DefaultCipherText = "Bu6R";

        private const string EntrySeparator = " " + PARAMETERS_SEPERATOR + " ";
        private const string FieldSeparator = " " + KEY_VALUE_SEPERATOR + " ";
        private const string StringType = "System.String";
        private const string IntType = "System.Int32";
        private const string BoolType = "System.Boolean";
        private const string FloatType = "System.Single";
        private const string LongType = "System.Int64";
        private const string UnreadableSuffix = ".unreadable";

        private static PersistenceState S => PersistenceState.Current;
        private static Dictionary<string, object> playerPrefsHashtable { get => S.playerPrefsHashtable; set => S.playerPrefsHashtable = value; }
        private static bool hashTableChanged { get => S.hashTableChanged; set => S.hashTableChanged = value; }
        private static string serializedOutput { get => S.serializedOutput; set => S.serializedOutput = value; }
        private static string serializedInput { get => S.serializedInput; set => S.serializedInput = value; }
        private static readonly List<string> seperators = new() { PARAMETERS_SEPERATOR, KEY_VALUE_SEPERATOR };
        private static string fileName { get => S.fileName; set => S.fileName = value; }
        private static string secureFileName { get => S.secureFileName; set => S.secureFileName = value; }
        private static byte[] bytes { get => S.bytes; set => S.bytes = value; }
        private static bool wasEncrypted { get => S.wasEncrypted; set => S.wasEncrypted = value; }
        private static bool securityModeEnabled { get => S.securityModeEnabled; set => S.securityModeEnabled = value; }

        private static string? _loadedFrom { get => S.loadedFrom; set => S.loadedFrom = value; }
        private static string? _cipherText { get => S.cipherText; set => S.cipherText = value; }
        // Files present at load that could not be read or deciphered. They hold progress this run
        // cannot see, so a Flush keeps a copy aside instead of writing over or deleting them.
        private static HashSet<string> _unreadable => S.unreadable;

        /// <summary>
        /// The fixed half of the cipher key (4 ASCII characters). Read at load from
        /// <see cref="CipherTextVariable"/> when set, else <see cref="DefaultCipherText"/>.
        /// </summary>
        public static string cipherKeyText
        {
            get
            {
                if (_cipherText != null) return _cipherText;
                string? env = Environment.GetEnvironmentVariable(CipherTextVariable);
                return string.IsNullOrEmpty(env) ? DefaultCipherText : env;
            }
            set
            {
                _cipherText = value;
                Reload();
            }
        }

        // ---- lifecycle ----

        /// <summary>Forgets the in-memory table; the next call loads the files again (a restart, in tests).</summary>
        internal static void Reload() => _loadedFrom = null;

        /// <summary>A copy of the table as loaded or changed so far (tests compare whole tables).</summary>
        internal static Dictionary<string, object> Snapshot()
        {
            EnsureLoaded();
            return new Dictionary<string, object>(playerPrefsHashtable, StringComparer.Ordinal);
        }

        private static void EnsureLoaded()
        {
            // A different data directory is a different install (tests switch it); load that one.
            string dir = AppPlatform.persistentDataPath;
            if (_loadedFrom != dir) Load(dir);
        }

        private static void Load(string dir)
        {
            playerPrefsHashtable = new Dictionary<string, object>(StringComparer.Ordinal);
            hashTableChanged = false;
            serializedOutput = "";
            serializedInput = "";
            fileName = dir + PlainFileName;
            secureFileName = dir + SecureFileName;
            string fixedText = cipherKeyText;
            if (fixedText.Length != 4 || fixedText.Any(c => c >= 128))
                DebugLog.LogWarning("PlayerPrefs: the cipher key text should be 4 ASCII characters; using it padded or cut to 4");
            bytes = KeyBytes(fixedText, AppPlatform.deviceUniqueIdentifier);
            wasEncrypted = false;
            securityModeEnabled = false;
            _unreadable.Clear();
            _loadedFrom = dir;

            if (Present(secureFileName))
            {
                string? cipherText = ReadWhole(secureFileName);
                string? plain = cipherText == null ? null : DecryptTolerant(cipherText);
                if (plain != null)
                {
                    wasEncrypted = true;
                    serializedInput = plain;
                }
                else
                {
                    // Most likely copied from another device. Fall back to the plain file if there is one.
                    // (One that could not be read at all is marked, or set aside, by the reading.)
                    if (cipherText != null)
                    {
                        DebugLog.LogWarning("PlayerPrefs::Load() cannot decipher " + secureFileName + ", reading the plain file instead");
                        _unreadable.Add(secureFileName);
                    }
                    if (Present(fileName)) serializedInput = ReadWhole(fileName) ?? "";
                }
            }
            else if (Present(fileName))
            {
                serializedInput = ReadWhole(fileName) ?? "";
            }

            if (serializedInput.Length > 0)
            {
                if (serializedInput[^1] == '\n')
                {
                    serializedInput = serializedInput[..^1];
                    if (serializedInput.Length > 0 && serializedInput[^1] == '\r') serializedInput = serializedInput[..^1];
                }
                Deserialize();
            }
        }

        // A folder in a file's place is there too: the reading sets it aside, as the write could never replace it.
        private static bool Present(string path) => File.Exists(path) || Directory.Exists(path);

        /// <summary>
        /// Three hundred levels' stars, scores and unlocks and the settings take some 40 KB (a third more
        /// enciphered); a file beyond this is not one the store wrote.
        /// </summary>
        public const int MaxFileBytes = 4 * 1024 * 1024;

        // The file's text; null when it cannot be read. One too large, or no plain file, is set aside at
        // once (it cannot be copied); one that fails to read stays, to be kept aside by the next Flush.
        private static string? ReadWhole(string path)
        {
            switch (BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string? problem))
            {
                case BoundedFile.Outcome.Read:
                    // A byte order mark (an editor's) is no part of the text.
                    int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
                    return new UTF8Encoding(false).GetString(bytes, start, bytes.Length - start);
                case BoundedFile.Outcome.Missing:
                    return "";
                case BoundedFile.Outcome.Empty:
                    // Nothing to read (a device or a pipe is never opened); the next Flush replaces it.
                    DebugLog.LogWarning("PlayerPrefs::Load() " + path + " " + problem);
                    return "";
                case BoundedFile.Outcome.TooLarge or BoundedFile.Outcome.NotAFile:
                    BoundedFile.SetAside(path, "PlayerPrefs::Load()", problem);
                    return null;
                default:
                    DebugLog.LogWarning("PlayerPrefs::Load() cannot read " + path + ": " + problem);
                    _unreadable.Add(path);
                    return null;
            }
        }

        /// <summary>The 8 key bytes: the fixed text then the device identifier, 4 characters each, 7-bit ASCII.</summary>
        internal static byte[] KeyBytes(string fixedText, string? deviceId)
        {
            var key = new byte[8];
            Fill(key, 0, fixedText);
            Fill(key, 4, deviceId);
            return key;

            // Short pieces are padded with '0' so that the same identifier always gives the same key.
            static void Fill(byte[] key, int at, string? text)
            {
                for (int i = 0; i < 4; i++)
                {
                    char c = text != null && i < text.Length ? text[i] : '0';
                    key[at + i] = c < 128 ? (byte)c : (byte)'?';
                }
            }
        }

        // ---- the interface ----

        public static bool HasKey(string key)
        {
            EnsureLoaded();
            return playerPrefsHashtable.ContainsKey(key);
        }

        public static void SetString(string key, string value) => Set(key, value ?? "");
        public static void SetInt(string key, int value) => Set(key, value);
        public static void SetFloat(string key, float value) => Set(key, value);
        public static void SetBool(string key, bool value) => Set(key, value);
        public static void SetLong(string key, long value) => Set(key, value);

        private static void Set(string key, object value)
        {
            EnsureLoaded();
            playerPrefsHashtable[key] = value;
            hashTableChanged = true;
        }

        /// <summary>The text form of the stored value, whatever its type; null when absent.</summary>
        public static string? GetString(string key)
        {
            EnsureLoaded();
            return playerPrefsHashtable.TryGetValue(key, out object? v) ? TextOf(v) : null;
        }

        public static string GetString(string key, string defaultValue)
        {
            EnsureLoaded();
            if (playerPrefsHashtable.TryGetValue(key, out object? v)) return TextOf(v);
            Set(key, defaultValue ?? "");
            return defaultValue ?? "";
        }

        public static int GetInt(string key) => Get(key, 0, false);
        public static int GetInt(string key, int defaultValue) => Get(key, defaultValue, true);
        public static long GetLong(string key) => Get(key, 0L, false);
        public static long GetLong(string key, long defaultValue) => Get(key, defaultValue, true);
        public static float GetFloat(string key) => Get(key, 0f, false);
        public static float GetFloat(string key, float defaultValue) => Get(key, defaultValue, true);
        public static bool GetBool(string key) => Get(key, false, false);
        public static bool GetBool(string key, bool defaultValue) => Get(key, defaultValue, true);

        // The unboxing cast is exact on purpose: a 64-bit value read as 32-bit is the caller's bug
        // and surfaces as InvalidCastException.
        private static T Get<T>(string key, T defaultValue, bool storeDefault) where T : struct
        {
            EnsureLoaded();
            if (playerPrefsHashtable.TryGetValue(key, out object? v)) return (T)v;
            if (storeDefault) Set(key, defaultValue);
            return defaultValue;
        }

        public static void DeleteKey(string key)
        {
            EnsureLoaded();
            playerPrefsHashtable.Remove(key);
        }

        public static void DeleteAll()
        {
            EnsureLoaded();
            playerPrefsHashtable.Clear();
        }

        public static bool WasReadPlayerPrefsFileEncrypted()
        {
            EnsureLoaded();
            return wasEncrypted;
        }

        public static void EnableEncryption(bool enabled)
        {
            EnsureLoaded();
            securityModeEnabled = enabled;
        }

        /// <summary>
        /// Writes the table when anything changed since load. The new file is written beside the old
        /// one and renamed over it, and the other file (plain or enciphered) goes only after that, so
        /// a failure or a crash at any point leaves a loadable store. A failed write keeps the flag,
        /// and a later Flush tries again. A file that could not be read at load is kept beside as
        /// "*.unreadable" rather than lost.
        /// </summary>
        public static void Flush()
        {
            EnsureLoaded();
            if (!hashTableChanged) return;
            Serialize();
            string target = securityModeEnabled ? secureFileName : fileName;
            string other = securityModeEnabled ? fileName : secureFileName;
            try
            {
                string text = securityModeEnabled ? Encrypt(serializedOutput) : serializedOutput;
                if (_unreadable.Contains(target)) File.Copy(target, target + UnreadableSuffix, overwrite: true);
                AtomicFile.WriteAllText(target, text);
                _unreadable.Remove(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
            {
                DebugLog.LogWarning("PlayerPrefs::Flush() opening file for writing failed: " + fileName);
                AppPlatform.ReportSaveFailure(e);
                return;
            }
            RemoveOther(other);
            serializedOutput = "";
        }

        private static void RemoveOther(string other)
        {
            try
            {
                if (_unreadable.Contains(other))
                {
                    File.Move(other, other + UnreadableSuffix, overwrite: true);
                    _unreadable.Remove(other);
                }
                else if (File.Exists(other))
                {
                    File.Delete(other);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The enciphered file wins at load, so a stale one left behind would hide this write.
                DebugLog.LogWarning("PlayerPrefs::Flush() could not remove " + other + ": " + e.Message);
            }
        }

        private static void TryDelete(string path)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        // ---- escaping ----

        public static string EscapeNonSeperators(string text, IList<string> seperators)
        {
            string result = text.Replace("\\", "\\\\", StringComparison.Ordinal);
            foreach (string s in seperators) result = result.Replace(s, "\\" + s, StringComparison.Ordinal);
            return result;
        }

        public static string DeEscapeNonSeperators(string text, IList<string> seperators)
        {
            string result = text;
            foreach (string s in seperators) result = result.Replace("\\" + s, s, StringComparison.Ordinal);
            return result.Replace("\\\\", "\\", StringComparison.Ordinal);
        }

        // ---- text form ----

        private static string TextOf(object value) => value switch
        {
            string s => s,
            int i => i.ToString(CultureInfo.InvariantCulture),
            long l => l.ToString(CultureInfo.InvariantCulture),
            bool b => b ? "True" : "False",
            // Device number formatting, as the file has always used; the shortest text that reads
            // back as the same float.
            float f => f.ToString(CultureInfo.CurrentCulture),
            _ => value.ToString() ?? "",
        };

        private static string TypeNameOf(object value) => value switch
        {
            string => StringType,
            int => IntType,
            long => LongType,
            bool => BoolType,
            float => FloatType,
            _ => value.GetType().FullName ?? "",
        };

        // ---- serializing ----

        internal static void Serialize()
        {
            var sb = new StringBuilder();
            bool first = true;
            foreach (var (key, value) in playerPrefsHashtable)
            {
                if (!first) sb.Append(EntrySeparator);
                first = false;
                sb.Append(EscapeNonSeperators(key, seperators)).Append(FieldSeparator)
                  .Append(EscapeNonSeperators(TextOf(value), seperators)).Append(FieldSeparator)
                  .Append(TypeNameOf(value));
            }
            serializedOutput = sb.ToString();
        }

        /// <summary>
        /// Reads <see cref="serializedInput"/> into the table. Entries the store never writes (too few
        /// fields, a repeated key, an unknown type, a value that does not parse) are skipped with a
        /// log line naming them; everything else loads.
        /// </summary>
        internal static void Deserialize()
        {
            foreach (string piece in serializedInput.Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                string[] fields = piece.Split(FieldSeparator);
                if (fields.Length < 3)
                {
                    Skip(piece, "has " + fields.Length + " elements");
                    continue;
                }
                string key = DeEscapeNonSeperators(fields[0], seperators);
                if (playerPrefsHashtable.ContainsKey(key))
                {
                    Skip(key, "repeats a key already loaded");
                }
                else
                {
                    object? value = GetTypeValue(fields[2], DeEscapeNonSeperators(fields[1], seperators), out string? problem);
                    if (value != null) playerPrefsHashtable.Add(key, value);
                    else Skip(key, problem ?? "has no value");
                }
                if (fields.Length > 3)
                    DebugLog.LogWarning("PlayerPrefs::Deserialize() parameterContent has " + fields.Length.ToString(CultureInfo.InvariantCulture) + " elements");
            }
        }

        private static void Skip(string what, string why) =>
            DebugLog.LogWarning("PlayerPrefs::Deserialize() skipped entry " + DebugLog.Quote(what) + ": " + why);

        /// <summary>The typed value for a type name and value text; null (with the reason) when there is none.</summary>
        internal static object? GetTypeValue(string typeName, string valueText, out string? problem)
        {
            problem = null;
            switch (typeName)
            {
                case StringType:
                    return valueText;
                case IntType:
                    if (int.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
                    break;
                case LongType:
                    if (long.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
                    break;
                case BoolType:
                    if (bool.TryParse(valueText, out bool b)) return b;
                    break;
                case FloatType:
                    if (TryParseFloat(valueText, out float f)) return f;
                    break;
                default:
                    DebugLog.LogError("Unsupported type: " + DebugLog.Escape(typeName));
                    problem = "unsupported type";
                    return null;
            }
            problem = "value " + DebugLog.Quote(valueText) + " is not a " + typeName;
            return null;
        }

        // Written with the device's decimal mark; a file carried over from a device with the other
        // mark still reads, and "1,5" never turns into 15.
        private static bool TryParseFloat(string text, out float value)
        {
            const NumberStyles style = NumberStyles.Float;
            if (float.TryParse(text, style, CultureInfo.CurrentCulture, out value)) return true;
            if (float.TryParse(text, style, CultureInfo.InvariantCulture, out value)) return true;
            var comma = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
            comma.NumberDecimalSeparator = ",";
            return float.TryParse(text, style, comma, out value);
        }

        // ---- the enciphered file ----

        private static DES NewCipher()
        {
            var des = DES.Create();
            des.Mode = CipherMode.CBC;
            des.Padding = PaddingMode.PKCS7;
            return des;
        }

        internal static string Encrypt(string plain)
        {
            if (plain.Length == 0) return "";
            using DES des = NewCipher();
            using ICryptoTransform enc = des.CreateEncryptor(bytes, bytes);
            byte[] data = new UTF8Encoding(false).GetBytes(plain);
            return Convert.ToBase64String(enc.TransformFinalBlock(data, 0, data.Length));
        }

        /// <summary>Deciphers the whole text; throws when the Base64 or the cipher text is broken.</summary>
        internal static string Decrypt(string cipherText)
        {
            if (cipherText.Length == 0) return "";
            byte[] data = Convert.FromBase64String(cipherText);
            using DES des = NewCipher();
            using ICryptoTransform dec = des.CreateDecryptor(bytes, bytes);
            // Strict: about one wrong key in 256 still ends in valid padding, and its bytes are not UTF-8.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(dec.TransformFinalBlock(data, 0, data.Length));
        }

        /// <summary>
        /// Deciphers what it can: the whole file when intact, else the whole blocks of a truncated one
        /// (the cut last entry is then skipped by the loader). Null when nothing readable comes out,
        /// e.g. a file enciphered on another device.
        /// </summary>
        private static string? DecryptTolerant(string cipherText)
        {
            try
            {
                return Decrypt(cipherText);
            }
            catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException) { }
            try
            {
                string b64 = new string(cipherText.Where(c => !char.IsWhiteSpace(c)).ToArray());
                b64 = b64.TrimEnd('=');
                b64 = b64[..(b64.Length / 4 * 4)];
                byte[] data = Convert.FromBase64String(b64);
                int whole = data.Length / 8 * 8;
                if (whole == 0) return null;
                using DES des = NewCipher();
                des.Padding = PaddingMode.None;
                using ICryptoTransform dec = des.CreateDecryptor(bytes, bytes);
                byte[] plain = dec.TransformFinalBlock(data, 0, whole);
                // A wrong key gives bytes that are not UTF-8; a cut inside a character costs at most 3 bytes.
                var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
                for (int drop = 0; drop <= 3 && drop < plain.Length; drop++)
                {
                    try
                    {
                        string text = strict.GetString(plain, 0, plain.Length - drop);
                        DebugLog.LogWarning("PlayerPrefs::Load() " + secureFileName + " is cut short, reading what is left");
                        return text;
                    }
                    catch (DecoderFallbackException) { }
                }
            }
            catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException) { }
            return null;
        }
    }
}
