using Data;
using Engine;

namespace Game.Gameflow;

/// <summary>
/// The managers that live for the whole launch (the run cache, the profile owner, the analytics and ads facades) are created by the loading
/// scene and kept across scene loads. A game scene opened without it (a test, <c>--scene</c>) would have none:
/// this creation step then makes them from <see cref="managers"/> and keeps them, so every later component of the
/// scene finds them. When the profile owner already exists it does nothing. Main thread, at the game scene's creation.
/// </summary>
public class KeptManagers : Behaviour
{
    /// <summary>The templates of the kept managers' objects, as the loading scene holds them (content/Managers/).</summary>
    public GameObject?[] managers = Array.Empty<GameObject?>();

    protected override void Awake()
    {
        if (FindObjectOfType<DataManager>(includeInactive: true) != null) return;
        for (int i = 0; i < managers.Length; i++)
        {
            var template = managers[i];
            if (template == null) continue;
            var made = Instantiate(template);
            made.Name = template.Name;
            DontDestroyOnLoad(made);
        }
    }
}
