using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Development drawings: lines and rays shown only while <see cref="ViewEnabled"/> is on (off by
/// default, when every call returns at once). They have no effect on play. Main thread only.
/// </summary>
public static class Debug
{
    /// <summary>Draw the debug lines over the scene (each runtime has its own switch). Off by default.</summary>
    public static bool ViewEnabled { get => Shown.Value; set => Shown.Value = value; }
    static readonly RuntimeLocal<bool> Shown = new();

    /// <summary>A line from <paramref name="start"/> to <paramref name="end"/>, shown for one frame or <paramref name="duration"/> seconds.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        if (!ViewEnabled) return;
        RenderSystem.Current.AddDebugLine(start, end, color, duration);
    }

    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.White);

    /// <summary>A line from <paramref name="start"/> to <paramref name="start"/> + <paramref name="direction"/>.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f) =>
        DrawLine(start, start + direction, color, duration);

    public static void DrawRay(Vector3 start, Vector3 direction) => DrawRay(start, direction, Color.White);
}
