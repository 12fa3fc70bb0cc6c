using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace BubbleRescue.PromoServer;

/// <summary>One line per request on the console, and as a JSON line in the log file when one is given: method, path, form fields in order.</summary>
public sealed class RequestLog : IDisposable
{
    private readonly StreamWriter? _file;
    private readonly object _gate = new();

    public RequestLog(string? path)
    {
        if (path == null) return;
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(string method, string path, IFormCollection? form)
    {
        var fields = new List<string[]>();
        if (form != null)
            foreach (var pair in form)
                fields.Add(new[] { pair.Key, pair.Value.ToString() });
        string line = JsonSerializer.Serialize(new Dictionary<string, object> { ["method"] = method, ["path"] = path, ["form"] = fields });
        lock (_gate)
        {
            Console.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose() => _file?.Dispose();
}
