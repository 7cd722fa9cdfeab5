using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Platform;

/// <summary>
/// Drives the device services from the frame loop. BeforeFrame: tells them the window's size and
/// makes sure presses reach the stand-ins' ads and dialogs first (<see cref="OverlayPointerFilter"/>).
/// AfterUpdate: pumps them by the frame's unscaled time (full-screen ads freeze the time scale, the
/// services must not freeze with it), so every SDK event and continuation runs there, on the main
/// thread. Every runtime has one (<see cref="Hosting.EngineBuilder"/>).
/// </summary>
public sealed class PlatformSystem : EngineSystem
{
    /// <summary>Early in each hook, so the services' events precede tweens and animation.</summary>
    public override int Order => -500;

    protected internal override void Attached() => WrapPointer();

    protected internal override void BeforeFrame()
    {
        Services.SetScreenSize(new Vector2(Display.Width, Display.Height));
        WrapPointer();
    }

    protected internal override void AfterUpdate() => Services.Pump(Time.UnscaledDeltaTime);

    // A source set by the host after this system was added gets wrapped at the next frame.
    static void WrapPointer()
    {
        var source = Pointer.Source;
        if (source != null && source is not OverlayPointerFilter) Pointer.Source = new OverlayPointerFilter(source);
    }
}

/// <summary>
/// Sits between the pointer's real source and the game. A press is offered to the services first
/// (<see cref="Services.Click"/>); when an ad or dialog takes it, the game sees no press until the
/// pointer is released. While a full-screen ad or dialog covers the window, the game sees the pointer up.
/// Polled once per frame on the main thread, at the start of the frame.
/// </summary>
public sealed class OverlayPointerFilter(IPointerSource inner) : IPointerSource
{
    bool _wasDown;
    bool _captured;

    /// <summary>The source being filtered.</summary>
    public IPointerSource Inner => inner;

    public PointerSample Poll()
    {
        var sample = inner.Poll();
        bool pressed = sample.Down && !_wasDown;
        _wasDown = sample.Down;
        if (pressed) _captured = Services.Click(sample.Position);
        else if (!sample.Down) _captured = false;
        if (_captured || Services.BlocksInput) sample.Down = false;
        return sample;
    }
}
