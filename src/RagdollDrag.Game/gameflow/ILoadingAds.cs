namespace Game.Gameflow;

/// <summary>
/// What the loading sequence needs of the ads facade beyond its app-open ad (<see cref="Data.IAppOpenAds"/>):
/// starting the SDK once per launch and the number of earlier launches. The loading sequence finds it among
/// the loaded objects and goes on without ads when there is none.
/// </summary>
public interface ILoadingAds
{
    /// <summary>Resets the capping clocks and starts the SDK.</summary>
    void Init();

    /// <summary>How many times the game was opened before this launch.</summary>
    int OpenGameCount { get; }
}
