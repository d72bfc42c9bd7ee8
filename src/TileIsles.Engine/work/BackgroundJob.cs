namespace TileIsles.Platform;

/// <summary>One piece of background work: polled from the frame, never waited on.</summary>
public sealed class BackgroundJob<T>
{
    private readonly Task<T> _task;
    private readonly CancellationTokenSource _cancel;

    internal BackgroundJob(Task<T> task, CancellationTokenSource cancel)
    {
        _task = task;
        _cancel = cancel;
    }

    /// <summary>True once the work has ended, with a result or without one.</summary>
    public bool IsDone => _task.IsCompleted;

    /// <summary>The result once the work ended well; default while it runs, or when it failed or was cancelled.</summary>
    public T? ResultOrDefault => _task.IsCompletedSuccessfully ? _task.Result : default;

    /// <summary>Why the work failed, once it has; null while it runs or when it ended well.</summary>
    public Exception? Failure => _task.IsFaulted ? _task.Exception?.GetBaseException() : null;

    /// <summary>Asks the work to stop early; its result, if it still comes, should be dropped by the caller.</summary>
    public void Cancel() => _cancel.Cancel();
}
