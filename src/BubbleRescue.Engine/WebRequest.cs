namespace BubbleRescue.Platform;

/// <summary>An HTTP request in flight. Poll <see cref="isDone"/> once per frame; results are read on the main thread.</summary>
public sealed class WebRequest
{
    private readonly Task<WebResponse> _task;
    private bool _done;
    private WebResponse? _result;
    private string? _error;
    private string? _text;

    internal WebRequest(string url, Task<WebResponse> task)
    {
        this.url = url;
        _task = task;
    }

    public string url { get; }

    /// <summary>Becomes true at the start of the first frame after the answer (or the failure) arrived.</summary>
    public bool isDone => _done;

    internal bool TaskCompleted => _task.IsCompleted;

    internal void MarkDone()
    {
        if (_task.IsCompletedSuccessfully)
        {
            _result = _task.Result;
            _error = _result.Error;
        }
        else _error = _task.Exception?.GetBaseException().Message ?? "cancelled";
        _done = true;
    }

    /// <summary>Null on success (or while running); otherwise what went wrong.</summary>
    public string? error => _error;

    public int responseCode => _result?.Status ?? 0;
    public byte[] bytes => _result?.Body ?? Array.Empty<byte>();
    public string text => _result == null ? "" : _text ??= System.Text.Encoding.UTF8.GetString(_result.Body);
}
