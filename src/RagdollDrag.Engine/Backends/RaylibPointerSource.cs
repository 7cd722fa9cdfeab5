using Raylib_cs;

namespace Engine.Backends;

using Engine.Input;

/// <summary>
/// The primary pointer of the open window: the first touch when the platform reports touches,
/// else the mouse with its left button. Positions are window pixels from the top-left.
/// Polled once per frame by the runtime; only valid while the window is open.
/// </summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    public PointerSample Poll()
    {
        if (Raylib.GetTouchPointCount() > 0)
            return new PointerSample { Position = Raylib.GetTouchPosition(0), Down = true };
        return new PointerSample { Position = Raylib.GetMousePosition(), Down = Raylib.IsMouseButtonDown(MouseButton.Left) };
    }
}
