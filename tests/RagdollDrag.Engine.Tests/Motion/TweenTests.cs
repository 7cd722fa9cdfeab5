/*
 * Checks tweens of transforms and of a plain fillable object: where they stand part way, where
 * they end, and how loops, time scale and kills affect them. The constructor sets the frame length
 * and makes the box that the tests move; xUnit builds a new instance per test, so no box is shared
 * between them. A tween runs without a start call: options are chained on when it is made, and
 * Seconds then moves the clock.
 */
using System.Numerics;
using Engine.Motion.Tweening;
using Engine.Tests.Core;

namespace Engine.Tests.Motion;

public class TweenTests : EngineTest
{
    // 1/16 s frames: exact in binary, so loop ends land on frame boundaries.
    const float Frame = 1f / 16f;

    readonly Transform _box;

    // In the constructor: field initialisers run before the base class has made this test's runtime.
    public TweenTests()
    {
        Runner.FrameSeconds = Frame;
        _box = new GameObject("box").Transform;
    }

    /// <summary>
    /// Turns a time into whole frames, so 0.25 s is 4; rounding absorbs float error, and a time
    /// that is no multiple of 1/16 s goes to the nearest frame.
    /// </summary>
    void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    sealed class Bar : IFillable
    {
        public float FillAmount { get; set; }
    }

    static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.InRange(actual, expected - tolerance, expected + tolerance);

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Restart ends at 1 however often it runs, Yoyo ends at 0 after an even count and at 1 after
    /// an odd one, and Incremental adds a full move per loop, 3 in all.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1f)]
    [InlineData(3, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Incremental, 3f)]
    public void A_finished_tween_ends_where_its_loops_lead_and_completes_once(int loops, LoopType type, float endX)
    {
        int completions = 0;
        var tween = _box.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completions++);

        Seconds(loops - 0.5f);
        Assert.True(tween.IsActive);
        Seconds(0.5f);
        // Running on past the end would reveal a second completion or a drift.
        Seconds(1f);

        Near(new Vector3(endX, 0, 0), _box.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tweens_follow_their_easing_and_the_default_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
        var eased = new Bar();
        var linear = new Bar();
        eased.TweenFill(1f, 1f);
        linear.TweenFill(1f, 1f).SetEase(Ease.Linear);

        Seconds(0.5f);

        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75.
        Near(0.75f, eased.FillAmount);
        Near(0.5f, linear.FillAmount);
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
        // InBounce mirrors OutBounce: 1 - OutBounce(0.25), whose first arc is 7.5625 * t * t, so
        // about 0.527.
        Near(1f - 7.5625f * 0.0625f, Easing.Evaluate(Ease.InBounce, 0.75f), 1e-5f);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var scaled = _box.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        var other = new Bar();
        other.TweenFill(1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Seconds(0.25f);

        Time.TimeScale = 0f;
        Seconds(0.5f);
        Near(0.25f, _box.Position.X);
        Near(0.75f, other.FillAmount);

        Time.TimeScale = 1f;
        // The paused half second is not made up: the scaled tween still needs the remaining 0.75
        // s.
        Seconds(0.75f);
        Assert.False(scaled.IsActive);
        Near(1f, _box.Position.X);
    }

    [Fact]
    public void An_endless_incremental_spin_keeps_adding_its_turn()
    {
        _box.TweenRotate(new Vector3(0, 180, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        Seconds(3f);

        // 90 degrees a second for 3 s is 270, where a restarting loop would show 90; at 5 s the
        // sum of 450 reads as 90.
        Near(270f, _box.EulerAngles.Y, 0.05f);
        Seconds(2f);
        Near(90f, _box.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void A_relative_rotation_beyond_half_a_turn_swings_back_and_forth()
    {
        _box.LocalEulerAngles = new Vector3(0, 0, 79);
        _box.TweenLocalRotate(new Vector3(0, 0, -150), 0.5f, RotateMode.FastBeyond360).SetRelative()
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // One swing takes 0.5 s: 79 - 75 = 4 half way, then 79 - 150 = -71 at its end, which reads
        // as 289, and back the same way.
        Seconds(0.25f);
        Near(4f, _box.LocalEulerAngles.Z, 0.05f);
        Seconds(0.25f);
        Near(289f, _box.LocalEulerAngles.Z, 0.05f);
        Seconds(0.25f);
        Near(4f, _box.LocalEulerAngles.Z, 0.05f);
        Seconds(0.25f);
        Near(79f, _box.LocalEulerAngles.Z, 0.05f);
    }

    [Fact]
    public void A_path_tween_moves_at_constant_speed_through_its_points_and_restarts()
    {
        // From the start point to the end and back, as the tutorial hand does.
        var points = new[] { Vector3.Zero, new Vector3(2, 0, 0), Vector3.Zero };
        _box.TweenPath(points, 1f).SetEase(Ease.Linear).SetLoops(-1);
        var corner = new GameObject("corner").Transform;
        // The path begins at the object's own position, so this one runs from the origin over (1,
        // 0, 0) to (1, 3, 0), length 4; at half time 2 units are covered, which is (1, 1, 0).
        corner.TweenPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, 1f).SetEase(Ease.Linear);

        Seconds(0.25f);
        Near(new Vector3(1, 0, 0), _box.Position);
        Seconds(0.25f);
        Near(new Vector3(2, 0, 0), _box.Position);
        Near(new Vector3(1, 1, 0), corner.Position);
        Seconds(0.75f);
        Near(new Vector3(1, 0, 0), _box.Position);
        Seconds(0.5f);
        Near(new Vector3(1, 3, 0), corner.Position);
    }

    [Fact]
    public void Kill_stops_with_or_without_completing_and_kill_by_target_spares_the_others()
    {
        int completions = 0;
        var bar = new Bar();
        var completed = _box.TweenScale(3f, 1f).OnComplete(() => completions++);
        // Adding 10 keeps the two callbacks apart in one counter: a final 1 means only the
        // completed tween ran its callback, and once.
        var killed = bar.TweenFill(1f, 1f).OnComplete(() => completions += 10);
        var spared = _box.TweenMove(new Vector3(5, 0, 0), 1f);
        Seconds(0.5f);
        float fillAtKill = bar.FillAmount;

        completed.Kill(complete: true);
        Assert.Equal(1, Tweens.Kill(bar));
        Seconds(0.25f);

        Near(new Vector3(3f), _box.LocalScale);
        Assert.Equal(fillAtKill, bar.FillAmount);
        Assert.Equal(1, completions);
        Assert.False(killed.IsActive);
        Assert.True(spared.IsActive);
        Assert.False(Tweens.IsTweening(bar));
        // The tween was made on the transform but is found through its game object; the count is 1
        // because the completed scale tween is already gone.
        Assert.Equal(1, Tweens.Kill(_box.GameObject));
        Assert.False(spared.IsActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_quietly()
    {
        bool completed = false;
        var tween = _box.TweenMove(new Vector3(1, 0, 0), 1f).OnComplete(() => completed = true);
        Seconds(0.25f);

        // The tween has 0.75 s left, so the second that follows would complete it if it were still
        // alive.
        EngineObject.Destroy(_box.GameObject);
        Seconds(1f);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_getter_and_setter_tween_starts_from_the_value_it_finds()
    {
        // Starting from 2 and not from 0 shows that the getter is read: half way to 4 is then 3.
        float value = 2f;
        Tween.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear);

        Seconds(0.5f);

        Near(3f, value);
    }
}
