using Engine;
using Game.Ads;
using Engine.UI;
using Game.Gameflow;
using Game.UI;

namespace Game.Rewards;

/// <summary>
/// Opened by the win screen when the chest bar is full: shows the offered skin, granted only for a rewarded
/// ad; the other button gives it up. Both lead to the next level. Never registers; hiding destroys the copy.
/// With no skin on offer it shows no picture and grants nothing. Main thread.
/// </summary>
public class UINewSkin : UIElement
{
    public SkinConfig? skinConfig;
    public Image? icon;
    public Button? adsBtn, loseItBtn;

    protected override void OnEnable() => SetUp();

    protected override void Start()
    {
        adsBtn?.OnClick.AddListener(OnAdsBtnClick);
        loseItBtn?.OnClick.AddListener(OnLoseItBtnClick);
    }

    /// <summary>Shows the offered skin's picture.</summary>
    public void SetUp() => NewSkinOffer.ShowIcon(skinConfig, icon);

    /// <summary>A rewarded ad; its reward grants the skin and goes on.</summary>
    public void OnAdsBtnClick() => AdsManager.Instance?.ShowRewarded(OnRewarded, "", null);

    void OnRewarded()
    {
        // A reward that comes after the player gave the skin up and moved on does nothing.
        if (!IsActive || !this.Alive()) return;
        NewSkinOffer.GrantOffered(skinConfig);
        OnLoseItBtnClick();
    }

    /// <summary>Closes, goes to the next level, asks for an interstitial.</summary>
    public void OnLoseItBtnClick()
    {
        Hide();
        GameManager.Instance?.AllInstance();
        AdsManager.Instance?.ShowInterstitial(null, false);
    }
}

/// <summary>
/// Opened and put on show by the win screen's skin reward: its one button grants the offered skin and goes to the
/// next level. On show it sits on top of the screens with the dimming panel behind it, and its template's full-screen
/// blocker takes every tap that is not on it. Never registers. Main thread.
/// </summary>
public class UINewSkinNoBtn : UIElement
{
    public SkinConfig? skinConfig;
    public Image? icon;
    /// <summary>Takes the skin, despite its name.</summary>
    public Button? loseItBtn;

    protected override void OnEnable() => SetUp();

    protected override void Start()
    {
        loseItBtn?.OnClick.AddListener(OnLoseItBtnClick);
        UseBehindPanel = true;
    }

    public void SetUp() => NewSkinOffer.ShowIcon(skinConfig, icon);

    /// <summary>Grants the skin, closes, goes to the next level (no interstitial).</summary>
    public void OnLoseItBtnClick()
    {
        NewSkinOffer.GrantOffered(skinConfig);
        Hide();
        GameManager.Instance?.AllInstance();
    }
}

static class NewSkinOffer
{
    public static void ShowIcon(SkinConfig? config, Image? icon)
    {
        if (icon == null) return;
        var skin = config?.At(Run.Cache?.skinToUnlock ?? -1);
        icon.Sprite = skin?.icon;
        icon.Enabled = skin?.icon != null;
    }

    /// <summary>Grants the offered skin; nothing while none is offered (-1) or the index is not in the catalogue.</summary>
    public static void GrantOffered(SkinConfig? config)
    {
        int offered = Run.Cache?.skinToUnlock ?? -1;
        if (config?.At(offered) == null) return;
        SkinOwnership.Grant(offered);
    }
}
