namespace Engine.Storage;

// Getting changes to disk: snapshots taken under the value lock, written one at a time under the
// write lock, newest first. Lock order is always _writeGate, then _gate.
public sealed partial class PreferencesStore
{
    /// <summary>After a failed write, <see cref="FlushIfDirty"/> waits this long before trying again (2 s by default).</summary>
    public TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(2);

    readonly PreferencesFile _file;
    readonly Worker _worker;
    readonly object _writeGate = new();

    Snapshot? _pending; // the newest snapshot not yet taken by a writer
    Snapshot? _spare;   // reused so that steady-state flushing allocates nothing on the caller's thread
    bool _workerQueued;
    long _sequence;
    long _writtenSequence; // guarded by _writeGate
    long _retryAtMs;
    int _failureStreak;

    /// <summary>
    /// When something changed since the last flush, copies the values (cheap: strings are shared)
    /// and hands the copy to a background writer; returns at once. A later snapshot replaces one
    /// not yet written. Called by <see cref="PreferencesSystem"/> at the end of every frame (main thread).
    /// After a failed write it waits <see cref="RetryDelay"/> before trying again.
    /// </summary>
    public void FlushIfDirty()
    {
        bool queue;
        lock (_gate)
        {
            if (!_dirty || !_file.CanSave) return;
            if (_retryAtMs != 0 && Environment.TickCount64 < _retryAtMs) return;
            if (_pending != null) Recycle(_pending);
            _pending = TakeSnapshot();
            queue = !_workerQueued;
            _workerQueued = true;
        }
        if (queue) ThreadPool.UnsafeQueueUserWorkItem(_worker, preferLocal: false);
    }

    /// <summary>
    /// For changes that must not wait (a level's end): the next <see cref="FlushIfDirty"/> writes even while the store
    /// waits to retry after a failed write. The back-off stays for the changes in between.
    /// </summary>
    public void WriteAtNextFlush()
    {
        lock (_gate) _retryAtMs = 0;
    }

    /// <summary>
    /// Writes the current values now, on the calling thread, after any write in flight; used at quit.
    /// Returns true when the file holds the latest values (false after a write error, which is logged).
    /// </summary>
    public bool FlushNow()
    {
        if (!_file.CanSave) return !IsDirty;
        lock (_writeGate)
        {
            Snapshot? snapshot;
            lock (_gate)
            {
                snapshot = _pending;
                _pending = null;
                if (_dirty)
                {
                    if (snapshot != null) Recycle(snapshot);
                    snapshot = TakeSnapshot();
                }
            }
            return snapshot == null || Write(snapshot);
        }
    }

    /// <summary>Same as <see cref="FlushNow"/>.</summary>
    public void Dispose() => FlushNow();

    /// <summary>Blocks until the background writer has nothing left to do (tests and benchmarks).</summary>
    internal void WaitForBackgroundWrites()
    {
        lock (_gate)
            while (_workerQueued) Monitor.Wait(_gate);
    }

    // Under _gate.
    Snapshot TakeSnapshot()
    {
        var snapshot = _spare ?? new Snapshot();
        _spare = null;
        foreach (var pair in _values) snapshot.Entries.Add(pair);
        snapshot.Sequence = ++_sequence;
        _dirty = false;
        return snapshot;
    }

    // Under _gate.
    void Recycle(Snapshot snapshot)
    {
        snapshot.Entries.Clear(); // let go of large strings
        _spare ??= snapshot;
    }

    // Under _writeGate. Never throws: a failure is logged and leaves the store dirty.
    bool Write(Snapshot snapshot)
    {
        bool written = true;
        try
        {
            if (snapshot.Sequence > _writtenSequence)
            {
                _file.Write(snapshot.Entries);
                _writtenSequence = snapshot.Sequence;
            }
        }
        catch (Exception e)
        {
            written = false;
            int streak;
            lock (_gate)
            {
                _dirty = true;
                _retryAtMs = Environment.TickCount64 + (long)RetryDelay.TotalMilliseconds;
                streak = ++_failureStreak;
            }
            // Said once per spell of failures (a full disk fails every retry); the game goes on.
            if (streak == 1)
                Log.Error($"Preferences: cannot save to {_file.Path} ({e.GetType().Name}: {e.Message}); the game goes on and keeps trying");
        }
        bool recovered = false;
        lock (_gate)
        {
            if (written)
            {
                recovered = _failureStreak > 0;
                _retryAtMs = 0;
                _failureStreak = 0;
            }
            Recycle(snapshot);
        }
        if (recovered) Log.Info($"Preferences: saving to {_file.Path} works again");
        return written;
    }

    sealed class Snapshot
    {
        public readonly List<KeyValuePair<string, PreferenceValue>> Entries = new();
        public long Sequence;
    }

    // The background writer: drains the pending snapshot, then leaves. It runs in the context of the
    // code that opened the store, so what it logs belongs to that runtime (and to that test).
    sealed class Worker(PreferencesStore store) : IThreadPoolWorkItem
    {
        readonly ExecutionContext? _openedIn = ExecutionContext.Capture();

        public void Execute()
        {
            if (_openedIn == null) Drain();
            else ExecutionContext.Run(_openedIn, static worker => ((Worker)worker!).Drain(), this);
        }

        void Drain()
        {
            while (true)
            {
                lock (store._writeGate)
                {
                    Snapshot? snapshot;
                    lock (store._gate)
                    {
                        snapshot = store._pending;
                        store._pending = null;
                        if (snapshot == null)
                        {
                            store._workerQueued = false;
                            Monitor.PulseAll(store._gate);
                            return;
                        }
                    }
                    store.Write(snapshot);
                }
            }
        }
    }
}
