/*
 * Checks the engine's clock and what runs from it: fixed steps, sequences, invokes by name, frame
 * tasks and seeded random numbers. The tests advance time only through Step, which runs whole
 * frames of 1/60 s unless Runner.FrameSeconds is changed, so each expected count follows from
 * frames times frame length. Sequencer and StepCounter are small behaviours that record what ran,
 * and the tests compare their records with that arithmetic.
 */
using System.Collections;
using Engine;
using Engine.Sequences;

namespace Engine.Tests.Core;

public class TimeTests : EngineTest
{
    public class Sequencer : Behaviour
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Goes through three kinds of wait in turn and logs the frame number after each, so a test
        /// can tell on which frame it resumed.
        /// </summary>
        public IEnumerator Waits(float seconds)
        {
            log.Add("begin");
            yield return new WaitForSeconds(seconds);
            log.Add("after seconds " + Time.FrameCount);
            yield return null;
            log.Add("next frame " + Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame " + Time.FrameCount);
        }
        /// <summary>
        /// Reached by its name as a string through Invoke, so renaming it means changing those
        /// strings too.
        /// </summary>
        public void Ping() => log.Add("ping " + Time.TimeSinceStart.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// At 0.05 s a frame, the first frame runs 2 steps of 0.02 s and keeps 0.01 s; the second has
    /// 0.06 s and runs 3, making 5. In the last row the 0.2 s cap would hold ten steps, yet 8 are
    /// expected, so the number of steps in a frame is limited as well.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 2)]   // one step per 1/50 s frame
    [InlineData(0.05f, 2, 5)]   // the remainder carries over to the next frame
    [InlineData(1.0f, 8, 16)]   // a long frame is clamped: no burst of 50 steps
    public void Fixed_steps_run_from_an_accumulator(float frame, int afterOne, int afterTwo)
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Runner.FrameSeconds = frame;
        Time.MaximumDeltaTime = frame >= 1f ? 0.2f : 0.1f;
        Step();
        Assert.Equal(afterOne, counter.steps);
        Step();
        Assert.Equal(afterTwo, counter.steps);
    }

    public class StepCounter : Behaviour
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_steps_and_waits_but_not_frame_waits()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        var counter = s.GameObject.AddComponent<StepCounter>();
        s.StartCoroutine(s.Waits(0.5f));
        Time.TimeScale = 0f;
        Step(120);
        Assert.Equal(new[] { "begin" }, s.log);
        Assert.Equal(0, counter.steps);
        Assert.Equal(0f, Time.TimeSinceStart);
        // Unscaled time goes on while the scale is zero: 120 frames of 1/60 s are about 2 s.
        Assert.True(Time.UnscaledTime > 1.9f);

        Time.TimeScale = 1f;
        // 29 frames are about 0.483 s, just short of the 0.5 s wait, so only "begin" is logged.
        Step(29);
        Assert.Single(s.log);
        Step(); // 30 frames of 1/60 s: half a second of game time
        var frame = Time.FrameCount;
        Assert.Equal("after seconds " + frame, s.log[1]);
        Step();
        // The end-of-frame wait ends in the same frame that started it, so both entries carry the
        // same number.
        Assert.Equal(new[] { "next frame " + (frame + 1), "end of frame " + (frame + 1) }, s.log.Skip(2));
    }

    [Fact]
    public void A_sequence_stops_when_its_object_is_deactivated_or_destroyed()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        var co = s.StartCoroutine(s.Waits(0.1f));
        s.GameObject.SetActive(false);
        // Deactivating stops the sequence at once, without a Step; the destroyed object below is
        // checked only after a frame has run.
        Assert.False(co.IsRunning);
        s.GameObject.SetActive(true);
        var co2 = s.StartCoroutine(s.Waits(0.1f));
        EngineObject.Destroy(s.GameObject);
        Step();
        Assert.False(co2.IsRunning);
        Assert.Equal(0, Runner.Runtime.Scheduler.RunningCount);
    }

    [Fact]
    public void Invoke_by_name_counts_game_time_and_repeats()
    {
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.Invoke("Ping", 0.5f);
        s.InvokeRepeating("Ping", 1f, 1f);
        Time.TimeScale = 0;
        Step(100);
        Assert.Empty(s.log);
        Time.TimeScale = 1;
        Step(200); // 3.33 s
        // The single call comes at 0.5 s and the repeats at 1, 2 and 3 s; the 100 frozen frames
        // add nothing. Without the cancel below, the repeat due at 4 s would fall within the next
        // 100 frames.
        Assert.Equal(new[] { "ping 0.50", "ping 1.00", "ping 2.00", "ping 3.00" }, s.log);
        s.CancelInvoke("Ping");
        Step(100);
        Assert.Equal(4, s.log.Count);
        s.Invoke("Missing", 0);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("Missing"));
    }

    [Fact]
    public void Frame_tasks_resume_on_the_main_thread_and_log_their_exceptions()
    {
        var seen = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        async Task Work()
        {
            await FrameTasks.NextFrame();
            seen.Add("frame " + Time.FrameCount + (Environment.CurrentManagedThreadId == thread ? " main" : " other"));
            await FrameTasks.Delay(0.1f);
            seen.Add("delay");
            await FrameTasks.EndOfFrame();
            seen.Add("eof");
            throw new InvalidOperationException("task failed");
        }
        FrameTasks.Run(Work);
        Step();
        Assert.Equal(new[] { "frame 1 main" }, seen);
        // The 0.1 s delay takes about 6 frames, so 8 leave room for it and for the end-of-frame
        // wait. The exception thrown after that goes to the log and does not come out of Step.
        Step(8);
        Assert.Equal(new[] { "frame 1 main", "delay", "eof" }, seen);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("task failed"));
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_upper_bound_and_repeat_with_a_seed()
    {
        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(0, 3)).ToArray();
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, first);
        GameRandom.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => GameRandom.Range(0, 3)).ToArray());
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 100).Select(_ => GameRandom.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }
}
