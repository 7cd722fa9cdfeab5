using Engine;
using Game.Core;

namespace Game.Gameflow;

/// <summary>Activates <see cref="jumpintro"/> on request, for bindings of the intro's scene.</summary>
public class EnableJumpIntro : Singleton<EnableJumpIntro>
{
    public GameObject? jumpintro;

    public void EnableGameObject() => jumpintro?.SetActive(true);
}
