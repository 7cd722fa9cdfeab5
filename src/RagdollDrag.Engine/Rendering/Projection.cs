using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Perspective maths shared by cameras and the drawing backends. Matrices follow
/// System.Numerics (row vectors, v * M); clip space is OpenGL's (depth from -1 to 1).
/// Pixels count from the top-left corner of the screen, y down.
/// </summary>
public static class Projection
{
    /// <summary>An OpenGL-style right-handed perspective; <paramref name="fieldOfView"/> is vertical, in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * (MathF.PI / 180f) * 0.5f);
        float range = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, -1,
            0, 0, 2f * far * near / range, 0);
    }

    /// <summary>
    /// The view matrix of an eye at <paramref name="position"/> with <paramref name="rotation"/>.
    /// The eye looks along its Forward (local +Z) with its Up (local +Y) up, so the picture's right
    /// is Forward × Up, the eye's local -X (a right-handed eye). An eye at +z turned to look
    /// towards -z (half a turn about Y) has world +x on the right of the screen.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAt(position, position + forward, up);
    }

    /// <summary>The ray from the near plane through a pixel, in world space.</summary>
    public static Ray ScreenPointToRay(Vector2 pixel, Vector2 screenSize, in Matrix4x4 viewProjection)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return new Ray(Vector3.Zero, Vector3.UnitZ);
        float x = 2f * pixel.X / screenSize.X - 1f;
        float y = 1f - 2f * pixel.Y / screenSize.Y;
        Vector3 near = Unproject(new Vector3(x, y, -1f), inverse);
        Vector3 far = Unproject(new Vector3(x, y, 1f), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>Pixel position (x, y) and distance in front of the eye (z) of a world point.</summary>
    public static Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Vector4 eye = Vector4.Transform(new Vector4(world, 1f), view);
        Vector4 clip = Vector4.Transform(eye, projection);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        float x = (clip.X / w * 0.5f + 0.5f) * screenSize.X;
        float y = (0.5f - clip.Y / w * 0.5f) * screenSize.Y;
        return new Vector3(x, y, -eye.Z);
    }

    static Vector3 Unproject(Vector3 ndc, in Matrix4x4 inverseViewProjection)
    {
        Vector4 p = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
