using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>A coin label that follows the wallet from the first coin change on; until then it keeps its template text.</summary>
public class MoneyHolder : Behaviour
{
    public TextLabel? moneyText;

    NumberText _money;
    Action<int>? _onMoneyChange;

    protected override void OnEnable()
    {
        _onMoneyChange ??= OnMoneyChange;
        EventManager.OnCoinChange += _onMoneyChange;
    }

    protected override void OnDisable() => EventManager.OnCoinChange -= _onMoneyChange;

    /// <summary>The argument is ignored: the wallet is read again.</summary>
    public void OnMoneyChange(int money) => _money.Write(moneyText, "", Bank.Instance?.GetCoin() ?? 0);
}
