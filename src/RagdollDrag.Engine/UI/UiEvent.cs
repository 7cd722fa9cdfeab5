namespace Engine.UI;

/// <summary>
/// A list of parameterless listeners, invoked in the order they were added (a button's click).
/// A listener added or removed while the event is being invoked takes effect from the next invoke.
/// Invoking allocates nothing; adding a listener may grow the list. Main thread only.
/// A listener that throws is logged and the remaining listeners still run.
/// </summary>
public sealed class UiEvent
{
    Action[] _listeners = [];
    int _count;

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ListenerArrays.Add(ref _listeners, ref _count, listener);
    }

    /// <summary>Removes the most recently added occurrence of the listener; nothing when absent.</summary>
    public void RemoveListener(Action listener) => ListenerArrays.Remove(ref _listeners, ref _count, listener);

    public void RemoveAllListeners() => ListenerArrays.Clear(ref _listeners, ref _count);

    public void Invoke()
    {
        // The array is replaced, never edited in place, by Add/Remove: walking a snapshot is safe.
        var snapshot = _listeners;
        int count = Math.Min(_count, snapshot.Length);
        for (int i = 0; i < count; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Runtime.Report(e, null); }
        }
    }
}

/// <summary>
/// A list of listeners taking one argument (a toggle's value change). Same rules as <see cref="UiEvent"/>.
/// </summary>
public sealed class UiEvent<T>
{
    Action<T>[] _listeners = [];
    int _count;

    public int ListenerCount => _count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ListenerArrays.Add(ref _listeners, ref _count, listener);
    }

    public void RemoveListener(Action<T> listener) => ListenerArrays.Remove(ref _listeners, ref _count, listener);

    public void RemoveAllListeners() => ListenerArrays.Clear(ref _listeners, ref _count);

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        int count = Math.Min(_count, snapshot.Length);
        for (int i = 0; i < count; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Runtime.Report(e, null); }
        }
    }
}

/// <summary>Copy-on-write listener arrays: an invoke in progress keeps walking the array it started with.</summary>
static class ListenerArrays
{
    public static void Add<TDelegate>(ref TDelegate[] items, ref int count, TDelegate item) where TDelegate : Delegate
    {
        var grown = new TDelegate[count + 1];
        Array.Copy(items, grown, count);
        grown[count] = item;
        items = grown;
        count++;
    }

    public static void Remove<TDelegate>(ref TDelegate[] items, ref int count, TDelegate item) where TDelegate : Delegate
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!items[i].Equals(item)) continue;
            var shrunk = new TDelegate[count - 1];
            Array.Copy(items, 0, shrunk, 0, i);
            Array.Copy(items, i + 1, shrunk, i, count - i - 1);
            items = shrunk;
            count--;
            return;
        }
    }

    public static void Clear<TDelegate>(ref TDelegate[] items, ref int count)
    {
        items = [];
        count = 0;
    }
}
