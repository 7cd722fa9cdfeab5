using Engine;
using Engine.Physics;

namespace Game.Core;

/// <summary>
/// Plays the impact thud when its own body, moving faster than <see cref="MinSpeed"/>, starts
/// touching the player or a movable object, at most once per second of game time across the
/// whole game (the cooldown lives on <see cref="AudioManager"/>). A contact with anything else
/// stops the thud. Placed on objects with a rigid body; contacts arrive on the main thread.
/// </summary>
public class SoundHitting : Behaviour, ICollisionEnterHandler
{
    /// <summary>Speed (units per second) the body must exceed for a contact to thud.</summary>
    public const float MinSpeed = 0.5f;
    /// <summary>Seconds of game time before the thud may play again.</summary>
    public const float Cooldown = 1f;

    Rigidbody? rg;

    protected override void OnEnable() => rg = GetComponent<Rigidbody>();

    public void OnCollisionEnter(Collision collision) =>
        ContactStarted(collision.Collider.CompareTag(Config.PlayerTag), collision.GameObject.Layer, rg.Alive() ? rg.Velocity.Length() : 0f);

    /// <summary>
    /// One contact that starts between this object and another: whether the other collider is
    /// tagged "Player", the other object's layer, and the speed of this object's own body.
    /// </summary>
    public void ContactStarted(bool otherIsPlayer, int otherLayer, float ownSpeed)
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        int movable = Layers.NameToLayer(Config.MovableLayerName);
        if (!otherIsPlayer && (movable < 0 || otherLayer != movable))
        {
            audio.StopSFXByName(Config.Impact);
            return;
        }
        if (!audio.IsCanPlayHitSound()) return;
        if (ownSpeed > MinSpeed)
        {
            audio.PlaySFXByName(Config.Impact);
            // Set even when the sound switch kept the thud silent.
            audio.playHitSoundCount = Cooldown;
        }
    }
}
