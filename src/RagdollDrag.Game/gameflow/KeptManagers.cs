using Data;
using Engine;

namespace Game.Gameflow;

/// <summary>
/// The managers that live for the whole launch (the run cache and the profile owner) are created by the loading
/// scene and kept across scene loads. A game scene opened without it (a test, <c>--scene</c>) would have none:
/// this creation step then makes them from <see cref="managers"/> and keeps them, so every later component of the
/// scene finds them. When they already exist it does nothing. Main thread, at the game scene's creation.
/// </summary>
public class KeptManagers : Behaviour
{
    /// <summary>The template of the kept managers' object (content/Managers/Kept.json).</summary>
    public GameObject? managers;

    protected override void Awake()
    {
        if (managers == null || FindObjectOfType<DataManager>(includeInactive: true) != null) return;
        var made = Instantiate(managers);
        made.Name = managers.Name;
        DontDestroyOnLoad(made);
    }
}
