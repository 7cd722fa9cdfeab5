namespace Game.Elements;

/// <summary>A bare goal: any part on the player layer entering it removes the body and wins, with no screen, point or payout of its own.</summary>
public class VictoryBonusSpot : Element
{
    protected override void ActiveTrigger()
    {
        if (GoalRules.LevelLost || !GoalRules.FirstEntry()) return;
        if (isCanKillPlayer) KillPlayer();
        GoalRules.RemoveBody();
        GoalRules.EnterWin();
        GoalRules.RecordWin(pay: false);
    }
}
