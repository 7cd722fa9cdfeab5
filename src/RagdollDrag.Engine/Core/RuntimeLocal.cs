using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A value that each runtime holds its own copy of, read through <see cref="Runtime.Current"/>:
/// the store behind a static facade (the installed services, the event board, a singleton's
/// instance). A new runtime starts from the initial value; nothing outlives the runtime. Reads
/// and writes allocate nothing once the runtime's cell exists.
/// </summary>
public sealed class RuntimeLocal<T>
{
    readonly int _slot = Runtime.ReserveLocalSlot();
    readonly Func<T>? _initial;

    /// <param name="initial">Makes the first value in each runtime; default(T) when null.</param>
    public RuntimeLocal(Func<T>? initial = null) => _initial = initial;

    /// <summary>The current runtime's value.</summary>
    public T Value
    {
        get => CellOf(Runtime.Current).Value;
        set => CellOf(Runtime.Current).Value = value;
    }

    /// <summary>The current runtime's value by reference (for events and structs updated in place).</summary>
    public ref T Ref => ref CellOf(Runtime.Current).Value;

    /// <summary>The value held by <paramref name="runtime"/>.</summary>
    public ref T In(Runtime runtime) => ref CellOf(runtime).Value;

    // The slot is this value's alone, so what it holds is always a Cell: no type check on the hot path.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Cell CellOf(Runtime runtime)
    {
        var cells = Volatile.Read(ref runtime.Locals);
        int slot = _slot;
        if ((uint)slot < (uint)cells.Length && cells[slot] is { } cell) return Unsafe.As<Cell>(cell);
        return AddCell(runtime);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    Cell AddCell(Runtime runtime) => Unsafe.As<Cell>(runtime.AddLocalCell(_slot, () => new Cell(_initial)));

    sealed class Cell(Func<T>? initial)
    {
        public T Value = initial == null ? default! : initial();
    }
}

public sealed partial class Runtime
{
    static int _localSlots;
    readonly object _localsGate = new();
    internal object?[] Locals = new object?[32];

    internal static int ReserveLocalSlot() => Interlocked.Increment(ref _localSlots) - 1;

    internal object AddLocalCell(int slot, Func<object> create)
    {
        lock (_localsGate)
        {
            var cells = Locals;
            if (slot >= cells.Length)
            {
                Array.Resize(ref cells, Math.Max(slot + 1, cells.Length * 2));
                Volatile.Write(ref Locals, cells);
            }
            var cell = cells[slot];
            if (cell == null) Volatile.Write(ref cells[slot], cell = create());
            return cell;
        }
    }
}
