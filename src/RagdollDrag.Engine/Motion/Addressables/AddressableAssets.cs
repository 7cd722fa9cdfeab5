namespace Engine.Motion.Addressables;

/// <summary>
/// The addressable-asset loader: templates of the content folder instantiated asynchronously by key.
/// Main thread. A request completes on a later frame (see <see cref="InstantiateHandle"/>).
/// </summary>
public static class AddressableAssets
{
    /// <summary>
    /// Instantiates the template <paramref name="key"/> as a child of <paramref name="parent"/> (or at the scene root),
    /// keeping the template's placement in the parent's local space unless <paramref name="instantiateInWorldSpace"/>.
    /// With <paramref name="trackHandle"/> (default) the loader keeps the instance until <see cref="ReleaseInstance"/>.
    /// An empty or unknown key, a broken template or a parent destroyed meanwhile ends the handle as failed.
    /// </summary>
    public static InstantiateHandle InstantiateAsync(string key, Transform? parent = null, bool instantiateInWorldSpace = false, bool trackHandle = true) =>
        AddressableSystem.Current.Request(key, parent, instantiateInWorldSpace, trackHandle);

    /// <summary>Destroys a tracked instance (at the end of the frame); false when the loader does not track it.</summary>
    public static bool ReleaseInstance(GameObject? instance) => AddressableSystem.Current.ReleaseInstance(instance);

    /// <summary>Releases a handle: a pending request ends as failed at once; a tracked instance is destroyed.</summary>
    public static void Release(InstantiateHandle handle) => AddressableSystem.Current.Release(handle);
}
