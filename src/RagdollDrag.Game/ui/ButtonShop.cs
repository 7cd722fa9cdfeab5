using Engine;
using Engine.UI;
using Game.Rewards;

namespace Game.UI;

/// <summary>Opens the skin shop from the button on its own object.</summary>
public class ButtonShop : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnShopBtnClick);

    /// <summary>Fetches the shop screen (nothing while the game has no shop template) and shows it.</summary>
    public void OnShopBtnClick() => UIManager.Instance?.Get<UIShop>()?.Show();
}
