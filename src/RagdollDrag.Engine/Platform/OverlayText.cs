using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Platform;

/// <summary>
/// A label for raylib's default font, kept as NUL-terminated UTF-8 and re-encoded only when its
/// text changes, so drawing it every frame allocates nothing. Window only.
/// </summary>
sealed class OverlayText
{
    byte[] _utf8 = new byte[64];
    string? _text;
    int _number = int.MinValue;
    int _measuredSize = -1;
    int _measuredWidth;

    /// <summary>Use <paramref name="text"/>; the same string again costs nothing.</summary>
    public void Set(string text)
    {
        if (ReferenceEquals(text, _text)) return;
        _text = text;
        _number = int.MinValue;
        int length = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length < length + 1) _utf8 = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        _measuredSize = -1;
    }

    /// <summary>Use a whole number (written without making a string).</summary>
    public void Set(int number)
    {
        if (number == _number) return;
        _number = number;
        _text = null;
        Span<byte> digits = stackalloc byte[12];
        int n = 0;
        long value = Math.Abs((long)number);
        do { digits[n++] = (byte)('0' + value % 10); value /= 10; } while (value > 0);
        int at = 0;
        if (number < 0) _utf8[at++] = (byte)'-';
        while (n > 0) _utf8[at++] = digits[--n];
        _utf8[at] = 0;
        _measuredSize = -1;
    }

    public unsafe int Width(int size)
    {
        if (size == _measuredSize) return _measuredWidth;
        fixed (byte* p = _utf8) _measuredWidth = Raylib.MeasureText((sbyte*)p, size);
        _measuredSize = size;
        return _measuredWidth;
    }

    public unsafe void Draw(int x, int y, int size, RlColor color)
    {
        fixed (byte* p = _utf8) Raylib.DrawText((sbyte*)p, x, y, size, color);
    }

    /// <summary>Draw centred on <paramref name="centreX"/>, with its top at <paramref name="top"/>.</summary>
    public void DrawCentred(float centreX, float top, int size, RlColor color) =>
        Draw((int)(centreX - Width(size) * 0.5f), (int)top, size, color);
}
