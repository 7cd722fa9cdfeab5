namespace Engine.Motion.Addressables;

/// <summary>
/// A reference to an addressable asset: the key of a template in the content folder ("Skins/Head_Cat"
/// for content/Skins/Head_Cat.json). Scene data writes it as <c>{ "key": "Skins/Head_Cat" }</c>; an empty
/// key is no reference.
/// </summary>
public sealed class AssetReference
{
    public AssetReference() { }

    public AssetReference(string key) { Key = key; }

    /// <summary>The template's resource path; "" for no reference.</summary>
    public string Key { get; set; } = "";

    /// <summary>True when the reference names something (the key is not empty).</summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrWhiteSpace(Key);

    /// <summary>Shorthand for <see cref="AddressableAssets.InstantiateAsync(string, Transform?, bool, bool)"/> with this key.</summary>
    public InstantiateHandle InstantiateAsync(Transform? parent = null, bool instantiateInWorldSpace = false, bool trackHandle = true) =>
        AddressableAssets.InstantiateAsync(Key, parent, instantiateInWorldSpace, trackHandle);

    public override string ToString() => Key.Length == 0 ? "(no asset)" : Key;
}
