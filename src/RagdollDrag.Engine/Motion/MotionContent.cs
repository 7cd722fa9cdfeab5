using Engine.Content;
using Engine.Motion.Animation;
using Engine.Motion.Timeline;

namespace Engine.Motion;

/// <summary>
/// Registers the loaders of the motion assets: animation clips ("*.anim.json"), animator controllers
/// ("*.controller.json") and timelines ("*.timeline.json"). The asset and component types register
/// themselves when first used; a host may call <see cref="Register"/> at start-up to be sure. Idempotent.
/// </summary>
public static class MotionContent
{
    public const string ClipExtension = ".anim.json";
    public const string ControllerExtension = ".controller.json";
    public const string TimelineExtension = ".timeline.json";

    static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        Resources.RegisterLoader<AnimationClip>(new[] { ClipExtension },
            static (file, path) => AnimationClipJson.Parse(File.ReadAllText(file), Path.GetFileName(path)));
        Resources.RegisterLoader<AnimatorController>(new[] { ControllerExtension },
            static (file, _) => AnimatorController.Parse(File.ReadAllText(file), LoadClip));
        Resources.RegisterLoader<TimelineAsset>(new[] { TimelineExtension },
            static (file, _) => TimelineJson.Parse(File.ReadAllText(file), LoadClip));
    }

    static AnimationClip? LoadClip(string path) => Resources.Load<AnimationClip>(path);
}
