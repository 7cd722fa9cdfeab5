/*
 * Checks the small components that aim, bound and place the view: finding a tagged object to
 * follow, choosing a confiner box, trailing a target and jumping to a fixed place. Each test
 * builds its objects in a CoreTestWorld and steps frames by hand, then reads the camera, the
 * confiner or the transform. Where a component only reports a problem, the test counts log lines
 * instead.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Motion.Cameras;
using Engine.Physics;
using Game.player;
using Game.Tests.Core;

namespace Game.Tests.player;

public class FramingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so no objects
    /// or log lines carry over between them.
    /// </summary>
    readonly CoreTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_camera_is_pointed_at_each_new_bodys_follow_part()
    {
        var camObject = new GameObject("PlayCam");
        var cam = camObject.AddComponent<VirtualCamera>();
        var finder = camObject.AddComponent<FindGameObject>();
        // Nothing is tagged Follow yet, so the finder's own first search fails, logs one line and
        // leaves the camera without a target.
        _world.Runner.Step();
        Assert.Equal(1, _world.CountLines("Không tìm tag Follow"));
        Assert.Null(cam.Follow);

        var first = new GameObject("Follow A") { Tag = "Follow" };
        finder.FindObject();
        Assert.Same(first.Transform, cam.Follow);
        Assert.Same(first.Transform, cam.LookAt);

        EngineObject.Destroy(first);
        // A frame runs between Destroy and the next search, so the old body is gone before its
        // successor is looked up.
        _world.Runner.Step();
        var second = new GameObject("Follow B") { Tag = "Follow" };
        finder.FindObject();
        Assert.Same(second.Transform, cam.Follow);
    }

    [Fact]
    public void Without_a_virtual_camera_the_finder_warns_and_changes_nothing()
    {
        // A valid target is present, which leaves the missing camera as the reason for the
        // warning.
        _ = new GameObject("Follow") { Tag = "Follow" };
        _world.Add<FindGameObject>("finder");
        _world.Runner.Step();
        Assert.Equal(1, _world.CountLines("Không tìm thấy  VirtualCamera "));
    }

    [Fact]
    public void The_last_listed_confiner_box_bounds_the_view()
    {
        var cam = new GameObject("Cam");
        cam.AddComponent<VirtualCamera>();
        var confiner = cam.AddComponent<CameraConfiner>();
        _world.Add<ConfinerFInder>("finder").confiner = confiner;
        _world.Runner.Step();
        Assert.False(confiner.HasBoundingBox);

        Box("Confiner", new Vector3(1, 2, 3));
        Box("Untagged", new Vector3(9, 9, 9));
        // Three boxes now exist: the untagged one is passed over, and of the two tagged ones the
        // later wins, giving (4, 5, 6) and not (1, 2, 3).
        var last = Box("Confiner", new Vector3(4, 5, 6));
        _world.Runner.Step();
        Assert.Equal(new Vector3(4, 5, 6), confiner.BoundingSize);
        Assert.Same(last.Transform, confiner.BoundingSpace);

        EngineObject.Destroy(last.GameObject);
        _world.Runner.Step();
        _world.Runner.Step();
        Assert.Equal(new Vector3(1, 2, 3), confiner.BoundingSize);

        // The box is looked for again whenever boxes come, go, switch or change tag; one resized is followed each frame.
        var first = confiner.BoundingSpace!.GameObject.GetComponent<BoxCollider>()!;
        first.Size = new Vector3(2, 2, 2);
        _world.Runner.Step();
        Assert.Equal(new Vector3(2, 2, 2), confiner.BoundingSize);
        var other = Box("Untagged", new Vector3(7, 7, 7));
        _world.Runner.Step();
        // This box was created after the first one, so once tagged it is the last listed and takes
        // over; switched off, it gives way to the first box at its new size.
        other.GameObject.Tag = "Confiner";
        _world.Runner.Step();
        Assert.Equal(new Vector3(7, 7, 7), confiner.BoundingSize);
        other.GameObject.SetActive(false);
        _world.Runner.Step();
        Assert.Equal(new Vector3(2, 2, 2), confiner.BoundingSize);
        other.GameObject.SetActive(true);
        _world.Runner.Step();
        Assert.Equal(new Vector3(7, 7, 7), confiner.BoundingSize);
    }

    BoxCollider Box(string tag, Vector3 size)
    {
        var box = new GameObject("Box") { Tag = tag }.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void A_follower_closes_a_tenth_of_the_gap_each_frame()
    {
        var target = new GameObject("Target");
        var follower = new GameObject("Follower");
        follower.Transform.Position = new Vector3(0, 0, 5);
        follower.AddComponent<FollowCharacter>().target = target.Transform;
        _world.Runner.Step();

        target.Transform.Position = new Vector3(10, 0, 0);
        _world.Runner.Step();
        // Each frame covers a tenth of what remains: 0 + 0.1 × 10 = 1, then 1 + 0.1 × 9 = 1.9.
        Assert.Equal(1f, follower.Transform.Position.X, 4);
        _world.Runner.Step();
        Assert.Equal(1.9f, follower.Transform.Position.X, 4);
        // The target is at z 0, yet the follower keeps its depth of 5.
        Assert.Equal(5f, follower.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(720, 1560, true)]
    [InlineData(1560, 720, false)]
    [InlineData(1080, 2340, false)]
    public void TheCameraJumpsToItsPlaceOnlyOnA720By1560Screen(int width, int height, bool moves)
    {
        // The size has to be set before MoveCam is added, because the position is checked without
        // stepping a frame.
        Display.Width = width;
        Display.Height = height;
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.AddComponent<MoveCam>();
        var expected = moves ? new Vector3(-2.04f, 8.93f, 64.85f) : new Vector3(1, 2, 3);
        Assert.Equal(expected, cam.Transform.Position);
    }
}
