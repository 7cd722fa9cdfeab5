using System.Globalization;
using Data;
using Engine;
using Engine.Platform.Analytics;
using PlatformServices = Engine.Platform.Services;

namespace Game.services;

public partial class HandleFireBase
{
    /// <summary>"level_start" with the level just won and the coin balance, both as decimal text.</summary>
    public void LogEventStart(int level, int current_gold)
    {
        Log.Info($"FIREBASE EVENT START level:{level} / current_gold:{current_gold}");
        Sdk.LogEvent("level_start", new AnalyticsParameter("level", Decimal(level)), new AnalyticsParameter("current_gold", Decimal(current_gold)));
    }

    /// <summary>
    /// "level_complete_" followed by <paramref name="timeplayed"/> (the game passes the coin balance there), with the
    /// level, the seconds since the level began and whether this is the first win since the last fail; clears the
    /// fail count.
    /// </summary>
    public void LogEventComplete(int level, int timeplayed)
    {
        var cache = CacheInGame.Instance;
        double seconds = (PlatformServices.WallClock.LocalNow - (cache?.LevelStartTimePlay ?? default)).TotalSeconds;
        Log.Info($"FIREBASE EVENT Complete level:{level} / timeplayed:{seconds}");
        long firstWin = (cache?.FailCount ?? 0) == 0 ? 1 : 0;
        if (cache != null) cache.FailCount = 0;
        Sdk.LogEvent("level_complete_" + Decimal(timeplayed),
            new AnalyticsParameter("level", (long)level),
            new AnalyticsParameter("timeplayed", seconds.ToString(CultureInfo.CurrentCulture)),
            new AnalyticsParameter("first_win_rate", firstWin));
    }

    /// <summary>"level_fail" with the level and the number of fails before this one since the last win or the launch.</summary>
    public void LogEventFail(int level)
    {
        var cache = CacheInGame.Instance;
        int failsBefore = cache?.FailCount ?? 0;
        if (cache != null) cache.FailCount = failsBefore + 1;
        Log.Info($"FIREBASE EVENT Fail level:{level} / failcount:{failsBefore}");
        Sdk.LogEvent("level_fail", new AnalyticsParameter("level", Decimal(level)), new AnalyticsParameter("failcount", Decimal(failsBefore)));
    }

    public void LogEventStart(int level, int current_gold, string playType)
    {
        Log.Info($"FIREBASE EVENT START level:{level} / current_gold:{current_gold} / playType:{playType}");
        Sdk.LogEvent("level_start", new AnalyticsParameter("level", Decimal(level)), new AnalyticsParameter("current_gold", Decimal(current_gold)),
            new AnalyticsParameter("play_type", playType));
    }

    /// <summary>"level_complete" (no suffix) with the given time as text; clears the fail count.</summary>
    public void LogEventComplete(int level, int timeplayed, string playType)
    {
        Log.Info($"FIREBASE EVENT Complete level:{level} / timeplayed:{timeplayed}/ playType:{playType}");
        var cache = CacheInGame.Instance;
        if (cache != null) cache.FailCount = 0;
        Sdk.LogEvent("level_complete", new AnalyticsParameter("level", Decimal(level)), new AnalyticsParameter("timeplayed", Decimal(timeplayed)),
            new AnalyticsParameter("play_type", playType));
    }

    /// <summary>"level_fail" with the given fail count; the kept count is left alone.</summary>
    public void LogEventFail(int level, int failcount, string playType)
    {
        Log.Info($"FIREBASE EVENT Fail level:{level} / failcount:{failcount}/ playType:{playType}");
        Sdk.LogEvent("level_fail", new AnalyticsParameter("level", Decimal(level)), new AnalyticsParameter("failcount", Decimal(failcount)),
            new AnalyticsParameter("play_type", playType));
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
