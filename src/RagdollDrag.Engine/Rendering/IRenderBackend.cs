namespace Engine.Rendering;

/// <summary>Turns a collected frame into pictures. Called in the Render step, inside the host's drawing of a frame.</summary>
internal interface IRenderBackend
{
    void DrawFrame(RenderFrame frame);

    /// <summary>Frees video memory; called once at quit, before the window closes.</summary>
    void Shutdown();
}
