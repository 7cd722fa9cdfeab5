namespace Engine.Storage;

/// <summary>
/// Gets preference changes to disk: at the end of every frame it hands any change to the store's
/// background writer (<see cref="PreferencesStore.FlushIfDirty"/>, a snapshot only on the main
/// thread); when the app goes to the background and at quit it writes synchronously
/// (<see cref="PreferencesStore.FlushNow"/>), since the process may not get another frame.
/// <para>The app adds it where it builds the runtime:
/// <c>runtime.AddSystem(new PreferencesSystem())</c> (the facade's current store, not opening
/// the default one until something uses preferences) or
/// <c>runtime.AddSystem(new PreferencesSystem(store))</c> for one given store.</para>
/// Runs after the other systems' end-of-frame hooks (<see cref="Order"/> 1000).
/// </summary>
public sealed class PreferencesSystem : EngineSystem
{
    readonly PreferencesStore? _store;

    /// <summary>Flushes whatever store <see cref="Preferences.Store"/> holds at the time, if one is open.</summary>
    public PreferencesSystem() { }

    /// <summary>Flushes <paramref name="store"/> only.</summary>
    public PreferencesSystem(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public override int Order => 1000;

    PreferencesStore? Store => _store ?? Preferences.StoreIfOpen;

    protected internal override void EndOfFrame() => Store?.FlushIfDirty();

    protected internal override void Paused(bool paused)
    {
        if (paused) Store?.FlushNow();
    }

    protected internal override void Shutdown() => Store?.FlushNow();
}
