using System.Diagnostics;
using System.Text;

namespace BubbleRescue.Platform;

/// <summary>Application services: the persistent data directory, the device identifier, external addresses, quitting.</summary>
public static class AppPlatform
{
    public const string DataDirVariable = "BUBBLERESCUE_DATA_DIR";
    internal sealed class State
    {
        internal string? dataPath;
        internal string? deviceId;
        internal Action quitHandler = () => { };
        internal Func<Uri, bool> urlOpener = _ => false;
        internal readonly List<string> openedUrls = new();
        internal string? saveFailure;
    }

    private static State S => GameRun.Current.app;
    private static string? _dataPath { get => S.dataPath; set => S.dataPath = value; }
    private static string? _deviceId { get => S.deviceId; set => S.deviceId = value; }

    /// <summary>Set by the backend; the headless host leaves the no-op.</summary>
    public static Action QuitHandler { get => S.quitHandler; set => S.quitHandler = value; }

    /// <summary>Opens an http/https address in the user's browser; installed by the backend. Returns whether it was handed on.</summary>
    public static Func<Uri, bool> UrlOpener { get => S.urlOpener; set => S.urlOpener = value; }

    /// <summary>Why progress could not be written, from the first failed write of the run; null while every write went through.</summary>
    public static string? SaveFailure => S.saveFailure;

    /// <summary>A store tells of a write that failed (read-only folder, full disk); the window shows the first once.</summary>
    public static void ReportSaveFailure(Exception e) => S.saveFailure ??= SaveFailureReason(e);

    /// <summary>A write's failure in a player's words; the errors a player can mend by hand get their own.</summary>
    public static string SaveFailureReason(Exception e) => e switch
    {
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the data folder is read-only",
        UnauthorizedAccessException => "the data folder can't be written to",
        _ => e.Message,
    };

    /// <summary>Addresses opened so far (tests read this; the window also logs them).</summary>
    public static List<string> OpenedUrls => S.openedUrls;

    public static string persistentDataPath
    {
        get
        {
            if (_dataPath == null)
            {
                _dataPath = DefaultDataPath();
                Directory.CreateDirectory(_dataPath);
            }
            return _dataPath;
        }
    }

    /// <summary>Overrides the data directory (command line, tests). Null returns to the default.</summary>
    public static void SetDataPath(string? path)
    {
        _dataPath = path == null ? null : Path.GetFullPath(path);
        if (_dataPath != null) Directory.CreateDirectory(_dataPath);
        _deviceId = null;
    }

    public static string DefaultDataPath()
    {
        string? env = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create);
            return Path.Combine(home, "Library", "Application Support", "BubbleRescue");
        }
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "BubbleRescue");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create), ".local", "share");
        return Path.Combine(xdg, "BubbleRescue");
    }

    public const string DeviceIdFileName = "device-id";

    /// <summary>32 hex characters and a line end; anything near this is not ours.</summary>
    public const int MaxDeviceIdBytes = 256;

    /// <summary>A stable identifier for this install: 32 hex characters, made once and kept in the data directory.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (_deviceId != null) return _deviceId;
            string file = Path.Combine(persistentDataPath, DeviceIdFileName);
            switch (BoundedFile.TryRead(file, MaxDeviceIdBytes, out byte[] bytes, out string? problem))
            {
                case BoundedFile.Outcome.Read:
                    string text = Encoding.ASCII.GetString(bytes).Trim();
                    if (text.Length >= 4 && text.All(Uri.IsHexDigit)) return _deviceId = text;
                    break;
                case BoundedFile.Outcome.TooLarge or BoundedFile.Outcome.NotAFile:
                    BoundedFile.SetAside(file, "device id", problem);
                    break;
                case BoundedFile.Outcome.Empty or BoundedFile.Outcome.Failed:
                    DebugLog.LogWarning("device id " + problem + "; a new one is made");
                    break;
            }
            // The system's random source, read directly: the crypto library would cost megabytes of memory just for this.
            string id = Guid.NewGuid().ToString("N");
            try { AtomicFile.WriteAllBytes(file, Encoding.ASCII.GetBytes(id)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DebugLog.LogWarning("device id not stored: " + e.Message); }
            return _deviceId = id;
        }
    }

    /// <summary>Opens an external address. Only absolute http and https addresses are accepted; nothing goes through a shell.</summary>
    public static bool OpenURL(string? url)
    {
        if (!IsWebAddress(url, out Uri? uri))
        {
            DebugLog.LogWarning("refused to open address: " + url);
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        try { return UrlOpener(uri); }
        catch (Exception e) { DebugLog.LogWarning("could not open address: " + e.Message); return false; }
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// Hands a checked address to the system's browser as one argument of a program started directly
    /// (never through a shell, so nothing in the address is interpreted). Backends install it as <see cref="UrlOpener"/>.
    /// </summary>
    public static bool OpenWithSystemBrowser(Uri uri)
    {
        if (!IsWebAddress(uri.AbsoluteUri, out Uri? checkedUri)) return false;
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(checkedUri.AbsoluteUri) { UseShellExecute = true };
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(checkedUri.AbsoluteUri);
        }
        using Process? p = Process.Start(psi);
        return p != null;
    }

    public static void Quit() => QuitHandler();
}
