using Engine;

namespace Utils;

/// <summary>Keeps its object alive across scene loads.</summary>
public class DontDestroyOnLoadObject : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
