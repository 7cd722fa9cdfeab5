using System.Globalization;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Writes "prefix + number" into a label only when the number changed, so a screen can refresh a
/// count every frame without building a new string each frame.
/// </summary>
public struct NumberText
{
    int _shown;
    bool _written;

    /// <summary>Sets <paramref name="label"/>'s text to <paramref name="prefix"/> followed by <paramref name="value"/> in decimal, unless it already shows it.</summary>
    public void Write(TextLabel? label, string prefix, int value)
    {
        if (label == null || (_written && _shown == value)) return;
        label.Text = prefix + value.ToString(CultureInfo.InvariantCulture);
        _shown = value;
        _written = true;
    }
}
