using System.Numerics;

namespace Engine.Input;

/// <summary>One sample of the primary pointer (left mouse button or first touch), in window pixels from the top-left.</summary>
public struct PointerSample
{
    public Vector2 Position;
    public bool Down;
}

/// <summary>Where pointer samples come from: the window, or a script in tests.</summary>
public interface IPointerSource
{
    /// <summary>The pointer's state for the frame about to run; called once per frame on the main thread.</summary>
    PointerSample Poll();
}

/// <summary>
/// The primary pointer as the game sees it during a frame: position in pixels, held, and whether
/// it went down or up since the previous frame. Sampled once at the start of each frame.
/// </summary>
public static class Pointer
{
    // Each runtime has its own pointer state and source.
    sealed class State
    {
        public PointerSample Now, Before;
        public IPointerSource? Source;
    }

    static readonly RuntimeLocal<State> OfRuntime = new(() => new State());
    static State S => OfRuntime.Value;

    /// <summary>The source read each frame; null means no pointer (never down).</summary>
    public static IPointerSource? Source { get => S.Source; set => S.Source = value; }

    public static Vector2 Position => S.Now.Position;
    public static bool IsDown => S.Now.Down;
    public static bool WentDown { get { var s = S; return s.Now.Down && !s.Before.Down; } }
    public static bool WentUp { get { var s = S; return !s.Now.Down && s.Before.Down; } }
    public static Vector2 Delta { get { var s = S; return s.Now.Position - s.Before.Position; } }

    internal static void Reset()
    {
        var s = S;
        s.Now = s.Before = default;
        s.Source = null;
    }

    internal static void Poll(Runtime runtime)
    {
        var s = OfRuntime.In(runtime);
        s.Before = s.Now;
        if (s.Source != null) s.Now = s.Source.Poll();
        else s.Now.Down = false;
    }
}

/// <summary>
/// A pointer driven by test code: set the state, then step frames. <see cref="Click"/> presses and
/// releases between two frames, as a fast click or a touchpad tap does; the press is kept for the
/// next frame and the release shows in the frame after, as the window's pointer does.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    PointerSample _state;
    bool _clickPending;

    public Vector2 Position { get => _state.Position; set => _state.Position = value; }
    public bool Down { get => _state.Down; set => _state.Down = value; }

    public void Press(Vector2 at) { _state.Position = at; _state.Down = true; }
    public void Move(Vector2 to) => _state.Position = to;
    public void Release() => _state.Down = false;

    /// <summary>A press and a release at <paramref name="at"/>, both before the next frame.</summary>
    public void Click(Vector2 at)
    {
        _state.Position = at;
        _state.Down = false;
        _clickPending = true;
    }

    public PointerSample Poll()
    {
        if (!_clickPending) return _state;
        _clickPending = false;
        return new PointerSample { Position = _state.Position, Down = true };
    }
}
