/*
 * Times the tween, animation and camera systems on one headless world, first each system's tick by
 * itself and then the whole frame. Run builds the load in a fixed order, because the cameras
 * follow the hips bone that the animated body hands back. It then steps the world until the code
 * has warmed up and measures. The measurements share that world and keep advancing it, so the load
 * has to loop without end to stay the same from the first figure to the last.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Motion.Animation;
using Engine.Motion.Cameras;
using Engine.Motion.Tweening;

namespace Benchmarks;

/// <summary>Per-frame cost and garbage of running tweens, an animated body and the camera rig.</summary>
public static class MotionBenchmarks
{
    sealed class Bar : IFillable
    {
        public float FillAmount { get; set; }
    }

    const int TweenCount = 500;
    const int BoneCount = 11;

    public static void Run(string[] args)
    {
        var runner = new HeadlessRunner();
        runner.FrameSeconds = 1f / 60f;
        StartTweens();
        var hips = BuildAnimatedBody();
        BuildCameras(hips);
        runner.Step(10);
        // Let tiered compilation settle before timing.
        for (int i = 0; i < 3000; i++) runner.Step();
        Thread.Sleep(300);
        runner.Step(500);

        var tweens = TweenSystem.Current;
        // This and its warm-up advance the tweens by 5500 / 60, about 92 seconds, while the
        // longest one lasts 2 seconds. Only the endless loops set in StartTweens keep the load in
        // place.
        var tweenTick = Measure.Run(() => tweens.Tick(1f / 60f, 1f / 60f), warmup: 500, iterations: 5000);
        Measure.Report($"tween tick, {TweenCount} running tweens", tweenTick, "0 B (report time)");

        // The Animator sits on the body object, which is the parent of the bone that
        // BuildAnimatedBody returns.
        var animator = hips.Parent!.GameObject.GetComponent<Animator>()!;
        var pose = Measure.Run(() => animator.Evaluate(1f / 60f), warmup: 500, iterations: 20000);
        Measure.Report($"animator pose, {BoneCount} bones", pose, "0 B (report time)");

        var rig = CameraRigSystem.Current;
        var rigTick = Measure.Run(() => rig.Tick(1f / 60f, 1f / 60f), warmup: 500, iterations: 20000);
        Measure.Report("camera rig, 3 virtual cameras + confiner", rigTick, "0 B (report time)");

        var frame = Measure.Run(() => runner.Step(), warmup: 500, iterations: 5000);
        Measure.Report("frame: tweens + animated body + rig", frame, "0 B (report time)");
        Console.WriteLine($"  still running: {tweens.RunningCount} tweens");
    }

    static void StartTweens()
    {
        for (int i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("tweened " + i).Transform;
            // The remainder spreads the 500 tweens evenly, 100 of each kind, so the figure is an
            // average over five different kinds of work.
            switch (i % 5)
            {
                case 0: t.TweenMove(new Vector3(i, 1, 0), 1.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenRotate(new Vector3(0, 180, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 2: t.TweenScale(0.5f, 1f).SetEase(Ease.InBounce).SetLoops(-1); break;
                case 3: t.TweenPath(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 0, 0) }, 1f).SetLoops(-1); break;
                default: new Bar().TweenFill(1f, 1.5f).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
    }

    /// <summary>
    /// Builds a single chain in which each bone is the parent of the next. Curve paths start below
    /// the body, as in "Bone0/Bone1", so they leave out the body's own name.
    /// </summary>
    static Transform BuildAnimatedBody()
    {
        var body = new GameObject("body");
        var curves = new List<BoneCurve>();
        var parent = body.Transform;
        string path = "";
        for (int b = 0; b < BoneCount; b++)
        {
            var bone = new GameObject("Bone" + b).Transform;
            bone.SetParent(parent, false);
            path = path.Length == 0 ? bone.Name : path + "/" + bone.Name;
            var times = new float[10];
            var positions = new Vector3[10];
            var rotations = new Quaternion[10];
            for (int k = 0; k < 10; k++)
            {
                times[k] = k * 0.1f;
                positions[k] = new Vector3(0, 0.2f + 0.01f * k, 0);
                rotations[k] = MathEx.Euler(k * 3f, b * 2f, 0);
            }
            curves.Add(new BoneCurve(path, times, positions, times, rotations));
            parent = bone;
        }
        // The length matches the last key: ten keys 0.1 apart end at 0.9.
        var clip = new AnimationClip("Idle", 0.9f, loop: true, curves);
        var animator = body.AddComponent<Animator>();
        animator.Controller = new AnimatorController(new[] { new AnimatorState("Idle", clip, loop: true) });
        return body.Transform.GetChild(0);
    }

    static void BuildCameras(Transform target)
    {
        new GameObject("render camera").AddComponent<CameraBrain>();
        for (int i = 0; i < 3; i++)
        {
            var camera = new GameObject("vcam " + i).AddComponent<VirtualCamera>();
            // Priorities 10, 11 and 12 keep the three cameras from tying.
            camera.Priority = 10 + i;
            camera.Follow = target;
            camera.LookAt = target;
            camera.Damping = 0.3f;
            camera.GameObject.AddComponent<CameraConfiner>().SetBoundingBox(Vector3.Zero, new Vector3(20, 20, 40));
        }
    }
}
