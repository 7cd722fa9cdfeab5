using System.Text;

namespace Engine.Platform;

/// <summary>
/// A label for the window's built-in font, kept as NUL-terminated UTF-8 and re-encoded only when its
/// text changes, so drawing it every frame allocates nothing. Window only.
/// </summary>
sealed class OverlayText(IOverlayCanvas canvas)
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

    public int Width(int size)
    {
        if (size == _measuredSize) return _measuredWidth;
        _measuredWidth = canvas.TextWidth(_utf8, size);
        _measuredSize = size;
        return _measuredWidth;
    }

    public void Draw(int x, int y, int size, Color color) => canvas.Text(_utf8, x, y, size, color);

    /// <summary>Draw centred on <paramref name="centreX"/>, with its top at <paramref name="top"/>.</summary>
    public void DrawCentred(float centreX, float top, int size, Color color) =>
        Draw((int)(centreX - Width(size) * 0.5f), (int)top, size, color);
}
