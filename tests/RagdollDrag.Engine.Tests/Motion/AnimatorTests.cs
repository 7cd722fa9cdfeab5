/*
 * Checks the animator from its content files to the bones it moves. The constructor builds a body
 * with Hips and Head and writes two clips and a controller to a temporary content folder, and
 * AddAnimator loads that controller onto the body. Tests then step frames or sample a clip
 * directly and compare bone positions with values worked out from the keys. Others cover numbers
 * out of range, which fail the load, and a switched-off animator, which stops writing to the
 * bones.
 */
using System.Numerics;
using Engine.Content;
using Engine.Motion.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Motion;

public class AnimatorTests : EngineTest
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "motion-" + Guid.NewGuid().ToString("N"));
    readonly GameObject _body;
    readonly Transform _hips;
    readonly Transform _head;

    public AnimatorTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Animations"));
        Resources.Root = _dir;
        _body = new GameObject("body");
        _hips = new GameObject("Hips").Transform;
        _hips.SetParent(_body.Transform, false);
        _head = new GameObject("Head").Transform;
        _head.SetParent(_hips, false);
        // Each key is a time followed by x, y and z. The hips rise from 0.5 to 1 in one second,
        // and "Hips/Tail" names a bone that the body does not have.
        Write("Animations/StandUp.anim.json", """
            { "bones": [
                { "path": "Hips", "position": [[0, 0, 0.5, 0], [1, 0, 1, 0]] },
                { "path": "Hips/Head", "euler": [[0, 0, 0, 90], [1, 0, 0, 0]] },
                { "path": "Hips/Tail", "position": [[0, 9, 9, 9]] } ] }
            """);
        // The hips move from x = 0 to x = 2 in two seconds, so during Idle their x equals the time
        // within the loop.
        Write("Animations/Idle.anim.json", """
            { "loop": true, "bones": [ { "path": "Hips", "position": [[0, 0, 1, 0], [2, 2, 1, 0]] } ] }
            """);
        // Jump plays the StandUp clip at double speed, so a state's name and its clip's name can
        // differ.
        Write("Animations/Body.controller.json", """
            { "defaultState": "Idle",
              "states": [ { "name": "Idle", "clip": "Animations/Idle" },
                          { "name": "StandUp", "clip": "Animations/StandUp" },
                          { "name": "Jump", "clip": "Animations/StandUp", "speed": 2 } ],
              "rig": { "Hips": "Hips", "Head": "Hips/Head" } }
            """);
    }

    public override void Dispose()
    {
        // The runtime goes first, then the folder that it used as its content root.
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    void Write(string path, string json) => File.WriteAllText(Path.Combine(_dir, path), json);

    Animator AddAnimator()
    {
        var animator = _body.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>("Animations/Body");
        return animator;
    }

    /// <summary>
    /// Allows a distance of 0.001, since interpolated poses are floats and need not match exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_controller_file_lists_its_clips_by_name_and_its_rig_finds_the_hips()
    {
        var animator = AddAnimator();

        // Three states give two clips, because Jump and StandUp share one.
        Assert.Equal(new[] { "Idle", "StandUp" }, animator.Clips.Select(c => c.Name));
        Assert.True(animator.IsHuman);
        Assert.Same(_hips, animator.GetBoneTransform(HumanBone.Hips));
        Assert.Same(_head, animator.GetBoneTransform(HumanBone.Head));
        // The rig in the controller file maps only Hips and Head, so another bone gives null
        // instead of an error.
        Assert.Null(animator.GetBoneTransform(HumanBone.LeftFoot));
    }

    [Fact]
    public void Sampling_a_clip_at_time_zero_gives_its_first_pose_and_skips_missing_bones()
    {
        var clip = Resources.Load<AnimationClip>("Animations/StandUp")!;
        // Starts away from every key, so the check below passes only if the sample really wrote
        // the position.
        _hips.LocalPosition = new Vector3(5, 5, 5);

        clip.SampleAnimation(_body, 0f);

        Near(new Vector3(0, 0.5f, 0), _hips.LocalPosition);
        Near(new Vector3(0, 0, 90), _head.LocalEulerAngles);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void The_default_state_loops_and_a_state_played_by_name_runs_at_its_speed_then_holds()
    {
        // One sixteenth of a second is exact in binary, so adding up frames brings no rounding
        // error.
        Runner.FrameSeconds = 0.0625f;
        var animator = AddAnimator();
        Step(1 + 24); // enters Idle, then 1.5 s: Idle's 2 s loop is three quarters through
        Assert.Equal("Idle", animator.CurrentStateName);
        Near(new Vector3(1.5f, 1, 0), _hips.LocalPosition);
        // 16 frames add 1 s, and 2.5 s in a 2 s loop is 0.5 s, hence x = 0.5.
        Step(16); // 2.5 s: wrapped round
        Near(new Vector3(0.5f, 1, 0), _hips.LocalPosition);

        Assert.True(animator.Play("Jump"));
        Step(4); // 0.25 s at speed 2: half of StandUp
        Assert.Equal("StandUp", animator.GetCurrentClip(0)!.Name);
        Assert.Null(animator.GetCurrentClip(1));
        // Half way from 0.5 to 1 is 0.75. The value is exact after four frames, so the new state
        // is not blended with Idle.
        Near(new Vector3(0, 0.75f, 0), _hips.LocalPosition);
        // One more second at speed 2 passes the end of the 1 s clip. StandUp does not loop, so the
        // hips stay at its last key, y = 1.
        Step(16);
        Near(new Vector3(0, 1, 0), _hips.LocalPosition);

        // An unknown state is refused with a warning, and the current state stays as it was.
        Assert.False(animator.Play("Fly"));
        Assert.Equal("Jump", animator.CurrentStateName);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("Fly"));
    }

    // Would load as infinity and throw the bones (and the body's physics) out of the world at every sample.
    [Theory]
    [InlineData("Animations/Far.anim.json", """{ "bones": [ { "path": "Hips", "position": [[0, 0, 1e39, 0]] } ] }""", "bone 'Hips': expected a number between")]
    [InlineData("Animations/Far.anim.json", """{ "length": 1e400, "bones": [] }""", "length: expected a number between")]
    [InlineData("Animations/Far.controller.json", """{ "defaultState": "A", "states": [ { "name": "A", "clip": "Animations/Idle", "speed": -1e38 } ] }""", "state 'A': speed: expected a number between")]
    public void A_motion_number_out_of_range_fails_the_load_naming_the_file_and_where(string file, string json, string expected)
    {
        Engine.Motion.MotionContent.Register();
        // 1e39 is beyond the largest float, about 3.4e38, and 1e400 is beyond a double. The speed
        // of -1e38 does fit a float and is still refused, so the accepted range is narrower than
        // the type's.
        Write(file, json);
        // The cast gives both branches a common type, as the two loads return different classes.
        var error = Assert.Throws<ContentException>(() => file.EndsWith(".controller.json")
            ? Resources.Load<AnimatorController>("Animations/Far")
            : (object?)Resources.Load<AnimationClip>("Animations/Far"));
        Assert.Contains(file, error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_switched_off_animator_leaves_the_bones_to_others()
    {
        var animator = AddAnimator();
        Step(2);
        int version = _hips.Version;

        animator.Enabled = false;
        _hips.LocalPosition = new Vector3(7, 0, 0);
        Step(3);

        // Three frames have run and the position set by hand is still there, so a disabled
        // animator writes nothing to the hips.
        Near(new Vector3(7, 0, 0), _hips.LocalPosition);
        animator.Enabled = true;
        Step();
        // Idle keeps x between 0 and 2, so any pose it writes replaces the 7.
        Assert.NotEqual(7f, _hips.LocalPosition.X);
        Assert.True(_hips.Version > version);
    }
}
