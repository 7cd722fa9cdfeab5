using Engine;

namespace Game.Rewards;

/// <summary>
/// The head-skin catalogue: the root component of the data template "Skins/SkinConfig". Every user holds
/// the same cached template through a field (<c>{"template": "Skins/SkinConfig"}</c>); the list is set
/// when the game is built and never changed while it runs.
/// </summary>
public class SkinConfig : Behaviour
{
    /// <summary>The skins in identifier order.</summary>
    public List<Skin> skinAssets = new();

    /// <summary>The skin with identifier <paramref name="index"/>, or null when there is none (-1 included).</summary>
    public Skin? At(int index) => index >= 0 && index < skinAssets.Count ? skinAssets[index] : null;
}
