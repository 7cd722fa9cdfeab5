namespace Engine.Motion.Animation;

/// <summary>
/// Poses every enabled <see cref="Animator"/> once per frame, after Update, the timed sequences and the
/// tweens and before the behaviours' LateUpdate (the frame loop's BeforeLateUpdate hook), with the frame's
/// game time. Allocates nothing per frame once the clips are bound.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> _animators = new();

    /// <summary>The current runtime's animation system.</summary>
    public static AnimationSystem Current => Runtime.Current.GetSystem<AnimationSystem>();

    /// <summary>Animators posed each frame.</summary>
    public int Count => _animators.Count;

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    protected internal override void BeforeLateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            try { _animators[i].Evaluate(dt); }
            catch (Exception e) { Runtime.Report(e, _animators[i]); }
        }
    }
}
