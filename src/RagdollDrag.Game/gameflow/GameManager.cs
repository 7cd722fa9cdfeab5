using Data;
using Engine;
using Engine.Physics;
using Engine.Sequences;
using Game.Core;
using Game.Rewards;
using Game.services;
using Game.UI;

namespace Game.Gameflow;

/// <summary>
/// Owns the game state and is the only place it changes. Entering a state raises its event
/// (home mode: <see cref="EventManager.OnGamePlay"/>, win, lose) and, for a win or a loss, sends
/// the level's analytics event. While a level is played it watches the joint that holds the body's
/// head and loses the level when it is gone. It is the only listener of its three events: it shows
/// the win or lose screen and replaces the body on the way home. Main thread only.
/// </summary>
public partial class GameManager : Singleton<GameManager>, IReplayUndo
{
    /// <summary>The current state; set in scene data, then written only by <see cref="EnterState"/>. Must not start as home mode on level 1.</summary>
    public GameState state;

    /// <summary>The joint that holds the body's head, found by <see cref="CheckJoint"/>; gone once a trap cuts it.</summary>
    public Joint? headJoint;

    /// <summary>A win on an ordinary level is on show: the head-joint watch stands down.</summary>
    public bool isWin;

    /// <summary>The root of the first-level intro; may be empty, and then level 1 goes straight to the home mode.</summary>
    public GameObject? intro;

    /// <summary>Sets the frame rate, starts registering the sounds (one per frame), finds the head joint and shows the intro or the home screen.</summary>
    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        FrameTasks.Run(InitMusicAndSound);
        CheckJoint();
        OnUI();
    }

    protected override void OnEnable()
    {
        EventManager.OnGameWin += OnGameWin;
        EventManager.OnGameLose += OnGameLose;
        EventManager.OnGamePlay += OnGameMenu;
    }

    protected override void OnDisable()
    {
        EventManager.OnGameWin -= OnGameWin;
        EventManager.OnGameLose -= OnGameLose;
        EventManager.OnGamePlay -= OnGameMenu;
    }

    protected override void Update()
    {
        if (state == GameState.Gameplay) UpdateGameplayState();
    }

    /// <summary>Enters <paramref name="newState"/> unless it is the current state; then nothing is raised or sent.</summary>
    public void SwitchState(GameState newState)
    {
        if (newState != state) EnterState(newState);
    }

    /// <summary>
    /// Sets the state and runs its entry actions, also when it was already the current state. A level's result is
    /// final: a lost level is never won and a won level is never lost, so those requests change nothing.
    /// </summary>
    public void EnterState(GameState state)
    {
        if (ContradictsResult(state)) return;
        this.state = state;
        switch (state)
        {
            case GameState.StartingMode:
                EventManager.Raise(EventManager.OnGamePlay);
                break;
            case GameState.Gameplay:
                MarkLevelStart();
                break;
            case GameState.Win:
                EventManager.Raise(EventManager.OnGameWin);
                // Read after the listeners ran: the goal enters the win before it pays, so this is the balance before the payout.
                HandleFireBase.Instance?.LogEventComplete(LevelRules.Current, Bank.Instance?.GetCoin() ?? 0);
                break;
            case GameState.Lose:
                EventManager.Raise(EventManager.OnGameLose);
                HandleFireBase.Instance?.LogEventFail(LevelRules.Current);
                break;
        }
    }

    public void ExitState(GameState state) { }

    bool ContradictsResult(GameState next) =>
        (state == GameState.Lose && next == GameState.Win) || (state == GameState.Win && next == GameState.Lose);

    /// <summary>Finds the head joint of the newest body (keeping the old one when no head is found) and clears <see cref="isWin"/>.</summary>
    public void CheckJoint()
    {
        var head = TaggedObjects.FindNewest(Config.HeadJoint);
        if (head != null) headJoint = head.GetComponent<Joint>();
        isWin = false;
    }

    /// <summary>
    /// Level 1 plays the intro (or, with none in the scene, goes straight to the home mode); other levels show the
    /// home screen in the home mode, with the scene's own body standing fresh at the spawn point. The home screen
    /// on show always means the home mode.
    /// </summary>
    public void OnUI()
    {
        if (LevelRules.Current == LevelRules.IntroLevel)
        {
            if (intro != null) intro.SetActive(true);
            else if (state != GameState.StartingMode) EnterState(GameState.StartingMode);
            return;
        }
        if (intro != null) intro.SetActive(false);
        // The scene's body is the fresh one: the home mode is taken without the way home's body swap.
        state = GameState.StartingMode;
        UIManager.Instance?.Get<UIHome>()?.Show();
    }

    public void OnGameWin()
    {
        if (LevelRules.IsBonus(LevelRules.Current))
        {
            // The bonus levels' goal shows the bonus screen instead.
            UIManager.Instance?.Get<UIWin>()?.Hide();
            return;
        }
        isWin = true;
        UIManager.Instance?.Get<UIWin>()?.Show();
    }

    public void OnGameLose()
    {
        isWin = false;
        UIManager.Instance?.Get<UILose>()?.Show();
        StartCoroutine(waitToRespond());
    }

    public void OnGameMenu() => StartCoroutine(RespawnPlayer());

    void UpdateGameplayState()
    {
        if (!headJoint.Alive() && !isWin && state != GameState.Lose) EnterState(GameState.Lose);
    }

    void UpdatePreGameplayState() { }

    void UpdateWinState() { }

    void UpdateLoseState() { }

    async Task InitMusicAndSound()
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        audio.AddAndPlayMusic(Config.musicBackground, 0);
        audio.ClearAllSFX();
        var effects = Config.SoundEffectsInRegistrationOrder;
        for (int i = 0; i < effects.Count; i++)
        {
            await FrameTasks.EndOfFrame();
            // One frame passes without a registration before the win sound.
            if (effects[i] == Config.winSFX) await FrameTasks.EndOfFrame();
            if (!audio.Alive()) return;
            audio.RegisterGameSFX(effects[i], 1);
        }
        audio.SetMusicStatusToUserLocalData();
        audio.SetSoundFxStatusToUserLocalData();
    }

    /// <summary>The moment the level started being played, read by the level-complete report.</summary>
    static void MarkLevelStart()
    {
        var cache = CacheInGame.Instance;
        if (cache != null) cache.LevelStartTimePlay = Engine.Platform.Services.WallClock.LocalNow;
    }
}
