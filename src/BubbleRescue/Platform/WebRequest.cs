namespace BubbleRescue.Platform;

/// <summary>An HTTP request in flight. Poll <see cref="isDone"/> once per frame; results are read on the main thread.</summary>
public sealed class WebRequest
{
    private readonly Task<WebResponse> _task;

    internal WebRequest(string url, Task<WebResponse> task)
    {
        this.url = url;
        _task = task;
    }

    public string url { get; }
    public bool isDone => _task.IsCompleted;

    private WebResponse? Result => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Null on success; otherwise what went wrong.</summary>
    public string? error => !_task.IsCompleted ? null : _task.IsCompletedSuccessfully ? _task.Result.Error : _task.Exception?.GetBaseException().Message ?? "cancelled";

    public int responseCode => Result?.Status ?? 0;
    public byte[] bytes => Result?.Body ?? Array.Empty<byte>();
    public string text => Result == null ? "" : System.Text.Encoding.UTF8.GetString(Result.Body);
}
