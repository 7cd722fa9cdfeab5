using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// One star button of the rating dialog. A tap marks the star while it raises
/// <see cref="EventManager.OnRateStarClick"/>, so the dialog knows which star was tapped.
/// </summary>
public class RateStar : Behaviour
{
    /// <summary>The rating this star stands for: the number of stars lit when it is tapped.</summary>
    public int index;
    /// <summary>True only while this star raises its event.</summary>
    public bool isClicked;

    Button? starButton;

    protected override void Start()
    {
        starButton = GetComponent<Button>();
        starButton?.OnClick.AddListener(OnStarButtonClicked);
    }

    protected override void OnEnable() => isClicked = false;

    public void OnStarButtonClicked()
    {
        isClicked = true;
        EventManager.Raise(EventManager.OnRateStarClick);
        isClicked = false;
    }
}
