using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BubbleRescue.WindowTests;

/// <summary>
/// A display for the game's window: the session's own when DISPLAY is set, otherwise an Xvfb started
/// on a free display number and stopped by its process id. When neither is possible, tests skip with the reason.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public string? Display { get; }
    public string? SkipReason { get; }

    public VirtualDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { Display = existing; return; }
        if (!OperatingSystem.IsLinux()) { SkipReason = "no DISPLAY, and a virtual display is only started on Linux"; return; }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { SkipReason = "no DISPLAY and no Xvfb on PATH (apt-get install xvfb)"; return; }

        for (int n = 140 + Environment.ProcessId % 200; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            };
            Process p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // The number is ours only once the lock names our server: another run starting its own Xvfb on the same
            // number at the same moment makes the socket appear while ours is still on its way out, and the game
            // would open its window on that run's display.
            var until = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < until && !p.HasExited && LockOwner(n) != p.Id) Thread.Sleep(50);
            if (!p.HasExited && LockOwner(n) == p.Id && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = p;
                Display = ":" + n;
                return;
            }
            if (!p.HasExited) { p.Kill(); p.WaitForExit(2000); }
            p.Dispose();
        }
        SkipReason = "Xvfb could not start on any free display number";
    }

    /// <summary>The process id an X server wrote into the display's lock file, or -1 while there is none.</summary>
    private static int LockOwner(int n)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : -1; }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    internal static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            // A polite stop lets Xvfb remove its lock and socket files; a forced one leaves them behind.
            if (!_xvfb.HasExited && (SendSignal(_xvfb.Id, 15) != 0 || !_xvfb.WaitForExit(5000)))
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
