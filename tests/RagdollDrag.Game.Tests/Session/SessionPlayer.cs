using Game.Tests.Ads;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Gameflow;
using Game.Rewards;
using Game.Tests.Flow;
using Game.Tests.Rewards;
using Game.UI;
using PlayerBody = Game.player.Player;

namespace Game.Tests.Session;

/// <summary>
/// A player going through a whole session on the real game scene, by taps and the scripted pointer, with actions
/// drawn from a seeded generator among those the screen on show offers (shop, levels with cash and keys, wins,
/// losses, the chest room, the bonus screen, new skins, home, quit and crash with a relaunch). After every step the
/// game's wallet, keys, level, money label, bodies and saved profile are held against a <see cref="Ledger"/> kept
/// from the actions alone. A failure names the seed and lists the steps taken.
/// </summary>
sealed partial class SessionPlayer : IDisposable
{
    readonly Random _rng;
    readonly List<string> _steps = new();
    readonly Ledger _ledger;
    readonly bool _allSkinsOwned;
    FlowWorld _world;

    public SessionPlayer(int seed)
    {
        _rng = new Random(seed);
        int[] levels = [2, 3, 4, 5, 5, 6, 7, 13, 15, 15, 16, 18];
        int level = levels[_rng.Next(levels.Length)];
        int coins = _rng.Next(5) == 0 ? _rng.Next(9600, 10000) : _rng.Next(0, 1500);
        int keys = _rng.Next(2) == 0 ? 3 : _rng.Next(0, 3);
        int fill = _rng.Next(0, 6);
        _allSkinsOwned = _rng.Next(4) == 0;
        _world = new FlowWorld(level, coins, p =>
        {
            p.currentKeys = keys;
            p.gameProgress.fillPoint = fill;
            if (_allSkinsOwned) p.ownedSkinIDs.AddRange(SkinChoiceTests.CatalogueCash());
        });
        _ledger = new Ledger(coins, level, keys);
        _steps.Add($"seed {seed}: level {level}, {coins} coins, {keys} keys, bar {fill}{(_allSkinsOwned ? ", every Cash skin owned" : "")}");
        Launched();
    }

    /// <summary>The steps taken so far, the start first.</summary>
    public IReadOnlyList<string> Steps => _steps;

    /// <summary>Plays <paramref name="count"/> steps, checking the ledger after each.</summary>
    public void Play(int count)
    {
        for (int i = 0; i < count; i++)
        {
            string step;
            try
            {
                _settle = null;
                step = Act();
                _steps.Add($"{i + 1}. {step}");
                Check();
            }
            catch (Exception e)
            {
                string where = e is InvalidOperationException ? "" : "\n" + e.StackTrace;
                throw new Xunit.Sdk.XunitException($"{e.Message}{where}\nsteps:\n  {string.Join("\n  ", _steps)}\nscreens: [{string.Join(", ", _world.Shown)}]");
            }
        }
    }

    void Launched()
    {
        ScriptedAdsSdk.Install();
        _world.Step(3);
        Check();
    }

    void Relaunch(bool quit)
    {
        if (quit) { _ledger.Undo(); _ledger.Save(); }
        _world = _world.Relaunch(quit);
        _ledger.Relaunch();
        Launched();
    }

    T? Find<T>() where T : Behaviour
    {
        var found = EngineObject.FindObjectOfType<T>();
        return found.Alive() ? found : null;
    }

    void Tap(Button? button) => _world.Tap(button ?? throw new InvalidOperationException("no button to tap"));

    T Pick<T>(IReadOnlyList<T> options) => options[_rng.Next(options.Count)];

    /// <summary>One of the weighted choices, by name.</summary>
    string Choose(params (string Name, int Weight, bool Possible)[] choices)
    {
        int total = choices.Where(c => c.Possible).Sum(c => c.Weight);
        int roll = _rng.Next(total);
        foreach (var c in choices)
        {
            if (!c.Possible) continue;
            if (roll < c.Weight) return c.Name;
            roll -= c.Weight;
        }
        throw new InvalidOperationException("no choice possible");
    }

    /// <summary>What a step in play adds to the ledger, run by the check after its frame.</summary>
    Action? _settle;

    void Check()
    {
        _world.Step();
        var settle = _settle;
        _settle = null;
        settle?.Invoke();
        var profile = _world.Profile;
        var cache = _world.Cache;
        Same("wallet", _ledger.Wallet, profile.coin);
        Same("level", _ledger.Level, profile.gameProgress.currentLevel);
        Same("the run's keys", _ledger.RunKeys, cache.KeyTemp);
        Same("the saved keys", _ledger.SavedKeys, profile.currentKeys);
        if (cache.KeyTemp is < 0 or > 3 || profile.currentKeys is < 0 or > 3) throw Fault($"keys out of range: {cache.KeyTemp} held, {profile.currentKeys} saved");
        Same("the money in play", _ledger.Wallet + _ledger.Unpaid, cache.claimingMoney);
        if (_world.Screens.ShownElements.OfType<UIGamePlay>().FirstOrDefault() is { moneyText: { } label })
            Same("the in-game money label", (_ledger.Wallet + _ledger.Unpaid).ToString(CultureInfo.InvariantCulture), label.Text);

        var disk = JsonDocument.Parse(Preferences.GetString("UserLocalData")).RootElement;
        Same("coins on disk", _ledger.Disk.Wallet, disk.GetProperty("coin").GetInt32());
        Same("level on disk", _ledger.Disk.Level, disk.GetProperty("gameProgress").GetProperty("currentLevel").GetInt32());
        Same("keys on disk", _ledger.Disk.Keys, disk.GetProperty("currentKeys").GetInt32());

        int bodies = EngineObject.FindObjectsOfType<PlayerBody>().Count(b => b.Alive() && b.GameObject.ActiveInHierarchy);
        string top = Top;
        bool inPlay = (_world.Game.state == GameState.Gameplay && top == "UIGamePlay") || (_world.Game.state == GameState.StartingMode && top == "UIHome");
        if (bodies > 1 || (inPlay && bodies != 1)) throw Fault($"{bodies} live bodies in {_world.Game.state}");
        if (top == "UIWin" && cache.KeyTemp == 3) throw Fault("three keys held, but the win screen shows instead of the chest room");
        if (Find<UIWin>() is { changeButton.ActiveSelf: true } && !SkinOffered(cache.skinToUnlock))
            throw Fault("the win screen offers a skin the player owns");
        if (Find<UINewSkin>() != null && !SkinOffered(cache.skinToUnlock)) throw Fault("a new-skin screen offers nothing");
    }

    bool SkinOffered(int skin) => skin >= 0 && !_world.Profile.ownedSkinIDs.Contains(skin);

    string Top => Find<UINewSkinNoBtn>() != null ? "UINewSkinNoBtn" : _world.Shown.LastOrDefault() ?? "";

    static void Same<T>(string what, T expected, T actual)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual)) throw Fault($"{what}: expected {expected}, the game has {actual}");
    }

    static Exception Fault(string message) => new InvalidOperationException(message);

    /// <summary>The window pixel of a point of the level.</summary>

    public void Dispose()
    {
        _world.Dispose();
    }
}
