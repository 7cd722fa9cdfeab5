namespace Game.Core;

/// <summary>
/// The game's notice board: static multicast events that tell the rest of the game something
/// happened, without knowing who listens. Listeners subscribe when enabled and unsubscribe when
/// disabled; raisers test for listeners and invoke the list on the main thread, so every
/// listener runs inside the raiser's call, in subscription order. Delegates are immutable, so a
/// listener that subscribes or unsubscribes during a raise does not change the call in progress.
/// </summary>
public static class EventManager
{
    /// <summary>Entering the win state.</summary>
    public static Action? OnGameWin;
    /// <summary>Entering the lose state.</summary>
    public static Action? OnGameLose;
    /// <summary>Entering the home mode (<c>StartingMode</c>).</summary>
    public static Action? OnGamePlay;
    /// <summary>The body's ragdoll-trigger part was touched.</summary>
    public static Action? OnHideHand;
    /// <summary>The wallet changed; carries the balance held before the change.</summary>
    public static Action<int>? OnCoinChange;
    /// <summary>The diamond was picked up (level 1 only).</summary>
    public static Action? OnDiamondPick;
    /// <summary>A rate star was tapped.</summary>
    public static Action? OnRateStarClick;
    /// <summary>A level-select item finished its tap.</summary>
    public static Action? OnLevelSelectClick;
    /// <summary>A level number; nothing in the game raises it.</summary>
    public static Action<int>? OnLevelChange;
    /// <summary>A level element killed the body: place it again at the checkpoint.</summary>
    public static Action? OnPlayerRevive;
    /// <summary>Nothing in the game raises it.</summary>
    public static Action? OnShopButtonClick;
    /// <summary>Nothing in the game raises it.</summary>
    public static Action? OnShopBackButtonClick;
    /// <summary>The run's key count changed.</summary>
    public static Action? OnKeyChange;
    /// <summary>The chest room was enabled.</summary>
    public static Action? ChoseSkinToChest;
    /// <summary>A skin was granted or equipped.</summary>
    public static Action? OnSkinChange;

    /// <summary>Invokes an argument-less event when it has listeners; otherwise nothing happens.</summary>
    public static void Raise(Action? gameEvent) => gameEvent?.Invoke();

    /// <summary>Invokes an int event with <paramref name="value"/> when it has listeners.</summary>
    public static void Raise(Action<int>? gameEvent, int value) => gameEvent?.Invoke(value);
}
