/*
 * Subscribes to the SDK's initialisation event and to the events of all five ad formats, and turns
 * each into a line of text. A test creates the recorder before the calls it wants to observe, then
 * compares Lines for the whole history or Take for the newest part.
 */
using Engine.Platform.Ads;

namespace Engine.Tests.Platform;

/// <summary>Writes every ads event as a short line ("Displayed rewarded-1"), checking it arrives on the test's thread.</summary>
sealed class AdsRecorder
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Take does not clear this list, so its indexes count from the recorder's creation, not from
    /// the last Take.
    /// </summary>
    public readonly List<AdInfo> Revenue = new();
    /// <summary>
    /// Captured when the recorder is created, so it must be built on the thread that will pump the
    /// rig.
    /// </summary>
    readonly int _thread = Environment.CurrentManagedThreadId;

    public AdsRecorder(IAdsSdk sdk)
    {
        sdk.Initialized += _ => Add("Initialized");
        foreach (var events in new[] { sdk.Interstitial, sdk.Rewarded, sdk.AppOpen, sdk.Banner, sdk.Mrec })
        {
            // Declared inside the loop, so the handlers of each format keep their own name.
            string f = events.Format.ToString();
            events.Loaded += (id, _) => Add(f + " Loaded " + id);
            events.LoadFailed += (id, e) => Add(f + " LoadFailed " + id + " " + e.Code);
            events.Displayed += (id, _) => Add(f + " Displayed " + id);
            events.DisplayFailed += (id, e, _) => Add(f + " DisplayFailed " + id + " " + e.Code);
            events.Clicked += (id, _) => Add(f + " Clicked " + id);
            events.Hidden += (id, _) => Add(f + " Hidden " + id);
            events.RewardReceived += (id, r, _) => Add(f + " Reward " + id + " " + r.Amount);
            events.RevenuePaid += (id, info) => { Add(f + " Revenue " + id); Revenue.Add(info); };
        }
    }

    void Add(string line)
    {
        Assert.Equal(_thread, Environment.CurrentManagedThreadId);
        Lines.Add(line);
    }

    /// <summary>The lines recorded since the last call.</summary>
    public List<string> Take()
    {
        // The copy is needed because Clear would otherwise empty the list just handed to the
        // caller.
        var taken = new List<string>(Lines);
        Lines.Clear();
        return taken;
    }
}
