using Game.Tests.Ads;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Gameflow;
using Game.player;
using Game.Tests.Flow;
using Game.UI;
using PlayerBody = Game.player.Player;

namespace Game.Tests.States;

/// <summary>
/// What must hold after every frame of the game scene, whatever the player did: one state's screens, nothing
/// hidden or of another state taking taps, a result that never flips, one body, no ragdoll in the home mode, and
/// time stopped exactly while a pausing screen or a full-screen ad is up. <see cref="Check"/> returns the first
/// broken rule, or null.
/// </summary>
sealed class StateInvariants
{
    static readonly string[] Results = ["UIWin", "UIBonusLevel", "UIChestRoom", "UINewSkin", "UINewSkinNoBtn"];
    const float ProbeStep = 60f;

    readonly FlowWorld _world;
    readonly ScriptedAdsSdk _ads;
    GameState _before;
    GameState? _result;
    string? _flip;

    public StateInvariants(FlowWorld world, ScriptedAdsSdk ads)
    {
        _world = world;
        _ads = ads;
        _before = world.Game.state;
        EventManager.OnGameWin += () => Result(GameState.Win);
        EventManager.OnGameLose += () => Result(GameState.Lose);
    }

    // Both result events of one attempt must agree; the attempt ends when play or the home mode starts again.
    void Result(GameState result)
    {
        if (_result is { } earlier && earlier != result) _flip ??= $"a {earlier} became {result}";
        _result = result;
    }

    public string? Check()
    {
        var game = _world.Game;
        var state = game.state;
        if (_flip != null) return _flip;
        if ((_before, state) is (GameState.Lose, GameState.Win) or (GameState.Win, GameState.Lose)) return $"{_before} became {state}";
        if (state is GameState.Gameplay or GameState.StartingMode) _result = null;
        _before = state;
        return Screens(state) ?? Stacking() ?? LiveControls() ?? Bodies(state) ?? Pause();
    }

    string? Screens(GameState state)
    {
        var shown = _world.Shown;
        int home = shown.Count(s => s == "UIHome"), play = shown.Count(s => s == "UIGamePlay");
        int lose = shown.Count(s => s == "UILose"), results = shown.Count(Results.Contains);
        string list = string.Join(",", shown);
        string? wrong = state switch
        {
            GameState.StartingMode when home != 1 || play + lose + results > 0 => "the home mode",
            GameState.Gameplay when play != 1 || home + lose + results > 0 => "play",
            GameState.Win when results == 0 && !shown.Contains("UIRate") || home + lose > 0 => "a win",
            GameState.Lose when lose != 1 || home + results > 0 => "a loss",
            GameState.Intro when home + play + lose + results > 0 => "the intro",
            _ => null,
        };
        return wrong == null ? null : $"{state}: screens [{list}] are not those of {wrong}";
    }

    /// <summary>Every screen whose content is visible is on show (stacked), and every screen on show is visible.</summary>
    string? Stacking()
    {
        foreach (var screen in EngineObject.FindObjectsOfType<UIElement>())
        {
            if (screen.GameObject.IsDestroyPending || !screen.GameObject.ActiveInHierarchy) continue;
            var holder = screen.Holder;
            bool visible = holder == null || holder.ActiveInHierarchy;
            bool listed = _world.Screens.ShownElements.Contains(screen);
            if (visible && !listed && holder != null) return $"{screen.GetType().Name} is visible but not on show";
            if (listed && !visible) return $"{screen.GetType().Name} is on show but not visible";
        }
        return null;
    }

    /// <summary>No control of a screen under the topmost modal screen (or of a screen not on show) takes a tap.</summary>
    string? LiveControls()
    {
        var shown = _world.Screens.ShownElements;
        int top = -1;
        for (int i = shown.Count - 1; i >= 0 && top < 0; i--) if (shown[i].UseBehindPanel) top = i;
        var ui = UiSystem.Current;
        ui.Layout(emit: false);
        for (float y = ProbeStep / 2; y < ui.ScreenSize.Y; y += ProbeStep)
            for (float x = ProbeStep / 2; x < ui.ScreenSize.X; x += ProbeStep)
            {
                var control = ui.ControlAt(new Vector2(x, y));
                if (control == null) continue;
                var owner = control.GetComponentInParent<UIElement>();
                if (owner == null) continue;
                int at = -1;
                for (int i = 0; i < shown.Count; i++) if (shown[i] == owner) at = i;
                if (at < 0) return $"{control.Name} of {owner.GetType().Name}, not on show, takes taps";
                if (at < top) return $"{control.Name} of {owner.GetType().Name} takes taps under {shown[top].GetType().Name}";
            }
        return null;
    }

    string? Bodies(GameState state)
    {
        var live = EngineObject.FindObjectsOfType<PlayerBody>(includeInactive: true)
            .Where(b => !b.GameObject.IsDestroyPending && !b.IsDestroyed).ToList();
        if (live.Count > 1) return $"{live.Count} live bodies";
        if (state == GameState.Gameplay && live.Count != 1) return "no body in play";
        var animators = EngineObject.FindObjectsOfType<RagDollAnimator>(includeInactive: true)
            .Where(a => !a.GameObject.IsDestroyPending && !a.IsDestroyed).ToList();
        if (animators.Count != live.Count) return $"{animators.Count} ragdoll animators for {live.Count} bodies";
        if (state == GameState.StartingMode && animators.Any(a => a._currentState != RagDollAnimator.RagdollState.Idle))
            return "the body in the home mode is a ragdoll";
        return null;
    }

    string? Pause()
    {
        var shown = _world.Screens.ShownElements;
        bool pausing = _ads.AnyOnShow || shown.Any(s => s is UIRate or UIInternet);
        bool stopped = Time.TimeScale == 0f;
        if (pausing != stopped) return $"time scale {Time.TimeScale} with [{string.Join(",", _world.Shown)}] and {(_ads.AnyOnShow ? "an ad" : "no ad")} on show";
        if (shown.Count(s => s is UIInternet) > 1) return "two no-internet screens";
        return null;
    }
}
