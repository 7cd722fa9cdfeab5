using Raylib_cs;

namespace Engine.Backends;

using Engine.Input;

/// <summary>
/// The primary pointer of the open window: the first touch when the platform reports touches,
/// else the mouse with its left button. Positions are window pixels from the top-left.
/// Polled once per frame by the runtime; only valid while the window is open.
/// <para>The window library keeps only the button's state at each frame, so a press and a release
/// between two frames (a fast click, a touchpad tap) would never be seen. Where the X server tells
/// of every press and release (<see cref="X11ButtonWatch"/>), such a click is kept: the frame shows the
/// press and the next one the release.</para>
/// </summary>
internal sealed class RaylibPointerSource : IPointerSource, IDisposable
{
    // The most clicks remembered ahead of what the window library showed, either way.
    const int MaxBalance = 4;

    readonly X11ButtonWatch? _watch = X11ButtonWatch.TryStart();
    bool _lastDown;
    int _unseenPresses, _unseenReleases; // presses and releases the X server told of that no frame showed yet

    public PointerSample Poll()
    {
        PointerSample sample = Raylib.GetTouchPointCount() > 0
            ? new PointerSample { Position = Raylib.GetTouchPosition(0), Down = true }
            : new PointerSample { Position = Raylib.GetMousePosition(), Down = Raylib.IsMouseButtonDown(MouseButton.Left) };
        if (_watch != null) sample = KeepShortClicks(sample);
        _lastDown = sample.Down;
        return sample;
    }

    PointerSample KeepShortClicks(PointerSample sample)
    {
        _watch!.Take(out int presses, out int releases);
        if (!Raylib.IsCursorOnScreen()) // a click elsewhere on the screen is not the game's
        {
            _unseenPresses = _unseenReleases = 0;
            return sample;
        }
        _unseenPresses = Math.Clamp(_unseenPresses + presses - (sample.Down && !_lastDown ? 1 : 0), -MaxBalance, MaxBalance);
        _unseenReleases = Math.Clamp(_unseenReleases + releases - (!sample.Down && _lastDown ? 1 : 0), -MaxBalance, MaxBalance);
        if (_unseenPresses > 0 && _unseenReleases > 0 && sample.Down == _lastDown)
        {
            // A click (up: press then release) or a lift (down: release then press) fell between two frames.
            sample.Down = !sample.Down;
            if (sample.Down) _unseenPresses--;
            else _unseenReleases--;
        }
        return sample;
    }

    public void Dispose() => _watch?.Dispose();
}
