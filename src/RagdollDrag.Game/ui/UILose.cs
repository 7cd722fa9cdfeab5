using System.Collections;
using Data;
using Engine;
using Engine.Sequences;
using Engine.UI;
using Game.Core;
using Game.Gameflow;
using Game.player;

namespace Game.UI;

/// <summary>
/// The screen shown when a level is lost: replay the level from its first checkpoint, or skip to the next
/// level by watching a rewarded ad. Never registers, so each loss shows a new copy over the in-game screen.
/// Main thread only.
/// </summary>
public class UILose : UIElement
{
    public Button? replayBtn;
    public Button? skipBtn;

    bool _replaying;
    Action? _onSkipReward;

    /// <summary>Plays the lose sound and binds both buttons.</summary>
    protected override void Start()
    {
        AudioManager.Instance?.PlaySFXByName(Config.dieSFX);
        replayBtn?.OnClick.AddListener(OnReplayBtnClick);
        skipBtn?.OnClick.AddListener(SkipButton);
    }

    /// <summary>
    /// Replays the level from checkpoint 0 with a fresh body, once the lost body is gone. The screen stays until
    /// the replay is done; further taps and a skip's reward meanwhile are ignored.
    /// </summary>
    public void OnReplayBtnClick()
    {
        if (_replaying) return;
        var profile = DataManager.Instance?.userLocalData;
        if (profile != null) profile.gameProgress.currentCheckpoint = 0;
        _replaying = true;
        AfterLostBodyIsGone(Replay);
    }

    /// <summary>
    /// Runs <paramref name="next"/> once the lost body is gone: at once when it already is, else after removing it
    /// (the loss removes it only half a second later), since a new body's one-instance parts would be refused as
    /// duplicates while it lives.
    /// </summary>
    void AfterLostBodyIsGone(Action next)
    {
        var lost = GlobalReference.player;
        if (lost.Alive()) StartCoroutine(RemoveThen(lost!, next));
        else next();
    }

    static IEnumerator RemoveThen(Component lost, Action next)
    {
        lost.GameObject.SetActive(false);
        Destroy(lost.GameObject);
        yield return WaitForEndOfFrame.Instance;
        // Destroyed objects are taken away just after the end-of-frame step.
        if (!lost.IsDestroyed) yield return null;
        next();
    }

    void Replay()
    {
        _replaying = false;
        var game = GameManager.Instance;
        game?.MinusKeyAndMoneyOnReplay();
        LevelLoader.Instance?.LoadLevel();
        SpawnPlayer.Instance?.Spawn();
        followSpine.Instance?.FollowOnNewMap();
        game?.CheckJoint();
        FindGameObject.Instance?.FindObject();
        SetFallPlayer.Instance?.MoveToTargetPosition();
        // A fresh copy, hidden at once: the in-game screen already on show stays.
        UIManager.Instance?.Get<UIGamePlay>()?.Hide();
        Hide();
        game?.SwitchState(GameState.Gameplay);
    }

    /// <summary>
    /// Asks for a rewarded ad; once the reward is granted the next level is played and this screen hides. A reward
    /// that comes after a replay has started or taken this screen away is ignored: the player is already playing.
    /// </summary>
    public void SkipButton()
    {
        if (_replaying) return;
        _onSkipReward ??= OnSkipReward;
        // With no ads facade in the scene a skip finds no ad and nothing changes.
        Game.Ads.AdsManager.Instance?.ShowRewarded(_onSkipReward, "", null);
    }

    /// <summary>The skip's reward: the lost body goes first, then the next level is played and this screen hides.</summary>
    void OnSkipReward()
    {
        if (_replaying || !IsActive || !this.Alive()) return;
        _replaying = true;
        AfterLostBodyIsGone(Skip);
    }

    void Skip()
    {
        _replaying = false;
        GameManager.Instance?.AllInstance();
        Hide();
    }
}
