using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace BubbleRescue.Tests.Promo;

/// <summary>The substitute promotion server in its own process, on a free port of 127.0.0.1; disposing stops it by its process id.</summary>
public sealed class PromoServerProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled by the two output callbacks on other threads and read by Output, so each access takes
    /// its lock.
    /// </summary>
    private readonly StringBuilder _output = new();

    public Uri BaseAddress { get; }
    public string LogFile { get; }

    public static string ServerDll
    {
        get
        {
            // tests/BubbleRescue.Tests/bin/<Configuration>/net10.0 → the server's output of the same configuration.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // In a path ending in bin/Debug/net10.0 the parent folder is Debug, and the last
            // folder, net10.0, is reused for the server's path below.
            string configuration = here.Parent!.Name;
            DirectoryInfo root = here;
            while (!File.Exists(Path.Combine(root.FullName, "BubbleRescue.sln"))) root = root.Parent ?? throw new InvalidOperationException("repository root not found");
            return Path.Combine(root.FullName, "src", "BubbleRescue.PromoServer", "bin", configuration, here.Name, "BubbleRescue.PromoServer.dll");
        }
    }

    public PromoServerProcess(string work, params string[] switches)
    {
        Directory.CreateDirectory(work);
        LogFile = Path.Combine(work, "requests-" + Guid.NewGuid().ToString("N") + ".jsonl");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { ServerDll, "--port", "0", "--log", LogFile }.Concat(switches)) psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        var ready = new TaskCompletionSource<string>();
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_output) _output.AppendLine(e.Data);
            const string marker = "listening on ";
            int at = e.Data.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) ready.TrySetResult(e.Data[(at + marker.Length)..].Split(' ')[0]);
        };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!ready.Task.Wait(TimeSpan.FromSeconds(PromoTestKit.Patience)))
        {
            Dispose();
            throw new TimeoutException("the promotion server did not start:\n" + Output);
        }
        BaseAddress = new Uri(ready.Task.Result.TrimEnd('/') + "/");
        Assert.Equal("127.0.0.1", BaseAddress.Host);
        WarmUp();
    }

    /// <summary>
    /// A first request, to an address the server does not serve (so its log stays empty), before any test's: a
    /// fresh server compiles its whole request path on the first one, which on a loaded machine takes longer than
    /// the short time limits some tests put on their requests.
    /// </summary>
    private void WarmUp()
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(PromoTestKit.Patience) };
        try
        {
            using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["warm"] = "up" });
            client.PostAsync(new Uri(BaseAddress, "warm-up"), form).GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Dispose();
            throw new TimeoutException("the promotion server did not answer: " + e.Message + "\n" + Output);
        }
    }

    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>The requests the server saw: method, path and form fields in the order they came.</summary>
    public List<(string method, string path, List<(string name, string value)> form)> Requests()
    {
        var list = new List<(string, string, List<(string, string)>)>();
        // Sharing for writing is needed because the server may still hold the log open.
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is string line)
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            // The form is logged as an array of name and value pairs, which keeps the field order
            // and any repeated names.
            var form = doc.RootElement.GetProperty("form").EnumerateArray().Select(p => (p[0].GetString()!, p[1].GetString()!)).ToList();
            list.Add((doc.RootElement.GetProperty("method").GetString()!, doc.RootElement.GetProperty("path").GetString()!, form));
        }
        return list;
    }

    public void Dispose()
    {
        try
        {
            // The process can end between this check and Kill; the resulting
            // InvalidOperationException is ignored, as there is nothing left to stop.
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
