namespace Data;

/// <summary>
/// Implemented by the game manager: undoes the unfinished level's pickups in the run cache, as
/// a replay does. The profile owner finds it at quit; none found means the game scene was
/// never loaded, and the quit step then leaves the stored profile alone.
/// </summary>
public interface IReplayUndo
{
    void MinusKeyAndMoneyOnReplay();
}

/// <summary>Implemented by the ads facade: the profile owner asks it for an app-open ad at each pause.</summary>
public interface IAppOpenAds
{
    void ShowAOA(Action? callback, bool ignoreCapping);
}
