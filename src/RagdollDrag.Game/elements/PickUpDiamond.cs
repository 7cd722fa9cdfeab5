using Engine;
using Engine.Physics;
using Game.Core;
using Game.Gameflow;

namespace Game.Elements;

/// <summary>
/// A diamond (its object tagged "Diamond") that, touched by a part tagged "Player", "Cell" or
/// "Spine", sticks to the body's follow point and rides along; carried into the goal it wins.
/// </summary>
public class PickUpDiamond : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    [SerializeField] bool pickedUp;
    /// <summary>Switched on at the pickup; normally a child of the diamond.</summary>
    public GameObject? Effect;

    public void OnTriggerEnter(Collider other)
    {
        if (!pickedUp && Picks(other)) PickUp();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!pickedUp && Picks(collision.Collider)) PickUp();
    }

    static bool Picks(Collider part) =>
        part.CompareTag(Config.PlayerTag) || part.CompareTag(Config.CellTag) || part.CompareTag(Config.SpineTag);

    void PickUp()
    {
        pickedUp = true;
        AudioManager.Instance?.PlaySFXByName(Config.diamondSFX);
        if (LevelRules.Current == LevelRules.IntroLevel) EventManager.Raise(EventManager.OnDiamondPick);
        var follow = GameObject.FindWithTag(Config.Gameobject);
        if (Effect != null) Effect.SetActive(true);
        if (follow == null) return;
        Transform.Position = follow.Transform.Position;
        Transform.SetParent(follow.Transform, worldPositionStays: true);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }
}
