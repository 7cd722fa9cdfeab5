namespace Engine.Hosting;

/// <summary>The screen the game draws to: a real window, or a virtual size when headless. Each runtime has its own.</summary>
public static class Display
{
    sealed class State
    {
        public bool IsWindowOpen;
        public int Width = 540, Height = 960;
    }

    static readonly RuntimeLocal<State> OfRuntime = new(() => new State());

    /// <summary>True only while a native window is open; nothing may call the graphics library otherwise.</summary>
    public static bool IsWindowOpen { get => OfRuntime.Value.IsWindowOpen; set => OfRuntime.Value.IsWindowOpen = value; }

    /// <summary>Drawable size in pixels (portrait 540x960 when headless).</summary>
    public static int Width { get => OfRuntime.Value.Width; set => OfRuntime.Value.Width = value; }
    public static int Height { get => OfRuntime.Value.Height; set => OfRuntime.Value.Height = value; }
}
