using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// Base of the level pieces that react when a part of the player's body enters their trigger
/// volume: a collider on the player layer (6) entering runs <see cref="ActiveTrigger"/>, whose
/// default sends the body back to the current checkpoint when <see cref="isCanKillPlayer"/> is
/// set (a kill is not a loss: the level goes on). Every entry counts; there is no once-guard. A
/// plain element with the flag set is a killer volume. While enabled it listens to the revive
/// event through its <see cref="OnPlayerRevive"/> slot. Main thread; trigger entries arrive after
/// the physics step that found them.
/// </summary>
public class Element : Behaviour, ITriggerEnterHandler
{
    /// <summary>The default action sends the body back to the checkpoint. Default false; set per piece in level data.</summary>
    public bool isCanKillPlayer;

    Action? _onRevive;

    /// <summary>Called on every revive event while enabled. Nothing by default.</summary>
    protected virtual void OnPlayerRevive() { }

    protected virtual void OnDoneTouch() { }

    protected virtual void OnClearDraw() { }

    /// <summary>What a body part entering the volume does: by default, a kill when the piece is a killer.</summary>
    protected virtual void ActiveTrigger()
    {
        if (isCanKillPlayer) KillPlayer();
    }

    /// <summary>Raises the revive event: the body is placed again at the saved checkpoint and the lose sound plays.</summary>
    protected void KillPlayer() => EventManager.Raise(EventManager.OnPlayerRevive);

    protected override void OnEnable()
    {
        _onRevive ??= OnPlayerRevive;
        EventManager.OnPlayerRevive += _onRevive;
    }

    protected override void OnDisable()
    {
        if (_onRevive != null) EventManager.OnPlayerRevive -= _onRevive;
    }

    /// <summary>Runs <see cref="ActiveTrigger"/> for a collider on the player layer; the tag is not looked at.</summary>
    public virtual void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == Config.playerLayer) ActiveTrigger();
    }
}
