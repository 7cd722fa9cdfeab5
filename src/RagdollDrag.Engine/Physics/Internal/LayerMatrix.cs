namespace Engine.Physics.Internal;

/// <summary>
/// Which of the 32 layers meet which: a symmetric bit matrix, all pairs colliding by default.
/// </summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    // Row i holds a bit per layer j that layer i collides with.
    readonly uint[] _rows = new uint[LayerCount];

    public LayerMatrix() => Reset();

    public void Reset()
    {
        for (int i = 0; i < LayerCount; i++) _rows[i] = uint.MaxValue;
    }

    public bool Collides(int a, int b) => (_rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Bit mask of the layers that layer <paramref name="layer"/> collides with.</summary>
    public int MaskFor(int layer) => unchecked((int)_rows[layer & 31]);

    public void SetIgnore(int a, int b, bool ignore)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbered 0 to 31.");
        if (ignore)
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
        else
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
    }
}
