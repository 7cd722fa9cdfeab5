/*
 * Tests the rating dialog: the stars it lights, the rating it keeps and the time it stops. Opened
 * fetches and shows UIRate, and the tests then compare the number of lit stars with ratePoint
 * after taps or direct calls. Time stands still from the fetch until the dialog is closed by its
 * rate button or by Hide.
 */
using Engine;
using Engine.UI;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public class RateScreenTests
{
    static (FlowWorld World, UIRate Rate) Opened()
    {
        var world = new FlowWorld(level: 2);
        world.Step(2);
        var rate = world.Screens.Get<UIRate>()!;
        Assert.Equal(0f, Time.TimeScale); // stopped inside the fetch
        rate.Show();
        world.Step();
        return (world, rate);
    }

    /// <summary>
    /// A star counts as lit when its image shows startState[1], so this reads what is drawn and not
    /// the stored rating.
    /// </summary>
    static int Lit(UIRate rate) => rate.stars.Count(s => s.GetComponent<Image>()!.Sprite == rate.startState[1]);

    [Fact]
    public void Four_stars_are_lit_at_first_and_a_tapped_star_sets_the_rating_before_the_dialog_closes()
    {
        var (world, rate) = Opened();
        // Opened returns the world undisposed, so the test takes ownership of it here.
        using var _ = world;
        Assert.Equal((4, 4), (Lit(rate), rate.ratePoint));

        world.Tap(rate.stars.Single(s => s.index == 2).GetComponent<Button>()!);
        Assert.Equal((2, 2), (Lit(rate), rate.ratePoint));
        Assert.Equal(0f, Time.TimeScale);

        world.Tap(rate.rateBtn!);
        Assert.True(world.Profile.isRated);
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain("UIRate", world.Shown);
        world.Step();
        Assert.False(rate.Alive());
    }

    [Fact]
    public void A_star_beyond_the_row_lights_every_star_and_a_foreign_star_lights_none()
    {
        var (world, rate) = Opened();
        using var _ = world;
        var last = rate.stars[^1];
        last.index = 7;
        last.OnStarButtonClicked();
        // The rating follows the star's index unclamped while the lights end with the row: index 7
        // gives a rating of 7 with 5 stars lit.
        Assert.Equal((5, 7), (Lit(rate), rate.ratePoint));
        Assert.False(last.isClicked);

        var foreign = new GameObject("Foreign star").AddComponent<RateStar>();
        foreign.index = 3;
        foreign.OnStarButtonClicked();
        // A star that is not in the dialog's row resets the rating to 0, whatever its own index
        // says.
        Assert.Equal((0, 0), (Lit(rate), rate.ratePoint));

        rate.Hide();
        world.Step();
        Assert.Equal(1f, Time.TimeScale);
    }
}
