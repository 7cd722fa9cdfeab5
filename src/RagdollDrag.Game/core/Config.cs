namespace Game.Core;

/// <summary>
/// Constants that several parts of the game agree on: the player's physics layer, the tags and layer names the
/// game looks objects up by, the gacha price and the sound names. Set once, never changed.
/// </summary>
public static class Config
{
    /// <summary>Physics layer of the player's body; trigger entries count only from it.</summary>
    public static readonly int playerLayer = 6;

    public static readonly string Confiner = "Confiner";
    public static readonly string CheckPoint = "CheckPoint";
    public static readonly string Diamond = "Diamond";
    public static readonly string HeadJoint = "HeadJoint";
    /// <summary>Tag of the follow target.</summary>
    public static readonly string Gameobject = "Follow";
    public static readonly string Helicopter = "Helicopter";

    /// <summary>Price of one gacha roll in the shop.</summary>
    public static readonly int MoneyToGacha = 300;

    /// <summary>The background music, loaded from "Audio/Music/".</summary>
    public static readonly string musicBackground = "1_SFX_Background";

    // Sound effects, loaded from "Audio/Sound/".
    public static readonly string btnSFX = "2_SFX_Button2";
    public static readonly string NewSkinSFX = "5_SFX_NewSkin";
    public static readonly string shieldSFX = "8.shield";
    public static readonly string dieSFX = "4_SFX_Lose";
    public static readonly string chestSFX = "6_SFX_Chest1";
    public static readonly string openChestSFX = "7_SFX_Chest_Top_Prize";
    public static readonly string boomSFX = "9_SFX_Bomb";
    public static readonly string winSFX = "3_SFX_Win";
    public static readonly string laserSFX = "10_SFX_Laser";
    public static readonly string Impact = "11_SFX_Impact";
    public static readonly string keySFX = "16_SFX_Key";
    public static readonly string diamondSFX = "15_SFX_Ting";
    public static readonly string giftCollectSFX = "14_SFX_Coin";
    public static readonly string hurtSFX = "huhhh";

    /// <summary>The fourteen sound effects in the order the game registers them at start.</summary>
    public static readonly IReadOnlyList<string> SoundEffectsInRegistrationOrder =
    [
        btnSFX, NewSkinSFX, shieldSFX, chestSFX, dieSFX, openChestSFX, boomSFX,
        winSFX, laserSFX, Impact, keySFX, diamondSFX, giftCollectSFX, hurtSFX,
    ];

    // The other tags and layer names the game's parts agree on.

    /// <summary>Tag of the body's parts that count as the player: traps cut them, goals and checkpoints see them.</summary>
    public static readonly string PlayerTag = "Player";
    /// <summary>Tag of the body's chest part: cut by traps, followed by the camera's spine point.</summary>
    public static readonly string CellTag = "Cell";
    public static readonly string FeetTag = "Feet";
    /// <summary>Tag of the body's spine: never relayered when a part is cut.</summary>
    public static readonly string SpineTag = "Spine";
    /// <summary>Tag of a level's spawn point: the body's glide target and the intro's landing.</summary>
    public static readonly string RespawnTag = "Respawn";
    /// <summary>The tag of an object nobody tagged.</summary>
    public static readonly string UntaggedTag = "Untagged";
    /// <summary>Tag of the body part whose first touch hands the body to physics.</summary>
    public static readonly string RagdollTriggerTag = "EnableRagdoll";
    /// <summary>Tag of objects the room's push leaves alone.</summary>
    public static readonly string IgnorePushTag = "IgnorePush";

    /// <summary>The layer a cut part falls to.</summary>
    public static readonly string DefaultLayerName = "Default";
    /// <summary>The layer of what takes a key, and of the objects whose touch makes the impact thud.</summary>
    public static readonly string MovableLayerName = "MovaAble";
}
