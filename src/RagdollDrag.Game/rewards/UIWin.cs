using System.Globalization;
using Engine;
using Game.Ads;
using Engine.Motion.Tweening;
using Engine.Sequences;
using Engine.UI;
using Game.Core;
using Game.Gameflow;
using Game.services;
using Game.UI;

namespace Game.Rewards;

/// <summary>
/// The screen after a won level (all but 5 and 15): the level's cash, and the chest bar that gains a fifth
/// per win and, when full, opens the new-skin screen. Levels 3 and 6 offer the skin for an ad; exactly three
/// keys send the player to the chest room first, whose exit shows a new copy. Registers at its start;
/// hiding destroys the copy, and its running fill sequence stops with it. Main thread.
/// </summary>
public class UIWin : UIElement
{
    /// <summary>Wins that fill the bar.</summary>
    public const int WinsPerChest = 5;
    const float FillSeconds = 1.5f;

    public Button? nextBtn, noBtn, skinBtn;
    public Image? chestProgress;
    public TextLabel? chestProgressText;
    public TextLabel? moneyText;
    public GameObject? changeButton;

    NumberText _money;
    int _shownPercent = -1;
    Action<int>? _onMoneyChange;
    Func<float>? _getFill;
    Action<float>? _setFill;

    protected override void OnEnable()
    {
        UIManager.Instance?.Get<UIGamePlay>()?.Hide();
        _onMoneyChange ??= OnMoneyChange;
        EventManager.OnCoinChange += _onMoneyChange;
        CheckInstantSkinBtn();
    }

    protected override void OnDisable() => EventManager.OnCoinChange -= _onMoneyChange;

    protected override void Start()
    {
        base.Start();
        nextBtn?.OnClick.AddListener(OnNextBtnClick);
        noBtn?.OnClick.AddListener(OnNextBtnClick);
        skinBtn?.OnClick.AddListener(GetSkin);
        FrameTasks.Run(CheckShowUIChestRoom);
        if (Run.Keys == 3)
        {
            Hide();
            UIManager.Instance?.Get<UIChestRoom>()?.Show();
        }
    }

    protected override void Update()
    {
        if (chestProgress != null) UpdatePercentValue(chestProgress.FillAmount);
        OnMoneyChange(0);
    }

    /// <summary>Shows the level's cash; the argument (the old balance) is ignored.</summary>
    public void OnMoneyChange(int money) => _money.Write(moneyText, "", Run.Cache?.monneyUI ?? 0);

    /// <summary>The skin button shows on levels 3 and 6 only, and only while a skin is on offer.</summary>
    public void CheckInstantSkinBtn()
    {
        changeButton?.SetActive(LevelRules.OffersSkinOnWin(LevelRules.Current) && HasOffer);
    }

    static bool HasOffer => SkinOffer.IsOffered(ChooseRewardItem.Instance?.skinConfig, Run.Cache?.skinToUnlock ?? -1);

    /// <summary>On level 6, the rate screen.</summary>
    public void ShowRate()
    {
        if (LevelRules.Current == LevelRules.RateLevel) UIManager.Instance?.Get<UIRate>()?.Show();
    }

    /// <summary>Writes "{value × 100}%", rounded half to even.</summary>
    public void UpdatePercentValue(float value)
    {
        int percent = (int)Math.Round(value * 100f, MidpointRounding.ToEven);
        if (chestProgressText == null || percent == _shownPercent) return;
        _shownPercent = percent;
        chestProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    async Task CheckShowUIChestRoom()
    {
        await FrameTasks.NextFrame();
        if (!this.Alive() || LevelRules.IsBonus(LevelRules.Current)) return;
        await FillChest();
    }

    /// <summary>Waits for the chest room to close, then fills the bar towards the saved count; a full bar opens the new-skin screen.</summary>
    public async Task FillChest()
    {
        if (Run.Cache is { isChesting: true })
            await FrameTasks.Until(() => Run.Cache is not { isChesting: true } || !this.Alive());
        if (!this.Alive() || chestProgress == null) return;
        Tweens.Kill(chestProgress);
        var profile = Run.Profile;
        int fillPoint = profile?.gameProgress.fillPoint ?? 0;
        float target = (float)fillPoint / WinsPerChest;
        await FrameTasks.Delay(0.3f);
        if (!this.Alive()) return;
        AudioManager.Instance?.PlaySFXByName(Config.winSFX);
        var image = chestProgress;
        _getFill ??= () => image.FillAmount;
        _setFill ??= v => image.FillAmount = v;
        if (fillPoint < WinsPerChest)
        {
            Tween.To(_getFill, _setFill, target, FillSeconds).SetTarget(image);
            return;
        }
        Tween.To(_getFill, _setFill, 1f, FillSeconds).SetTarget(image).OnComplete(OnBarFull);
    }

    void OnBarFull()
    {
        // With nothing on offer the bar stays full for a later skin, and no ad is offered for nothing.
        if (!this.Alive() || !HasOffer) return;
        UIManager.Instance?.Get<UINewSkin>()?.Show();
        Hide();
        var profile = Run.Profile;
        if (profile != null) profile.gameProgress.fillPoint = 0;
    }

    /// <summary>Next (and No): the rate screen on level 6, from level 3 on an interstitial and the level-start report, then the next level.</summary>
    public void OnNextBtnClick()
    {
        ShowRate();
        CheckInstantSkinBtn();
        int level = LevelRules.Current;
        if (level >= LevelRules.FirstWinInterstitialLevel)
        {
            AdsManager.Instance?.ShowInterstitial(null, false);
            HandleFireBase.Instance?.LogEventStart(level, Run.Profile?.coin ?? 0);
        }
        GameManager.Instance?.AllInstance();
        Hide();
    }

    /// <summary>The skin for an ad: the reward closes this screen, opens the one-button new-skin screen and empties the bar.</summary>
    public void GetSkin()
    {
        if (HasOffer) AdsManager.Instance?.ShowRewarded(OnSkinRewarded, "", null);
    }

    void OnSkinRewarded()
    {
        // A reward that comes after this screen closed (Next, the chest room) does nothing.
        if (!IsActive || !this.Alive()) return;
        Hide();
        UIManager.Instance?.Get<UINewSkinNoBtn>()?.Show();
        var profile = Run.Profile;
        if (profile != null) profile.gameProgress.fillPoint = 0;
    }
}
