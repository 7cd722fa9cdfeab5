/*
 * Checks the camera mathematics in both directions, from world to screen and from screen pixel to
 * ray. GameCamera builds the view and projection matrices that the tests share, for a portrait
 * screen of 540 by 960 pixels whose middle is (270, 480). WorldToScreenPoint takes the two
 * matrices separately, while ScreenPointToRay takes their product with the view first. The
 * round-trip test feeds points of a ray back through the forward projection and expects the
 * starting pixel.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ProjectionTests
{
    static readonly Vector2 Screen = new(540, 960);

    static (Matrix4x4 View, Matrix4x4 Projection) GameCamera(Vector3 position, Quaternion rotation) =>
        (Projection.View(position, rotation), Projection.Perspective(60f, Screen.X / Screen.Y, 0.3f, 1000f));

    /// <summary>
    /// An unrotated camera looks along +Z, so half a turn about Y makes it look along -Z, with
    /// world +X on its right.
    /// </summary>
    static readonly Quaternion FacingMinusZ = MathEx.Euler(0, 180, 0);

    [Fact]
    public void Camera_at_plus_z_facing_minus_z_has_world_x_to_the_right_and_y_up()
    {
        var (view, projection) = GameCamera(new Vector3(0, 0, 10), FacingMinusZ);

        var centre = Projection.WorldToScreenPoint(Vector3.Zero, Screen, view, projection);
        var right = Projection.WorldToScreenPoint(new Vector3(1, 0, 0), Screen, view, projection);
        var up = Projection.WorldToScreenPoint(new Vector3(0, 1, 0), Screen, view, projection);

        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        // Z is the depth in world units in front of the camera, not a value squeezed into 0 to 1.
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y, "pixels count down from the top");
    }

    [Fact]
    public void Camera_turned_with_look_at_sees_its_target_in_the_middle()
    {
        var eye = new Vector3(4, 6, 12);
        var target = new Vector3(-1, 0, 2);
        var (view, projection) = GameCamera(eye, MathEx.LookRotation(target - eye, Vector3.UnitY));

        var seen = Projection.WorldToScreenPoint(target, Screen, view, projection);

        Assert.Equal(270f, seen.X, 2);
        Assert.Equal(480f, seen.Y, 2);
        Assert.Equal(Vector3.Distance(eye, target), seen.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 700f)]
    public void Screen_ray_starts_on_the_near_plane_and_passes_back_through_its_pixel(float x, float y)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f);
        var (view, projection) = GameCamera(new Vector3(2, 5, 20), rotation);

        var ray = Projection.ScreenPointToRay(new Vector2(x, y), Screen, view * projection);

        Assert.Equal(1f, ray.Direction.Length(), 4);
        var origin = Projection.WorldToScreenPoint(ray.Origin, Screen, view, projection);
        var further = Projection.WorldToScreenPoint(ray.GetPoint(37f), Screen, view, projection);
        // The depth is 0.3 even for corner pixels, so it is measured along the view axis and not
        // along the slanted ray.
        Assert.Equal(0.3f, origin.Z, 3);
        Assert.Equal(x, origin.X, 1);
        Assert.Equal(y, origin.Y, 1);
        Assert.Equal(x, further.X, 1);
        Assert.Equal(y, further.Y, 1);
    }

    [Fact]
    public void Centre_ray_of_a_camera_at_plus_z_reaches_near_the_level_plane_after_its_z_distance()
    {
        var (view, projection) = GameCamera(new Vector3(0, 3, 25), FacingMinusZ);

        var ray = Projection.ScreenPointToRay(Screen / 2, Screen, view * projection);
        var point = ray.GetPoint(25f);

        Assert.Equal(new Vector3(0, 0, -1), ray.Direction, new Vector3Comparer(1e-5f));
        // The ray starts on the near plane at z = 25 - 0.3 = 24.7, so 25 units further on it is at
        // z = -0.3, just past the level plane.
        Assert.Equal(new Vector3(0, 3, -0.3f), point, new Vector3Comparer(1e-3f));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values need equal hashes, so one
        /// constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
