using Engine;
using Game.Core;

namespace Game.player;

/// <summary>
/// Marks the body's root object: the object the game flow hides, moves and destroys. Registers
/// itself as <see cref="GlobalReference.player"/> before its first frame and plays the lose sound
/// each time a killing element sends the body back to its checkpoint.
/// </summary>
public class Player : Behaviour
{
    protected override void Start() => GlobalReference.player = this;

    protected override void OnEnable() => EventManager.OnPlayerRevive += OnPlayerRevive;

    protected override void OnDisable() => EventManager.OnPlayerRevive -= OnPlayerRevive;

    void OnPlayerRevive() => AudioManager.Instance?.PlaySFXByName(Config.dieSFX);
}
