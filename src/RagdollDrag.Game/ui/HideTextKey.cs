using Engine;
using Game.Core;

namespace Game.UI;

/// <summary>Hides <see cref="Key"/> at the first key change while enabled; nothing shows it again.</summary>
public class HideTextKey : Behaviour
{
    public GameObject? Key;

    Action? _hideText;

    protected override void OnEnable()
    {
        _hideText ??= HideText;
        EventManager.OnKeyChange += _hideText;
    }

    protected override void OnDisable() => EventManager.OnKeyChange -= _hideText;

    public void HideText()
    {
        if (Key != null) Key.SetActive(false);
    }
}
