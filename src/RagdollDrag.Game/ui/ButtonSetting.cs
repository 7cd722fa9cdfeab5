using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Opens the settings screen from the button on its own object.</summary>
public class ButtonSetting : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnSettingBtnClick);

    /// <summary>Fetches the settings screen (the registered one once it has had a frame) and shows it.</summary>
    public void OnSettingBtnClick() => UIManager.Instance?.Get<UISetting>()?.Show();
}
