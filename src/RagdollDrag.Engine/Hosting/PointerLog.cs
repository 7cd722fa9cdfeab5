using System.Globalization;
using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Writes "pointer down X Y", "pointer move X Y" and "pointer up X Y" lines when the pointer is
/// pressed, moves or is released (the window test reads them). Called once per frame after input is polled.
/// </summary>
public sealed class PointerLog(TextWriter output)
{
    Vector2 _lastPosition = new(float.NaN);

    public void Frame(Vector2 position, bool wentDown, bool wentUp)
    {
        if (wentDown) Write("down", position);
        else if (position != _lastPosition && !float.IsNaN(_lastPosition.X)) Write("move", position);
        if (wentUp) Write("up", position);
        _lastPosition = position;
    }

    void Write(string kind, Vector2 p) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pointer {kind} {p.X:0.#} {p.Y:0.#}"));
}
