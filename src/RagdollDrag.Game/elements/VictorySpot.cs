using Data;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Gameflow;
using Game.Rewards;
using Game.UI;
using Game.player;

namespace Game.Elements;

/// <summary>
/// The goal of the ordinary levels: a body part tagged "Player" or "Feet", or the carried diamond,
/// entering it removes the body, adds a chest-bar point, wins the level and pays the run's money
/// into the wallet, once per won level. On the bonus levels 5 and 15 it opens the bonus screen (and the chest room with
/// exactly three keys) instead of the win screen. The layer is not looked at.
/// </summary>
public class VictorySpot : Element
{
    /// <summary>Where the first-level intro's jump lands; read by the intro only.</summary>
    public Transform? introFitPos;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Config.Diamond) || other.CompareTag(Config.PlayerTag) || other.CompareTag(Config.FeetTag))
            ActiveTrigger();
    }

    /// <summary>Once per won level: the wallet gains exactly the cash picked up in the level, on top of whatever it holds then.</summary>
    protected override void ActiveTrigger()
    {
        if (GoalRules.LevelLost || !GoalRules.FirstEntry()) return;
        if (isCanKillPlayer) KillPlayer();
        Bonuslevel();
        GoalRules.RemoveBody();
        var data = DataManager.Instance;
        if (data != null) data.userLocalData.gameProgress.fillPoint += 1;
        GoalRules.EnterWin();
        GoalRules.RecordWin(pay: true);
    }

    void Bonuslevel()
    {
        if (!LevelRules.IsBonus(LevelRules.Current)) return;
        var screens = UIManager.Instance;
        if (screens == null) return;
        screens.Get<UIWin>()?.Hide();
        screens.Get<UIBonusLevel>()?.Show();
        if (CacheInGame.Instance?.KeyTemp == 3) screens.Get<UIChestRoom>()?.Show();
    }
}
