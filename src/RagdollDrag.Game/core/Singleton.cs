using Engine;

namespace Game.Core;

/// <summary>
/// Base of the components of which the game expects exactly one live instance. Other code
/// reaches it through <see cref="Instance"/>, which finds the scene's component and never
/// creates one. The creation step keeps the first instance and destroys the object of any
/// later one. Main thread only.
/// </summary>
/// <typeparam name="T">The subclass itself: <c>class Bank : Singleton&lt;Bank&gt;</c>.</typeparam>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    // Each runtime stores its own instance: a component of another runtime is never handed out.
    static readonly RuntimeLocal<T?> Stored = new();
    static T? instance => Stored.Value;

    /// <summary>When set in scene data, the creation step that stores this component also keeps its object across scene loads. Off by default.</summary>
    [SerializeField] protected bool dontDestroyOnLoad;

    /// <summary>
    /// The live component of class <typeparamref name="T"/>, or null (with a warning) when the
    /// active objects of the loaded scenes hold none. Searches whenever no live instance is
    /// stored, so a missing one is searched for and reported again at every call.
    /// </summary>
    public static T? Instance
    {
        get
        {
            ref var stored = ref Stored.Ref;
            if (!stored.Alive())
                stored = FindObjectOfType<T>();
            if (stored == null)
                Log.Warning($"[SINGLETON] The class {typeof(T)} could not be found in the scene!");
            return stored;
        }
    }

    /// <summary>True when this component is the stored instance of its class.</summary>
    protected bool IsStoredInstance => HasLiveInstance && ReferenceEquals(instance, this);

    static bool HasLiveInstance => instance.Alive();

    static void Store(T? component) => Stored.Value = component;

    /// <summary>
    /// The creation step (Awake). Overrides run the base first unless they mean to skip the
    /// one-instance rule. A component that <see cref="Instance"/> found before this step ran
    /// is kept as it is, without being marked to survive scene loads by its own flag.
    /// </summary>
    protected override void Awake()
    {
        if (!HasLiveInstance)
        {
            if (dontDestroyOnLoad)
                DontDestroyOnLoad(GameObject);
            Store((T)this);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Log.Warning($"[SINGLETON] There is more than one instance of class {typeof(T)} in the scene!");
            Destroy(GameObject);
        }
    }

    /// <summary>Forgets the stored instance whichever component of the class is destroyed (a duplicate too); the next <see cref="Instance"/> searches again.</summary>
    protected sealed override void OnDestroy() => Store(null);
}
