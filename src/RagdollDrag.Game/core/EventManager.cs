using Engine;

namespace Game.Core;

/// <summary>
/// The game's notice board: static multicast events that tell the rest of the game something
/// happened, without knowing who listens. Listeners subscribe when enabled and unsubscribe when
/// disabled; raisers test for listeners and invoke the list on the main thread, so every
/// listener runs inside the raiser's call, in subscription order. Delegates are immutable, so a
/// listener that subscribes or unsubscribes during a raise does not change the call in progress.
/// Each runtime has its own board: listeners of an earlier runtime's objects are never heard.
/// </summary>
public static class EventManager
{
    sealed class Board
    {
        public Action? OnGameWin;
        public Action? OnGameLose;
        public Action? OnGamePlay;
        public Action? OnHideHand;
        public Action<int>? OnCoinChange;
        public Action? OnDiamondPick;
        public Action? OnRateStarClick;
        public Action? OnLevelSelectClick;
        public Action<int>? OnLevelChange;
        public Action? OnPlayerRevive;
        public Action? OnShopButtonClick;
        public Action? OnShopBackButtonClick;
        public Action? OnKeyChange;
        public Action? ChoseSkinToChest;
        public Action? OnSkinChange;
    }

    static readonly RuntimeLocal<Board> OfRuntime = new(() => new Board());
    static Board B => OfRuntime.Value;

    /// <summary>Entering the win state.</summary>
    public static Action? OnGameWin { get => B.OnGameWin; set => B.OnGameWin = value; }
    /// <summary>Entering the lose state.</summary>
    public static Action? OnGameLose { get => B.OnGameLose; set => B.OnGameLose = value; }
    /// <summary>Entering the home mode (<c>StartingMode</c>).</summary>
    public static Action? OnGamePlay { get => B.OnGamePlay; set => B.OnGamePlay = value; }
    /// <summary>The body's ragdoll-trigger part was touched.</summary>
    public static Action? OnHideHand { get => B.OnHideHand; set => B.OnHideHand = value; }
    /// <summary>The wallet changed; carries the balance held before the change.</summary>
    public static Action<int>? OnCoinChange { get => B.OnCoinChange; set => B.OnCoinChange = value; }
    /// <summary>The diamond was picked up (level 1 only).</summary>
    public static Action? OnDiamondPick { get => B.OnDiamondPick; set => B.OnDiamondPick = value; }
    /// <summary>A rate star was tapped.</summary>
    public static Action? OnRateStarClick { get => B.OnRateStarClick; set => B.OnRateStarClick = value; }
    /// <summary>A level-select item finished its tap.</summary>
    public static Action? OnLevelSelectClick { get => B.OnLevelSelectClick; set => B.OnLevelSelectClick = value; }
    /// <summary>A level number; nothing in the game raises it.</summary>
    public static Action<int>? OnLevelChange { get => B.OnLevelChange; set => B.OnLevelChange = value; }
    /// <summary>A level element killed the body: place it again at the checkpoint.</summary>
    public static Action? OnPlayerRevive { get => B.OnPlayerRevive; set => B.OnPlayerRevive = value; }
    /// <summary>Nothing in the game raises it.</summary>
    public static Action? OnShopButtonClick { get => B.OnShopButtonClick; set => B.OnShopButtonClick = value; }
    /// <summary>Nothing in the game raises it.</summary>
    public static Action? OnShopBackButtonClick { get => B.OnShopBackButtonClick; set => B.OnShopBackButtonClick = value; }
    /// <summary>The run's key count changed.</summary>
    public static Action? OnKeyChange { get => B.OnKeyChange; set => B.OnKeyChange = value; }
    /// <summary>The chest room was enabled.</summary>
    public static Action? ChoseSkinToChest { get => B.ChoseSkinToChest; set => B.ChoseSkinToChest = value; }
    /// <summary>A skin was granted or equipped.</summary>
    public static Action? OnSkinChange { get => B.OnSkinChange; set => B.OnSkinChange = value; }

    /// <summary>Invokes an argument-less event when it has listeners; otherwise nothing happens.</summary>
    public static void Raise(Action? gameEvent) => gameEvent?.Invoke();

    /// <summary>Invokes an int event with <paramref name="value"/> when it has listeners.</summary>
    public static void Raise(Action<int>? gameEvent, int value) => gameEvent?.Invoke(value);
}
