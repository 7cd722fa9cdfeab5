using Game.Core;
using Game.Tests.Ads;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform.Device;
using Engine.Rendering;
using Engine.UI;
using Game.Elements;
using Game.Gameflow;
using Game.Tests.Flow;
using PlatformServices = Engine.Platform.Services;
using PlayerBody = Game.player.Player;

namespace Game.Tests.States;

/// <summary>
/// Random players (fixed seeds) over the real game scene: taps on whatever is on screen, drags of the body, cuts,
/// goal entries, barrel blasts, ad rewards delivered early and late, pause and resume, the network going away and
/// coming back. After every frame the state invariants must hold; a failure names the seed and the actions so far.
/// </summary>
public class StateInvariantTests
{
    const int Actions = 120;

    public static TheoryData<int, int> Seeds => new() { { 1, 1 }, { 2, 2 }, { 3, 3 }, { 4, 5 }, { 5, 6 }, { 6, 3 }, { 7, 2 }, { 8, 6 } };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void No_sequence_of_player_actions_leaves_the_game_in_two_states_at_once(int seed, int level)
    {
        // Level 1 starts with its intro: the player acts during the cut-scene too.
        using var world = new FlowWorld(level: level, coins: 500, profile: p => p.maxLevelUnlocked = 8, intro: level == 1);
        var ads = ScriptedAdsSdk.Install(playedByTest: true);
        var player = new RandomPlayer(world, ads, new Random(seed));
        var invariants = new StateInvariants(world, ads);
        player.AfterEachFrame = () =>
        {
            if (invariants.Check() is { } broken)
                Assert.Fail($"seed {seed} on level {level}: {broken}\nafter: {string.Join("; ", player.Done)}");
        };
        player.Frames(3);
        for (int i = 0; i < Actions; i++) player.Act();
    }

