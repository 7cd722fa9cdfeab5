/*
 * Runs three timings in a row on one headless runner: whole frames, a frame that switches a small
 * tree off and on, and the copying of a large tree. The 1000 spinners made first stay in the
 * world, so the second figure includes their update and fixed step as well. BuildTemplate supplies
 * the trees for the last two timings and hands them over switched off, so the caller decides when
 * their behaviours run.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>Frame loop cost with many behaviours, and the cost of copying a large template.</summary>
public static class CoreBenchmarks
{
    sealed class Spinner : Behaviour
    {
        public float speed = 1f;
        float _angle, _steps;
        protected override void Update() { _angle += speed * Time.DeltaTime; }
        protected override void FixedUpdate() { _steps += Time.DeltaTime; }
    }

    public static void Run(string[] args)
    {
        var runner = new HeadlessRunner();
        for (int i = 0; i < 1000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
        runner.Step(10);
        // 1/50 s frames: one fixed step per frame.
        runner.FrameSeconds = 0.02f;
        var frame = Measure.Run(() => runner.Step(), warmup: 500, iterations: 5000);
        Measure.Report("frame, 1000 behaviours (update + fixed step)", frame, "< 100 us, 0 B");

        var toggled = BuildTemplate(10);
        toggled.SetActive(true);
        runner.Step(); // their start steps run
        // Each iteration ends with a step, so the figure holds the switch and the frame that
        // follows it.
        var toggle = Measure.Run(() => { toggled.SetActive(false); toggled.SetActive(true); runner.Step(); }, warmup: 200, iterations: 5000);
        Measure.Report("frame that switches 10 objects off and on", toggle, "0 B");

        var template = BuildTemplate(200);
        var copies = new List<GameObject>();
        // The copies are kept in a list so that destroying them stays outside the timing.
        var inst = Measure.Run(() => copies.Add(EngineObject.Instantiate(template)), warmup: 50, iterations: 300);
        Measure.Report("instantiate a 200-object template", inst, "< 2 ms");
        foreach (var c in copies) EngineObject.Destroy(c);
        runner.Step();
    }

    static GameObject BuildTemplate(int count)
    {
        var root = new GameObject("template root");
        var parent = root.Transform;
        for (int i = 1; i < count; i++)
        {
            var go = new GameObject("part " + i);
            // Every tenth part starts a new chain under the root and the others hang from the part
            // before. A count of 200 gives 20 chains, parts 1 to 9, 10 to 19 and so on up to 190
            // to 199.
            go.Transform.SetParent(i % 10 == 0 ? root.Transform : parent, false);
            go.Transform.LocalPosition = new Vector3(i, 0, 0);
            go.AddComponent<Spinner>().speed = i;
            parent = go.Transform;
        }
        root.SetActive(false);
        return root;
    }
}
