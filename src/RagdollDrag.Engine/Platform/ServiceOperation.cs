using System.Collections;

namespace Engine.Platform;

/// <summary>Why a service operation failed: a numeric code and a short message.</summary>
public sealed record ServiceError(int Code, string Message);

/// <summary>
/// An asynchronous service call. It completes inside the service pump on the main thread;
/// continuations run there too (at once when added after completion). A coroutine can wait for it
/// with <c>yield return operation;</c>: as an enumerator it keeps waiting frame by frame until done.
/// </summary>
public class ServiceOperation : IEnumerator
{
    List<Action<ServiceOperation>>? _continuations;

    /// <summary>True once the operation has ended, with or without an error.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>The failure, or null when the operation succeeded or has not ended yet.</summary>
    public ServiceError? Error { get; private set; }

    /// <summary>True once completed without an error.</summary>
    public bool Succeeded => IsCompleted && Error == null;

    /// <summary>Run <paramref name="continuation"/> on the main thread once this operation ends.</summary>
    public void ContinueWith(Action<ServiceOperation> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (IsCompleted)
        {
            RunSafely(continuation);
            return;
        }
        (_continuations ??= new()).Add(continuation);
    }

    /// <summary>End the operation (stand-ins call this from the pump). A second call is ignored.</summary>
    internal void Finish(ServiceError? error)
    {
        if (IsCompleted) return;
        Error = error;
        IsCompleted = true;
        OnFinished();
        var list = _continuations;
        _continuations = null;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) RunSafely(list[i]);
    }

    private protected virtual void OnFinished() { }

    void RunSafely(Action<ServiceOperation> continuation)
    {
        try
        {
            continuation(this);
        }
        catch (Exception e)
        {
            Log.Error("Service continuation failed: " + e);
        }
    }

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !IsCompleted;
    void IEnumerator.Reset() { }
}

/// <summary>An asynchronous service call with a result (default until it succeeds).</summary>
public sealed class ServiceOperation<T> : ServiceOperation
{
    /// <summary>The result of a successful operation; default otherwise.</summary>
    public T? Result { get; private set; }

    /// <summary>Run <paramref name="continuation"/> on the main thread once this operation ends.</summary>
    public void ContinueWith(Action<ServiceOperation<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        base.ContinueWith(op => continuation((ServiceOperation<T>)op));
    }

    internal void Succeed(T result)
    {
        if (IsCompleted) return;
        Result = result;
        Finish(null);
    }

    internal void Fail(ServiceError error) => Finish(error);
}
