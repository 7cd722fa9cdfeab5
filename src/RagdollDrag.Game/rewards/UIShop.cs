using Data;
using Engine;
using Game.Ads;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Rewards;

/// <summary>
/// The skin shop: one cell per catalogue entry, a preview of the worn skin and the balance. Cells wear or
/// buy skins; the gacha grants a random locked Cash skin for <see cref="GachaPrice"/> coins (shown only
/// while affordable and some cell is locked); an ad pays <see cref="AdReward"/> coins; back closes (and
/// destroys) the copy. Registers at its start; redraws its cells at every skin change. Main thread.
/// </summary>
public class UIShop : UIElement
{
    public const int GachaPrice = 300;
    public const int AdReward = 200;

    public Button? backBtn;
    public Transform? skinHolder;
    public SkinConfig? skinConfig;
    public HeadSkinItem? skinItemPrefab;
    public List<HeadSkinItem> SkinItemList = new();
    public TextLabel? moneyText;
    public Image? skinPreview;
    public Button? gachaBtn;
    public Button? adBtn;

    readonly List<HeadSkinItem> _candidates = new();
    NumberText _money;
    Action? _updateSkinItem;
    Action? _rewardMoney;

    static int Coins => Bank.Instance?.GetCoin() ?? 0;

    protected override void OnEnable()
    {
        _updateSkinItem ??= UpdateSkinItem;
        EventManager.OnSkinChange += _updateSkinItem;
        if (SkinItemList.Count == 0) SpawnSkinItem();
        else UpdateSkinItem();
        SetGachaVisible(Coins >= GachaPrice);
    }

    protected override void OnDisable() => EventManager.OnSkinChange -= _updateSkinItem;

    protected override void Start()
    {
        base.Start();
        backBtn?.OnClick.AddListener(OnBackBtnClick);
        gachaBtn?.OnClick.AddListener(OnGacha);
        adBtn?.OnClick.AddListener(RewardMonney);
        UpdateSkinPreviewImage();
        AdsManager.Instance?.ShowBanner();
        if (Run.Profile is { hideButton: true }) SetGachaVisible(false);
    }

    protected override void Update()
    {
        _money.Write(moneyText, "", Coins);
        MoneyChange();
    }

    /// <summary>Builds one cell per catalogue entry under <see cref="skinHolder"/>.</summary>
    public void SpawnSkinItem()
    {
        SkinItemList = new List<HeadSkinItem>();
        if (skinConfig == null || skinItemPrefab == null) return;
        for (int i = 0; i < skinConfig.skinAssets.Count; i++)
        {
            var cell = Instantiate(skinItemPrefab, skinHolder);
            cell.SetUpItem(i);
            SkinItemList.Add(cell);
        }
    }

    /// <summary>Redraws every cell and the preview (also the skin-change handler).</summary>
    public void UpdateSkinItem()
    {
        for (int i = 0; i < SkinItemList.Count; i++) SkinItemList[i].SetUpItem(i);
        UpdateSkinPreviewImage();
    }

    /// <summary>The preview shows the worn skin's picture.</summary>
    public void UpdateSkinPreviewImage()
    {
        var skin = skinConfig?.At(Run.Profile?.currentSkinID ?? -1);
        if (skinPreview != null && skin != null) skinPreview.Sprite = skin.icon;
    }

    /// <summary>True when every cell counts as owned (an empty shop too).</summary>
    public bool AllSkinsUnlocked()
    {
        for (int i = 0; i < SkinItemList.Count; i++)
            if (!SkinItemList[i].isUnlocked) return false;
        return true;
    }

    /// <summary>The gacha shows exactly while the balance pays it and some cell is locked.</summary>
    public void MoneyChange()
    {
        int coins = Coins;
        SetGachaVisible(coins >= GachaPrice);
        if (AllSkinsUnlocked() && coins >= GachaPrice) SetGachaVisible(false);
    }

    /// <summary>Grants a random locked Cash skin for <see cref="GachaPrice"/> coins.</summary>
    public void OnGacha()
    {
        var bank = Bank.Instance;
        if (bank == null || bank.GetCoin() < GachaPrice)
        {
            Log.Info("Not enough money to unlock a skin!");
            return;
        }
        _candidates.Clear();
        for (int i = 0; i < SkinItemList.Count; i++)
            if (SkinItemList[i].unlockType == UnlockType.Cash && !SkinItemList[i].isUnlocked) _candidates.Add(SkinItemList[i]);
        if (_candidates.Count == 0)
        {
            Log.Info("No skin available for cash unlocking!");
            SetGachaVisible(false);
            DataManager.Instance?.SaveButton(true);
            if (AllSkinsUnlocked() && bank.GetCoin() >= GachaPrice) SetGachaVisible(false);
            return;
        }
        _candidates[GameRandom.Range(0, _candidates.Count)].UnlockSkin();
        bank.CoinChange(-GachaPrice);
        _money.Write(moneyText, "", bank.GetCoin());
    }

    /// <summary>A rewarded ad that pays <see cref="AdReward"/> coins (refused whole above the wallet's cap).</summary>
    public void RewardMonney()
    {
        _rewardMoney ??= OnMoneyRewarded;
        AdsManager.Instance?.ShowRewarded(_rewardMoney, "", null);
    }

    void OnMoneyRewarded()
    {
        // A reward that comes after the shop closed does nothing.
        if (IsActive && this.Alive()) Bank.Instance?.CoinChange(AdReward);
    }

    /// <summary>An interstitial when an ads facade exists, then closes the shop.</summary>
    public void OnBackBtnClick()
    {
        AdsManager.Instance?.ShowInterstitial(null, false);
        Hide();
    }

    void SetGachaVisible(bool on) => gachaBtn?.GameObject.SetActive(on);
}
