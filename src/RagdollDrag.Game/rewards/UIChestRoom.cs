using Engine;
using Game.Ads;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Rewards;

/// <summary>
/// The chest room, entered with exactly three keys: nine chests, one of the first eight holding the offered
/// chest skin, the rest coins. An ad refills the keys to three; the give-up button leads to the win screen,
/// or on levels 5 and 15 to the bonus screen. While a copy exists the run cache's <c>isChesting</c> is set.
/// Never registers; hiding destroys the copy. Main thread.
/// </summary>
public class UIChestRoom : UIElement
{
    public const int ChestCount = 9;

    public SkinConfig? skinConfig;
    public Image? titleImage;
    public Sprite? titleGold;
    public Button? adsBtn, loseItBtn;
    public GameObject? chestContainer;
    public ChestItem? chestItemPrefab;
    public List<ChestItem> chestItemList = new();
    /// <summary>The chest, in creation order, that holds the skin.</summary>
    public int slotHasCar;

    protected override void OnEnable()
    {
        var cache = Run.Cache;
        if (cache != null) cache.isChesting = true;
        ChooseRewardItem.Instance?.ChoseItemToChest();
        if (cache != null) cache.chestOpened = 0;
        slotHasCar = GameRandom.Range(0, ChestCount - 1);
        EventManager.Raise(EventManager.ChoseSkinToChest);
        FetchChestSlot();
        adsBtn?.GameObject.SetActive(true);
    }

    protected override void Start()
    {
        adsBtn?.OnClick.AddListener(OnAdsBtnClick);
        loseItBtn?.OnClick.AddListener(OnLoseItBtnClick);
    }

    protected override void Update()
    {
        int keys = Run.Keys;
        bool all = CheckOpendChest();
        if (adsBtn != null)
        {
            if (keys == 3 || all) adsBtn.GameObject.SetActive(false);
            else if (keys <= 0) adsBtn.GameObject.SetActive(true);
        }
        if (loseItBtn != null)
        {
            if (keys == 3) loseItBtn.GameObject.SetActive(false);
            else if (keys <= 0 || all) loseItBtn.GameObject.SetActive(true);
        }
    }

    /// <summary>Sets the title and builds the nine chests; with no skin on offer every chest holds coins.</summary>
    public void FetchChestSlot()
    {
        int skinID = Run.Cache?.skinToChest ?? -1;
        // A skin the player owns by now (no new one was left to pick) is no prize: the room is a gold room.
        if (!SkinOffer.IsOffered(skinConfig, skinID)) skinID = -1;
        var skinIcon = skinConfig?.At(skinID)?.icon;
        if (titleImage != null)
        {
            // With no skin on offer the room is a gold room; a skin without a picture keeps the template's title.
            if (skinID < 0) titleImage.Sprite = titleGold ?? titleImage.Sprite;
            else if (skinIcon != null) titleImage.Sprite = skinID >= 1 ? skinIcon : titleGold ?? titleImage.Sprite;
        }
        if (chestItemPrefab == null || chestContainer == null) return;
        for (int i = 0; i < ChestCount; i++)
        {
            var chest = Instantiate(chestItemPrefab, chestContainer.Transform);
            chestItemList.Add(chest);
            chest.hasSkin = i == slotHasCar && skinID >= 0;
        }
    }

    /// <summary>True once all nine chests are open.</summary>
    public bool CheckOpendChest()
    {
        int opened = 0;
        for (int i = 0; i < chestItemList.Count; i++)
            if (chestItemList[i].isOpened) opened++;
        return opened > ChestCount - 1;
    }

    /// <summary>A rewarded ad that refills the keys to three (saved count too).</summary>
    public void OnAdsBtnClick() => AdsManager.Instance?.ShowRewarded(OnKeysRewarded, "", null);

    void OnKeysRewarded()
    {
        // A reward that comes after the room closed does nothing.
        if (!IsActive || !this.Alive()) return;
        var cache = Run.Cache;
        var profile = Run.Profile;
        if (profile != null) profile.currentKeys += 3;
        if (cache != null) cache.KeyTemp += 3;
        if (profile != null && (profile.currentKeys > 3 || (cache?.KeyTemp ?? 0) > 3)) profile.currentKeys = 3;
        if (cache != null) cache.KeyTemp = 3;
        EventManager.Raise(EventManager.OnKeyChange);
        Data.DataManager.Instance?.SaveProgress();
    }

    /// <summary>Leaves: the bonus screen on levels 5 and 15, else the win screen; from level 4 on an interstitial.</summary>
    public void OnLoseItBtnClick()
    {
        var cache = Run.Cache;
        if (cache != null) cache.isChesting = false;
        Hide();
        int level = LevelRules.Current;
        if (LevelRules.IsBonus(level)) UIManager.Instance?.Get<UIBonusLevel>()?.Show();
        else UIManager.Instance?.Get<UIWin>()?.Show();
        if (level >= LevelRules.FirstChestRoomInterstitialLevel) AdsManager.Instance?.ShowInterstitial(null, false);
    }
}