    /// <summary>The scripted player: each action is logged in <see cref="Done"/> before it runs.</summary>
    sealed class RandomPlayer(FlowWorld world, ScriptedAdsSdk ads, Random random)
    {
        public List<string> Done { get; } = [];
        public Action? AfterEachFrame { get; set; }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                world.Step();
                AfterEachFrame?.Invoke();
            }
        }

        public void Act()
        {
            int roll = random.Next(100);
            if (ads.AnyOnShow && roll < 50) { AdEnds(); return; }
            if (roll < 40) TapSomething();
            else if (roll < 55) DragBody();
            else if (roll < 62) CutPart();
            else if (roll < 70) EnterGoal();
            else if (roll < 75) BlastBarrel();
            else if (roll < 80) PauseAndResume();
            else if (roll < 84) ToggleNetwork();
            else Wait();
        }

        void Log(string action) => Done.Add($"{Done.Count}:{action}@{world.Game.state}");

        void TapSomething()
        {
            var controls = ControlsOnScreen();
            if (controls.Count == 0) { Wait(); return; }
            // The ways on through the game are tapped more often than the side screens, so the levels get played.
            var onward = controls.FindAll(c => Onward.Contains(c.Control.Name));
            var (control, at) = onward.Count > 0 && random.Next(2) == 0 ? onward[random.Next(onward.Count)] : controls[random.Next(controls.Count)];
            Log($"tap {control.Name}");
            world.Runner.Pointer.Press(at);
            Frames(1);
            world.Runner.Pointer.Release();
            // A rewarded ad asked for by the tap may pay at once, before a frame passes.
            if (ads.AnyOnShow && random.Next(3) == 0) { Log("reward at once"); ads.DeliverReward(); }
            Frames(1 + random.Next(3));
        }

        static readonly string[] Onward = ["PlayButton", "NextButton", "ReplayButton", "SkipButton", "NoButton", "TakeButton", "LoseItButton", "AdsButton", "LaterButton", "RateButton", "ReconnectButton"];

        static List<(Selectable Control, Vector2 At)> ControlsOnScreen()
        {
            var ui = UiSystem.Current;
            ui.Layout(emit: false);
            var found = new List<(Selectable, Vector2)>();
            for (float y = 20; y < ui.ScreenSize.Y; y += 40)
                for (float x = 20; x < ui.ScreenSize.X; x += 40)
                    if (ui.ControlAt(new Vector2(x, y)) is { } control && !found.Exists(f => f.Item1 == control))
                        found.Add((control, new Vector2(x, y)));
            return found;
        }

        void DragBody()
        {
            var part = RandomPart();
            if (part == null) { Wait(); return; }
            Log($"drag {part.Name}");
            var pointer = world.Runner.Pointer;
            pointer.Press(FlowWorld.ScreenOf(part.Transform.Position));
            var aim = part.Transform.Position + new Vector3(random.Next(-12, 13), random.Next(-4, 10), 0);
            int frames = 10 + random.Next(40);
            for (int i = 0; i < frames; i++)
            {
                pointer.Move(FlowWorld.ScreenOf(aim));
                Frames(1);
            }
            pointer.Release();
            Frames(1);
        }

        void CutPart()
        {
            // The head is cut a third of the time: that loses the level.
            var head = random.Next(3) == 0 ? world.Body?.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.CompareTag(Config.HeadJoint)) : null;
            var part = head?.GameObject ?? RandomPart();
            if (part == null) { Wait(); return; }
            Log($"cut {part.Name}");
            bool sound = false;
            JointCutting.Cut(part, ref sound);
            Frames(1 + random.Next(10));
            // What is left of the body is often dragged on into the goal before it goes.
            if (head != null && random.Next(2) == 0) EnterGoal();
        }

        // The goal's trigger entered by a part of the body once play has started: a headless body dragged in after a
        // loss too. (In the home mode and the intro the body cannot be moved.)
        void EnterGoal()
        {
            if (world.Game.state is GameState.StartingMode or GameState.Intro) { Wait(); return; }
            var goal = world.Level?.GetComponentInChildren<VictorySpot>();
            var part = RandomPart(p => p.CompareTag(Config.PlayerTag) || p.CompareTag(Config.FeetTag));
            var collider = part?.GetComponent<Collider>();
            if (goal == null || collider == null) { Wait(); return; }
            Log($"goal by {part!.Name}");
            goal.OnTriggerEnter(collider);
            Frames(1 + random.Next(30));
        }

        void BlastBarrel()
        {
            var barrel = world.Level?.GetComponentInChildren<ExplosiveBarrel1>();
            var part = RandomPart();
            if (barrel == null || part == null) { Wait(); return; }
            Log($"barrel hit by {part.Name}");
            var rigidbody = part.GetComponent<Rigidbody>();
            part.Transform.Position = barrel.Transform.Position;
            if (rigidbody != null) rigidbody.Velocity = Vector3.Zero;
            Frames(2 + random.Next(20));
        }

        void AdEnds()
        {
            int order = random.Next(3);
            Log(order switch { 0 => "ad pays, then closes", 1 => "ad closes, then pays late", _ => "ad closes unpaid" });
            if (order == 0) { ads.DeliverReward(); Frames(1 + random.Next(5)); ads.Close(); }
            else
            {
                bool owed = ads.Current is { Rewarded: true, Paid: false };
                var closed = ads.Close();
                Frames(1 + random.Next(5));
                // A late reward comes after the ad closed: the reward callback still runs.
                if (order == 1 && owed && closed != null) ads.LateReward(closed);
            }
            Frames(1 + random.Next(20));
        }

        void PauseAndResume()
        {
            Log("pause and resume");
            world.Runner.Runtime.SetPaused(true);
            Frames(1);
            world.Runner.Runtime.SetPaused(false);
            Frames(1);
        }

        void ToggleNetwork()
        {
            var device = (StandInDeviceInfo)PlatformServices.Device;
            bool offline = device.ForcedReachability == InternetReachability.NotReachable;
            Log(offline ? "network back" : "network lost");
            device.ForcedReachability = offline ? InternetReachability.ViaLocalNetwork : InternetReachability.NotReachable;
            Frames(30 + random.Next(90));
        }

        void Wait()
        {
            int frames = 1 + random.Next(60);
            Log($"wait {frames}");
            Frames(frames);
        }

        GameObject? RandomPart(Func<GameObject, bool>? which = null)
        {
            var body = world.Body;
            if (body == null || !body.GameObject.ActiveInHierarchy) return null;
            var parts = body.GetComponentsInChildren<Rigidbody>()
                .Where(r => r.GameObject != body.GameObject && (which == null || which(r.GameObject))).ToArray();
            return parts.Length == 0 ? null : parts[random.Next(parts.Length)].GameObject;
        }

    }
}
