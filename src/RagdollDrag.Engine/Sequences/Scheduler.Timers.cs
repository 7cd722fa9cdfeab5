/*
 * Runs delayed and repeating method calls, and delayed destruction of objects, from one list of
 * timers measured in game time. Invoke and DestroyLater append entries, and the update phase calls
 * RunTimers to fire the due ones. Cancelling only marks an entry; RunTimers removes marked entries
 * after its loop, so calls may cancel or add timers while it runs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Sequences;

public sealed partial class Scheduler
{
    sealed class Timer
    {
        public Behaviour? Owner;
        public string? Name;
        public Action? Call;
        public EngineObject? ToDestroy;
        public double WakeTime;
        public float Rate;
        public bool Cancelled;
    }

    readonly List<Timer> _timers = new();
    /// <summary>
    /// Shared by all schedulers, since a lookup depends only on type and name. Failed lookups are
    /// cached as null as well.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    internal void Invoke(Behaviour owner, string methodName, float delay, float rate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static k => FindMethod(k.Item1, k.Item2));
        if (method == null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _timers.Add(new Timer
        {
            Owner = owner,
            Name = methodName,
            Call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method),
            WakeTime = C.GameTime + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks up type by type because reflection on a derived type does not return private
        // methods of its bases. The most derived parameterless void method wins.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    internal void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var t in _timers)
            if (t.Owner == owner && (methodName == null || t.Name == methodName)) t.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var t in _timers)
            if (!t.Cancelled && t.Owner == owner && (methodName == null || t.Name == methodName)) return true;
        return false;
    }

    internal void DestroyLater(EngineObject obj, float delay) =>
        _timers.Add(new Timer { ToDestroy = obj, WakeTime = C.GameTime + delay, Rate = -1 });

    void RunTimers()
    {
        if (_timers.Count == 0) return;
        // Timers added by a call during this loop lie beyond n and wait for the next pass, even
        // with zero delay.
        int n = _timers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            if (t.Cancelled || C.GameTime < t.WakeTime - 1e-9) continue;
            if (t.ToDestroy != null)
            {
                t.Cancelled = true;
                EngineObject.Destroy(t.ToDestroy);
                continue;
            }
            if (t.Owner == null || t.Owner.IsDestroyed) { t.Cancelled = true; continue; }
            // The rate is added to the planned time, not the current one, so lateness does not
            // build up: due at 2.0 with rate 0.5, fired at 2.1, next due at 2.5. A timer fires at
            // most once per pass. This is settled before the call so that a CancelInvoke made
            // inside it holds.
            if (t.Rate > 0) t.WakeTime += t.Rate;
            else t.Cancelled = true;
            try { t.Call!(); } catch (Exception e) { Runtime.Report(e, t.Owner); }
        }
        _timers.RemoveAll(static t => t.Cancelled);
    }
}
