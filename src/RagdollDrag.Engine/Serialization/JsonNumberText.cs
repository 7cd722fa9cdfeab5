using System.Globalization;

namespace Engine.Serialization;

/// <summary>
/// Text of floating-point numbers in saved records: the shortest text that reads back to the
/// same value, always with a decimal point in the mantissa ("0.0", "1.0", "0.5", "1.0E-07",
/// "3.4028235E+38"). Infinities and NaN have no JSON number form and are written as the
/// strings "Infinity", "-Infinity" and "NaN".
/// </summary>
internal static class JsonNumberText
{
    /// <summary>Longest text <see cref="Format(double, Span{char})"/> produces.</summary>
    public const int MaxLength = 32;

    public static int Format(float value, Span<char> destination)
    {
        if (!value.TryFormat(destination, out int length, "R", CultureInfo.InvariantCulture))
            throw new ArgumentException("destination too short", nameof(destination));
        return WithPoint(destination, length);
    }

    public static int Format(double value, Span<char> destination)
    {
        if (!value.TryFormat(destination, out int length, "R", CultureInfo.InvariantCulture))
            throw new ArgumentException("destination too short", nameof(destination));
        return WithPoint(destination, length);
    }

    /// <summary>The text of a float as a new string (for tests and tools, not hot paths).</summary>
    public static string ToText(float value)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..Format(value, buffer)]);
    }

    /// <summary>The text of a double as a new string (for tests and tools, not hot paths).</summary>
    public static string ToText(double value)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..Format(value, buffer)]);
    }

    // Inserts ".0" after a whole mantissa: "1" -> "1.0", "1E-07" -> "1.0E-07".
    static int WithPoint(Span<char> text, int length)
    {
        int mantissaEnd = length;
        for (int i = 0; i < length; i++)
        {
            char c = text[i];
            if (c == '.' || !(char.IsAsciiDigit(c) || c == '-' || c == 'E')) return length; // has a point, or NaN/Infinity
            if (c == 'E') { mantissaEnd = i; break; }
        }
        if (length + 2 > text.Length) throw new ArgumentException("destination too short", nameof(text));
        text[mantissaEnd..length].CopyTo(text[(mantissaEnd + 2)..]);
        text[mantissaEnd] = '.';
        text[mantissaEnd + 1] = '0';
        return length + 2;
    }
}
