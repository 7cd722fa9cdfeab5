namespace Engine.Hosting;

/// <summary>
/// The native window as <see cref="WindowHost"/> drives it: opening and placing it, its state each frame, the
/// frame's begin and end of drawing, and a picture of what has been drawn. Main thread only.
/// </summary>
internal interface IWindowBackend
{
    /// <summary>
    /// Starts opening the window (resizable; Escape does not close it), on another thread where the platform allows,
    /// so the caller can go on with work that needs no window; <see cref="FinishOpening"/> completes it.
    /// </summary>
    void BeginOpening(int width, int height, string title, bool vsync, bool multisampled);

    /// <summary>Waits for the opening and makes the window the calling thread's to draw in; false when it could not be opened.</summary>
    bool FinishOpening();

    /// <summary>The size in pixels of the monitor the window is on.</summary>
    (int Width, int Height) MonitorSize { get; }

    /// <summary>Resizes the window and moves its top-left corner to (<paramref name="x"/>, <paramref name="y"/>).</summary>
    void Place(int width, int height, int x, int y);

    void SetMinimumSize(int width, int height);

    /// <summary>The drawable size in pixels.</summary>
    (int Width, int Height) Size { get; }

    bool CloseRequested { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>Whether the size changed since the last frame.</summary>
    bool WasResized { get; }

    /// <summary>Handles the window's events without drawing a frame (used while in the background).</summary>
    void PollEvents();

    void SetTargetFrameRate(int framesPerSecond);

    void BeginFrame();

    /// <summary>Shows the frame's picture and polls the next events.</summary>
    void EndFrame();

    /// <summary>Writes what has been drawn so far in this frame as a PNG at <paramref name="fullPath"/>; false when it cannot be written.</summary>
    bool SaveScreen(string fullPath);

    void Close();
}
