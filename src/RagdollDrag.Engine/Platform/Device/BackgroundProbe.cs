namespace Engine.Platform.Device;

/// <summary>
/// Runs a reachability probe on a thread-pool thread, one reading at a time, and keeps the latest. Starting a
/// reading allocates nothing on the caller's thread. The first reading starts at construction.
/// </summary>
internal sealed class BackgroundProbe : IThreadPoolWorkItem
{
    readonly Func<InternetReachability> _probe;
    readonly ManualResetEventSlim _first = new(false);
    int _latest;
    int _running;

    public BackgroundProbe(Func<InternetReachability> probe)
    {
        _probe = probe;
        Start();
    }

    public InternetReachability Latest => (InternetReachability)Volatile.Read(ref _latest);

    /// <summary>Starts a reading unless one is under way.</summary>
    public void Start()
    {
        if (Interlocked.CompareExchange(ref _running, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void WaitForFirst() => _first.Wait();

    void IThreadPoolWorkItem.Execute()
    {
        InternetReachability value;
        try { value = _probe(); }
        catch (Exception e)
        {
            Log.Warning("Cannot read the network's reachability: " + e.Message);
            value = InternetReachability.NotReachable;
        }
        Volatile.Write(ref _latest, (int)value);
        Volatile.Write(ref _running, 0);
        _first.Set();
    }
}
