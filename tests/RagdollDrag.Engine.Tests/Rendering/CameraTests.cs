/*
 * Checks how the main camera is chosen and how screen points map to the world and back without a
 * window. The projection takes its size from the static Display, so the second test sets that
 * first and changes it later to see the mapping follow. Cameras are made through MakeCamera.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    static Camera MakeCamera(string name, string tag = "Untagged", float depth = 0f)
    {
        var go = new GameObject(name) { Tag = tag };
        var camera = go.AddComponent<Camera>();
        camera.depth = depth;
        return camera;
    }

    [Fact]
    public void Main_is_the_tagged_camera_then_the_deepest_and_never_a_disabled_one()
    {
        Assert.Null(Camera.Main);
        var plain = MakeCamera("plain", depth: 5);
        Assert.Same(plain, Camera.Main);

        var tagged = MakeCamera("tagged", Camera.MainCameraTag);
        var deeperTagged = MakeCamera("deeper", Camera.MainCameraTag, depth: 1);
        // The tag counts before depth: the untagged camera has depth 5, but among the tagged ones
        // 1 beats 0.
        Assert.Same(deeperTagged, Camera.Main);

        deeperTagged.Enabled = false;
        Assert.Same(tagged, Camera.Main);
        // An inactive object rules its camera out just as a disabled component does, which leaves
        // only the untagged one.
        tagged.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
    }

    [Fact]
    public void Headless_screen_rays_follow_the_display_size_and_the_camera_pose()
    {
        Display.Width = 540;
        Display.Height = 960;
        var camera = MakeCamera("eye", Camera.MainCameraTag);
        camera.Transform.Position = new Vector3(0, 2, 20);
        // The half turn makes the camera look along -z, from z = 20 towards the origin.
        camera.Transform.Rotation = MathEx.Euler(0, 180, 0);

        var centre = camera.ScreenPointToRay(new Vector2(270, 480));
        var rightEdge = camera.ScreenPointToRay(new Vector2(540, 480));

        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), centre.Direction) < 1e-5f);
        Assert.True(rightEdge.Direction.X > 0, "screen right is world +x");
        // The third number is the distance ahead of the camera, so 20 from z = 20 lands on the
        // plane z = 0.
        var onLevel = camera.ScreenToWorldPoint(new Vector3(540, 0, 20));
        var back = camera.WorldToScreenPoint(onLevel);
        Assert.Equal(0f, onLevel.Z, 3);
        Assert.Equal(540f, back.X, 1);
        Assert.Equal(0f, back.Y, 1);

        // Doubling the width moves the centre from x = 270 to 540, so the size is read at each
        // call.
        Display.Width = 1080;
        Assert.Equal(new Vector3(540, 480, 20), camera.WorldToScreenPoint(new Vector3(0, 2, 0)), new NearComparer(1e-2f));
    }

    sealed class NearComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Nearly equal vectors count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

}
