using System.Collections;
using System.Numerics;
using Engine;
using Game.Ads;
using Engine.Motion.Tweening;
using Engine.Sequences;
using Engine.UI;
using Game.Core;
using Game.Gameflow;
using Game.UI;

namespace Game.Rewards;

/// <summary>
/// The bonus levels' (5 and 15) win screen: a needle swings over a dial of ×2, ×3 and ×5 and the label shows
/// the level's cash times the multiplier under it. An ad claims that amount; no-thanks goes on without it.
/// Never registers; hiding destroys the copy. The multiplier is read every frame. Main thread.
/// </summary>
public class UIBonusLevel : UIElement
{
    const float StartAngle = 79f, SwingDegrees = -150f, SwingSeconds = 0.5f, CloseDelay = 3f;

    public RectTransform? spinFrame;
    public RectTransform? neadle;
    public TextLabel? rewardMutipleText;
    public Button? adsBtn, noThank;
    public GameObject? chest1, chest2;
    public GameObject? btnHolder;

    /// <summary>The multiplier under the needle.</summary>
    public int rewardRate = 1;
    /// <summary>The level's cash, copied every frame (so the label uses the previous frame's amount).</summary>
    public int rewardQualtity;

    NumberText _price;
    Tween? _swing;
    bool _rewarded;

    protected override void OnEnable() => Spin();

    protected override void OnDisable() => _swing?.Kill();

    protected override void Start()
    {
        adsBtn?.OnClick.AddListener(OnAdsBtnClick);
        noThank?.OnClick.AddListener(OnContinueBtnClick);
        // The chest room opened with this screen takes its place; its exit opens a new bonus screen.
        if (Run.Keys == 3) Hide();
    }

    protected override void Update()
    {
        ChoseRate();
        UpdatePriceText(rewardMutipleText, rewardRate * rewardQualtity);
        rewardQualtity = Run.Cache?.monneyUI ?? 0;
    }

    /// <summary>Places the needle at 79° and swings it back and forth by 150° every half second, without end.</summary>
    public void Spin()
    {
        if (neadle == null) return;
        _swing?.Kill();
        neadle.Transform.LocalEulerAngles = new Vector3(0, 0, StartAngle);
        _swing = neadle.Transform.TweenLocalRotate(new Vector3(0, 0, SwingDegrees), SwingSeconds, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Sets <see cref="rewardRate"/> from the needle's angle.</summary>
    public void ChoseRate()
    {
        if (neadle == null) return;
        rewardRate = RateAt(neadle.Transform.LocalEulerAngles.Z);
    }

    /// <summary>The multiplier at a needle angle in degrees: ×5 within 30° of upright, ×3 up to 60°, ×2 beyond.</summary>
    public static int RateAt(float zDegrees)
    {
        float z = zDegrees % 360f;
        if (z < 0) z += 360f;
        if (z < 30f || z > 330f) return 5;
        if (z < 60f || z > 300f) return 3;
        return 2;
    }

    /// <summary>Writes "+ {amount}".</summary>
    public void UpdatePriceText(TextLabel? label, int amount) => _price.Write(label, "+ ", amount);

    /// <summary>Swaps the chest pictures and asks for a rewarded ad that pays the amount under the needle.</summary>
    public void OnAdsBtnClick()
    {
        chest1?.SetActive(false);
        chest2?.SetActive(true);
        AdsManager.Instance?.ShowRewarded(OnRewarded, "", null);
    }

    /// <summary>Pays the bonus once, into the wallet (the win already paid the level's cash), then closes after 3 s.</summary>
    void OnRewarded()
    {
        // A reward that comes twice, or after this screen closed and the player moved on, does nothing.
        if (_rewarded || !IsActive || !this.Alive()) return;
        _rewarded = true;
        Bank.Instance?.Credit(rewardRate * rewardQualtity);
        StartCoroutine(WaitForAdCompletion());
    }

    /// <summary>Hides the buttons and the dial, waits 3 s of game time, closes and goes to the next level.</summary>
    public IEnumerator WaitForAdCompletion()
    {
        btnHolder?.SetActive(false);
        spinFrame?.GameObject.SetActive(false);
        yield return new WaitForSeconds(CloseDelay);
        Hide();
        GameManager.Instance?.AllInstance();
    }

    /// <summary>No thanks: closes, goes to the next level, asks for an interstitial.</summary>
    public void OnContinueBtnClick()
    {
        if (_rewarded) return; // already on its way to the next level
        Hide();
        GameManager.Instance?.AllInstance();
        AdsManager.Instance?.ShowInterstitial(null, false);
    }
}
