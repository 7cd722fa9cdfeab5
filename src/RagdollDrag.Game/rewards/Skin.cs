using Engine.Motion.Addressables;
using Engine.Rendering;

namespace Game.Rewards;

/// <summary>How a head skin is obtained. Stored as its number.</summary>
public enum UnlockType
{
    /// <summary>Owned while the current level is at least the skin's <c>priceAmount</c>.</summary>
    Level = 0,
    /// <summary>Anyone may wear it; the shop equips it on a tap.</summary>
    Free = 1,
    /// <summary>Bought for coins or won from the rewards; the only kind the reward screens offer.</summary>
    Cash = 2,
    /// <summary>Shown with an ad label in the shop; nothing grants it.</summary>
    Ads = 3,
    /// <summary>Nothing grants or labels it.</summary>
    Gift = 4,
}

/// <summary>One head skin of the catalogue. Its identifier is its index in <see cref="SkinConfig.skinAssets"/>.</summary>
[Serializable]
public class Skin
{
    public UnlockType unlockType;
    /// <summary>The coin price of a Cash skin; the level to reach for a Level skin.</summary>
    public int priceAmount;
    /// <summary>The picture of the shop cell, the preview and the reward screens; may be null.</summary>
    public Sprite? icon;
    /// <summary>The head model's template; an empty key leaves the shown model as it is.</summary>
    public AssetReference modelAssetReference = new();
}
