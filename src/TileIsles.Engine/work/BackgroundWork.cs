namespace TileIsles.Platform;

/// <summary>
/// Work that must not hold up a frame (a search over the board, say) runs here: on the thread pool in a
/// window, so a frame never waits for it; inline on the headless backend, where frames are fixed steps and
/// a test must see the same answer at the same frame on every run.
/// </summary>
public sealed class BackgroundWork(bool inline, TaskScheduler? scheduler = null)
{
    private readonly TaskScheduler _scheduler = scheduler ?? TaskScheduler.Default;

    /// <summary>True when work runs at once on the calling thread (the headless backend).</summary>
    public bool Inline { get; } = inline;

    /// <summary>Called on the worker's thread as each piece of work ends: the engine's <see cref="Engine.Wake"/>,
    /// so an answer that arrives while the screen is still is shown without waiting for input.</summary>
    public Action? Finished { get; set; }

    /// <summary>Starts <paramref name="work"/> on its own; it gets a token that <see cref="BackgroundJob{T}.Cancel"/> sets.
    /// The work must use only what it was given: it may run on another thread while the frame goes on.</summary>
    public BackgroundJob<T> Start<T>(Func<CancellationToken, T> work)
    {
        var cancel = new CancellationTokenSource();
        if (Inline)
        {
            return new BackgroundJob<T>(Task.FromResult(work(cancel.Token)), cancel);
        }

        var task = Task.Factory.StartNew(() => work(cancel.Token), cancel.Token, TaskCreationOptions.DenyChildAttach, _scheduler);
        if (Finished is { } finished)
        {
            // After the task counts as done, so the frame it wakes sees the result.
            task.ContinueWith(_ => finished(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        return new BackgroundJob<T>(task, cancel);
    }
}
