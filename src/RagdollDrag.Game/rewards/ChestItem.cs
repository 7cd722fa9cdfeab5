using System.Globalization;
using Data;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Rewards;

/// <summary>
/// One chest of the chest room: a tap spends a key and opens it, showing the room's skin (granted) or
/// coins (the n-th chest opened in the visit pays <see cref="coinValues"/>[n-1] into the wallet at once).
/// A chest with no key left stays closed. Each opening is stored at once, so the key stays spent. Main thread.
/// </summary>
public class ChestItem : Behaviour
{
    public SkinConfig? skinConfig;
    public GameObject? chestImage, skinPrize, coinPrize;
    public Image? icon;
    /// <summary>Coins paid by the first, second, third... chest opened, by opening order; at least nine.</summary>
    public List<int> coinValues = new();
    public TextLabel? coinText;

    /// <summary>Opened in this visit.</summary>
    public bool isOpened;
    /// <summary>Holds the room's skin.</summary>
    public bool hasSkin;

    public Button? chestButton;

    protected override void OnEnable() => isOpened = false;

    protected override void Start()
    {
        chestButton = GetComponent<Button>();
        chestButton?.OnClick.AddListener(OnChestOpen);
    }

    /// <summary>The chest's tap.</summary>
    public void OnChestOpen()
    {
        var cache = Run.Cache;
        if (cache == null || cache.KeyTemp == 0 || isOpened) return;
        if (chestButton != null) chestButton.Interactable = false;
        cache.KeyTemp--;
        EventManager.Raise(EventManager.OnKeyChange);
        isOpened = true;
        cache.chestOpened++;
        chestImage?.SetActive(false);
        if (hasSkin)
        {
            skinPrize?.SetActive(true);
            UnlockCar();
        }
        else
        {
            coinPrize?.SetActive(true);
            GetCoinQualtity();
        }
        DataManager.Instance?.SaveProgress();
    }

    /// <summary>Shows and grants the room's skin (the room puts it only in a chest when one is on offer).</summary>
    public void UnlockCar()
    {
        int skinID = Run.Cache?.skinToChest ?? -1;
        var skin = skinConfig?.At(skinID);
        if (skin == null) return;
        if (skin.icon != null && icon != null) icon.Sprite = skin.icon;
        SkinOwnership.Grant(skinID);
    }

    /// <summary>Pays the coins of this opening into the wallet (as much as fits under its cap).</summary>
    public void GetCoinQualtity()
    {
        var cache = Run.Cache;
        if (cache == null) return;
        int position = cache.chestOpened - 1;
        int value = position >= 0 && position < coinValues.Count ? coinValues[position] : 0;
        if (coinText != null) coinText.Text = value.ToString(CultureInfo.InvariantCulture);
        // Credited now: the win has been paid already, and the room can be left by a quit.
        Bank.Instance?.Credit(value);
    }
}
