namespace BubbleRescue.Platform;

/// <summary>
/// Headless games played side by side: worker threads take the next index until all are played. Each game
/// makes its run on the worker that plays it, so no state passes between them.
/// </summary>
public static class GameWorkers
{
    // A deep board pass recurses; a roomy stack keeps that from depending on the thread it runs on.
    private const int StackBytes = 16 * 1024 * 1024;

    /// <summary>Plays indexes 0 … count−1 on up to <paramref name="threads"/> workers; stops taking new ones once cancelled.</summary>
    public static void Run(int count, int threads, Action<int> play, string name,
        ThreadPriority priority = ThreadPriority.Normal, CancellationToken token = default)
    {
        if (count == 0) return;
        int next = -1;
        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < count && !token.IsCancellationRequested; i = Interlocked.Increment(ref next))
                play(i);
        }
        var pool = Enumerable.Range(0, Math.Clamp(threads, 1, count))
            .Select(n => new Thread(Work, StackBytes) { IsBackground = true, Priority = priority, Name = name + " " + n }).ToList();
        foreach (Thread t in pool) t.Start();
        foreach (Thread t in pool) t.Join();
    }
}
