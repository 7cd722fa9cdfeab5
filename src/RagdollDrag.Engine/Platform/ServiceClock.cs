namespace Engine.Platform;

/// <summary>
/// The clock the service stand-ins run on: unscaled seconds advanced by <see cref="Advance"/>,
/// plus a queue of delayed calls. Every SDK event is raised from a queued call, so events only
/// ever fire inside the host's once-per-frame pump on the main thread (or a test's scripted pump).
/// </summary>
public sealed class ServiceClock
{
    struct Pending
    {
        public double Due;
        public long Order;
        public Action Call;
    }

    readonly List<Pending> _pending = new();
    long _nextOrder;

    /// <summary>Seconds since the clock was made, counted in unscaled (real) time. Starts at 0.</summary>
    public double Now { get; private set; }

    /// <summary>Calls waiting to run.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Queue <paramref name="call"/> to run once <paramref name="delaySeconds"/> have passed. A delay of
    /// 0 (or less) runs it at the next <see cref="Advance"/>, never within the current call.
    /// </summary>
    public void Schedule(double delaySeconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _pending.Add(new Pending { Due = Now + Math.Max(0, delaySeconds), Order = _nextOrder++, Call = call });
    }

    /// <summary>
    /// Move time on by <paramref name="seconds"/> and run every call now due, earliest first, ties in
    /// the order they were queued. Calls queued while advancing wait for the next advance.
    /// A call that throws is logged and the rest still run. Main thread, once per frame.
    /// </summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) Now += seconds;
        long limit = _nextOrder;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.Order >= limit || p.Due > Now) continue;
                if (best < 0 || p.Due < _pending[best].Due || (p.Due == _pending[best].Due && p.Order < _pending[best].Order))
                    best = i;
            }
            if (best < 0) return;
            var call = _pending[best].Call;
            _pending.RemoveAt(best);
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Error("Service callback failed: " + e);
            }
        }
    }
}
