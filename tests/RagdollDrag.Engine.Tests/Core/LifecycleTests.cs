/*
 * Pins down when the engine calls each lifecycle method of a behaviour: on creation, activation,
 * copying, destruction, errors, pause and quit. Most tests attach Probe components, which write
 * "label.Method" into the static Calls list, and then compare that list with the expected order.
 * Calls is shared between tests, so the constructor clears it, and Make clears it again after
 * building a probe. Frames advance only through Step, so what happens between two steps can be
 * checked exactly.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    public static readonly List<string> Calls = new();

    public class Probe : Behaviour
    {
        public string label = "";
        public Probe? other;
        public bool sawOtherInAwake;
        /// <summary>
        /// On an active object this runs inside AddComponent, before a label can be assigned, so
        /// the entry reads ".Awake".
        /// </summary>
        protected override void Awake() { Calls.Add(label + ".Awake"); sawOtherInAwake = FindObjectOfType<Probe>() != null; }
        protected override void OnEnable() => Calls.Add(label + ".OnEnable");
        protected override void Start() => Calls.Add(label + ".Start");
        protected override void Update() => Calls.Add(label + ".Update");
        protected override void FixedUpdate() => Calls.Add(label + ".FixedUpdate");
        protected override void LateUpdate() => Calls.Add(label + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(label + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(label + ".OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    /// <summary>
    /// Returns a probe with its creation calls wiped from the list. With active false the object is
    /// switched off before the component is added, which holds back Awake until activation; by then
    /// the label is set.
    /// </summary>
    static Probe Make(string label, bool active = true)
    {
        var go = new GameObject(label);
        if (!active) go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.label = label;
        Calls.Clear();
        return p;
    }

    [Fact]
    public void Creation_runs_awake_and_enable_at_once_and_start_before_the_first_frame()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Calls);
        p.label = "a";
        Calls.Clear();
        // At 0.02 s the frame is expected to hold exactly one fixed step, which runs after Start
        // and before Update.
        Runner.FrameSeconds = 0.02f;
        Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Calls);
    }

    [Fact]
    public void An_object_created_inactive_wakes_at_its_first_activation()
    {
        var p = Make("p", active: false);
        Step();
        Assert.Empty(Calls);
        p.GameObject.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Calls);
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        // Awake runs once only; switching off and on again repeats just OnDisable and OnEnable.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable" }, Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        var parent = Make("parent");
        var child = Make("child");
        child.Transform.SetParent(parent.Transform);
        Step();
        Calls.Clear();
        parent.GameObject.SetActive(false);
        // The parent is told before its child. The child's own active flag is untouched, but it no
        // longer counts as active in the hierarchy.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, Calls);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Calls.Clear();
        Step();
        Assert.Empty(Calls);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame()
    {
        var p = Make("p");
        p.Tag = "Marked";
        Step();
        EngineObject.Destroy(p.GameObject);
        // Until the frame ends the object is alive and can still be found by tag and by type.
        Assert.True(p.Alive());
        Assert.NotNull(GameObject.FindWithTag("Marked"));
        Assert.NotNull(EngineObject.FindObjectOfType<Probe>());
        Calls.Clear();
        Step();
        Assert.False(p.Alive());
        Assert.Null(GameObject.FindWithTag("Marked"));
        // Counted from the end, because the object still gets its normal updates in its last
        // frame.
        Assert.Equal("p.OnDisable", Calls[^2]);
        Assert.Equal("p.OnDestroy", Calls[^1]);
    }

    [Fact]
    public void A_copy_destroyed_before_its_first_frame_never_starts()
    {
        var template = Make("t", active: false);
        var copy = EngineObject.Instantiate(template.GameObject);
        copy.SetActive(true);
        EngineObject.Destroy(copy);
        Step();
        // The copy inherits the label "t", and the template stays inactive, so a "t.Start" entry
        // could only come from the copy.
        Assert.DoesNotContain("t.Start", Calls);
        Assert.Contains("t.OnDestroy", Calls);
    }

    [Fact]
    public void Instantiate_runs_the_copys_creation_steps_within_the_call_and_remaps_internal_references()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var a = root.AddComponent<Probe>();
        var b = child.AddComponent<Probe>();
        a.other = b;
        b.other = a;
        a.label = "orig";
        Calls.Clear();

        var copy = EngineObject.Instantiate(a);
        // Each object wakes and enables before the next, root first. The label already reads
        // "orig" in Awake, so field values are copied before it runs; the child has no label.
        Assert.Equal(new[] { "orig.Awake", "orig.OnEnable", ".Awake", ".OnEnable" }, Calls);
        Assert.NotSame(a, copy);
        Assert.Equal("orig", copy.label);
        // The copied references lead to the copied child and back to the copied root, not to the
        // originals.
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Probe>(), copy.other);
        Assert.Same(copy, copy.other!.other);
    }

    [Fact]
    public void A_component_disabled_in_its_awake_never_enables()
    {
        var go = new GameObject("g");
        go.SetActive(false);
        var d = go.AddComponent<DisablesItself>();
        // Awake runs here and clears Enabled, so OnEnable is skipped in the same activation.
        go.SetActive(true);
        Step();
        Assert.False(d.IsActiveAndEnabled);
        Assert.Equal(0, d.enables);
    }

    public class DisablesItself : Behaviour
    {
        public int enables;
        protected override void Awake() => Enabled = false;
        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_the_others_still_run()
    {
        // Made before the healthy probe and throwing in both frames, yet the probe must still
        // receive its two updates.
        new GameObject("bad").AddComponent<Throws>();
        var ok = Make("ok");
        Step(2);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
        Assert.Equal(2, Calls.Count(c => c == "ok.Update"));
        Assert.True(ok.Alive());
    }

    public class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Pause_and_quit_reach_running_behaviours()
    {
        var go = new GameObject("app");
        var w = go.AddComponent<AppWatcher>();
        Runner.Runtime.SetPaused(true);
        // Repeating the current state sends no second call, so only one "pause True" is expected.
        Runner.Runtime.SetPaused(true);
        Runner.Runtime.SetPaused(false);
        Runner.Runtime.Quit();
        Assert.Equal(new[] { "pause True", "pause False", "quit" }, w.seen);
    }

    public class AppWatcher : Behaviour
    {
        public List<string> seen = new();
        protected override void OnApplicationPause(bool paused) => seen.Add("pause " + paused);
        protected override void OnApplicationQuit() => seen.Add("quit");
    }
}
