/*
 * Tests UI widgets by driving a FlowWorld and reading back what the widgets drew. The two widget
 * tests build their game objects inactive, fill in the fields, then activate them, so enabling
 * sees complete references. Later changes reach the widgets through EventManager or Bank, and the
 * assertions check sprites, text, colour or active state.
 */
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The expected values fit 1.7777778 divided by the integer quotient height / width, capped at
    /// 1: 2340 / 1080 gives 2, hence 0.8888889, and 3300 / 1080 gives 3, hence 0.5925926. A
    /// quotient of 0 (landscape) or a width of 0 must give 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0.8888889f)]
    [InlineData(1080, 3300, 0.5925926f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(0, 1920, 1f)]
    public void The_canvas_match_follows_the_whole_number_height_to_width_quotient(int width, int height, float match) =>
        Assert.Equal(match, AdaptiveCanvasScaler.Match(1.7777778f, width, height), 6);

    /// <summary>
    /// In the expected array 1 means the held-key sprite, 0 the empty one and -1 a slot never
    /// drawn, whose sprite stays null.
    /// </summary>
    [Theory]
    [InlineData(2, -1, new[] { 1, 1, 0 })]
    [InlineData(5, -1, new[] { 1, 1, 1 })]
    [InlineData(3, 1, new[] { 1, -1, -1 })]   // a missing slot ends the row
    public void Key_slots_show_the_keys_held_in_this_run(int held, int missingSlot, int[] expected)
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        var states = new List<Sprite> { Resources.Load<Sprite>("UI/Sprites/KeyEmpty")!, Resources.Load<Sprite>("UI/Sprites/Key")! };
        var slots = new List<Image>();
        for (int i = 0; i < 3; i++) slots.Add(new GameObject("Slot" + i).AddComponent<Image>());
        var row = new GameObject("Keys");
        row.SetActive(false);
        var holder = row.AddComponent<KeyHolder>();
        holder.keyState = states;
        // The holder gets its own list, so nulling an entry there leaves the image in slots for
        // the assertions.
        holder.keys = new List<Image>(slots);
        if (missingSlot >= 0) holder.keys[missingSlot] = null!;
        world.Cache.KeyTemp = held;
        row.SetActive(true);   // drawn once when enabled

        for (int i = 0; i < 3; i++)
            Assert.Same(expected[i] switch { 1 => states[1], 0 => states[0], _ => null }, slots[i].Sprite);

        world.Cache.KeyTemp = 0;
        EventManager.Raise(EventManager.OnKeyChange);
        Assert.Same(states[0], slots[0].Sprite);
    }

    [Fact]
    public void Coin_label_key_hint_and_opacity_widgets()
    {
        using var world = new FlowWorld(level: 2, coins: 30);
        world.Step(2);
        var go = new GameObject("Widgets");
        go.SetActive(false);
        var label = go.AddComponent<TextLabel>();
        label.Text = "template";
        go.AddComponent<MoneyHolder>().moneyText = label;
        var hint = new GameObject("Hint");
        go.AddComponent<HideTextKey>().Key = hint;
        var image = new GameObject("Faded").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        go.AddComponent<setOpacity>().images = new List<Image> { null!, image };
        go.SetActive(true);
        // Enabling and one step leave the label at its template text; only a coin change rewrites
        // it.
        world.Step();

        Assert.Equal("template", label.Text);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Bank.Instance!.CoinChange(12);
        Assert.Equal("42", label.Text);
        // The label must show the balance, 30 + 12 = 42, and not the number carried by the event.
        EventManager.Raise(EventManager.OnCoinChange, 999);
        Assert.Equal("42", label.Text);

        EventManager.Raise(EventManager.OnKeyChange);
        Assert.False(hint.ActiveSelf);
        hint.SetActive(true);
        // A disabled widget must no longer react, so the hint shown again just before stays
        // visible.
        go.SetActive(false);
        EventManager.Raise(EventManager.OnKeyChange);
        Assert.True(hint.ActiveSelf);
    }
}
