using Engine;
using Game.Core;

namespace Game.Gameflow;

/// <summary>When the diamond is picked up, hides the tutorial text and shows the next one ("go to the goal").</summary>
public class SwapTutText : Behaviour
{
    public GameObject? tutText;
    public GameObject? gohomeText;

    Action? _hide;

    protected override void OnEnable()
    {
        _hide ??= HideText;
        EventManager.OnDiamondPick += _hide;
    }

    protected override void OnDisable()
    {
        if (_hide != null) EventManager.OnDiamondPick -= _hide;
    }

    public void HideText()
    {
        tutText?.SetActive(false);
        gohomeText?.SetActive(true);
    }
}
