using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Rewards;

/// <summary>
/// One cell of the skin shop, showing catalogue entry <see cref="skinID"/>: a tap wears an owned (or Free)
/// skin, or buys a locked Cash skin at its price when the wallet holds enough. Main thread.
/// </summary>
public class HeadSkinItem : Behaviour
{
    public SkinConfig? headConfig;
    public Image? skinIcon;
    public GameObject? highlight, pricePanel;
    public TextLabel? priceText, adsText, giftText;
    public GameObject? moneypanel;

    public UnlockType unlockType;
    public int skinID;
    public int price;
    /// <summary>The skin counts as owned.</summary>
    public bool isUnlocked;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    /// <summary>Shows catalogue entry <paramref name="index"/>: picture, lock panel and labels, and the highlight when worn.</summary>
    public void SetUpItem(int index)
    {
        var profile = Run.Profile;
        var skin = headConfig?.At(index);
        if (profile == null || skin == null) return;
        skinID = index;
        unlockType = skin.unlockType;
        price = skin.priceAmount;
        isUnlocked = SkinOwnership.IsOwned(skin, index, profile);
        if (skinIcon != null) skinIcon.Sprite = skin.icon;
        OffHighlight();
        if (unlockType == UnlockType.Free || isUnlocked) pricePanel?.SetActive(false);
        else
        {
            switch (unlockType)
            {
                case UnlockType.Level:
                    pricePanel?.SetActive(true);
                    Show(priceText, false);
                    Show(adsText, false);
                    Show(giftText, true);
                    if (giftText != null) giftText.Text = string.Format(CultureInfo.InvariantCulture, "Clear Level {0}", price);
                    break;
                case UnlockType.Ads:
                    pricePanel?.SetActive(true);
                    Show(priceText, false);
                    Show(adsText, true);
                    Show(giftText, false);
                    break;
                case UnlockType.Cash:
                    pricePanel?.SetActive(true);
                    moneypanel?.SetActive(false);
                    Show(priceText, false);
                    Show(adsText, false);
                    Show(giftText, false);
                    break;
            }
        }
        if (index == profile.currentSkinID) ShowHighlight();
    }

    static void Show(TextLabel? label, bool on) => label?.GameObject.SetActive(on);

    /// <summary>Wears an owned or Free skin; buys a locked Cash skin the wallet can pay; else nothing.</summary>
    public void OnClick()
    {
        if (unlockType == UnlockType.Free || isUnlocked)
        {
            ChangeSkin();
            return;
        }
        var bank = Bank.Instance;
        if (unlockType != UnlockType.Cash || bank == null || bank.GetCoin() < price) return;
        bank.CoinChange(-price);
        UnlockSkin();
    }

    public void ChangeSkin() => SkinOwnership.Equip(skinID);

    public void UnlockSkin() => SkinOwnership.Grant(skinID);

    public void ShowHighlight() => highlight?.SetActive(true);

    public void OffHighlight() => highlight?.SetActive(false);
}
