using Data;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// The rating dialog: a row of stars (four lit at first), a rate button and a later button. It holds the game
/// paused from its creation (inside the fetch that makes it) until a button is pressed or it is disabled; an ad
/// closing meanwhile does not resume it. Never registers. A rating of 4 or more lets go through
/// <see cref="OpenStore"/>; no store page is opened.
/// Main thread only.
/// </summary>
public class UIRate : UIElement
{
    public Button? rateBtn;
    public Button? laterBtn;
    /// <summary>The stars in display order.</summary>
    public List<RateStar> stars = new();
    /// <summary>Index 0 the unlit star, index 1 the lit star.</summary>
    public List<Sprite> startState = new();
    /// <summary>The rating chosen: the number of stars lit.</summary>
    public int ratePoint;

    protected override bool PausesGame => true;

    protected override void OnEnable()
    {
        EventManager.OnRateStarClick += OnStarClicked;
        GamePause.Hold(this);
    }

    protected override void OnDisable()
    {
        EventManager.OnRateStarClick -= OnStarClicked;
        GamePause.Release(this);
    }

    protected override void Start()
    {
        rateBtn?.OnClick.AddListener(OnRateUsButtonClick);
        laterBtn?.OnClick.AddListener(OnNoThanksButtonClick);
        ShowStarVoted(4);
    }

    /// <summary>Lights the first <paramref name="starNum"/> stars, unlights the rest, and makes it the rating.</summary>
    public void ShowStarVoted(int starNum)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            var image = stars[i] != null ? stars[i].GetComponent<Image>() : null;
            int state = i < starNum ? 1 : 0;
            if (image != null && state < startState.Count) image.Sprite = startState[state];
        }
        ratePoint = starNum;
    }

    /// <summary>The rating becomes the index of the star being tapped; 0 when that star is not one of this dialog's.</summary>
    public void OnStarClicked()
    {
        ShowStarVoted(0);
        for (int i = 0; i < stars.Count; i++)
            if (stars[i] != null && stars[i].isClicked) ShowStarVoted(stars[i].index);
    }

    public void OnRateUsButtonClick()
    {
        if (ratePoint > 3) OpenStore();
        OnNoThanksButtonClick();
    }

    public void OnNoThanksButtonClick()
    {
        var profile = DataManager.Instance?.userLocalData;
        if (profile != null) profile.isRated = true;
        GamePause.Release(this);
        Hide();
    }

    /// <summary>Lets go of this dialog's pause; it opens nothing.</summary>
    public void OpenStore() => GamePause.Release(this);
}
