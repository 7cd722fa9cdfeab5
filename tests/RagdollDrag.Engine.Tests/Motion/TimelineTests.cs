/*
 * Plays cut-scene timelines, one loaded from JSON content and one built in code, and checks what
 * their tracks do to scene objects over time. The constructor writes a timeline and the object
 * tree that carries its player to a temporary folder and points Resources at it; Dispose removes
 * the folder. Tests advance the clock in 1/16 s frames, and the frame on which playback begins
 * shows time 0, so reaching 0.5 s takes nine frames, not eight.
 */
using System.Numerics;
using Engine.Content;
using Engine.Motion.Animation;
using Engine.Motion.Timeline;
using Engine.Tests.Core;

namespace Engine.Tests.Motion;

public class TimelineTests : EngineTest
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "timeline-" + Guid.NewGuid().ToString("N"));

    public TimelineTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Intro"));
        Resources.Root = _dir;
        Runner.FrameSeconds = 0.0625f;
        // Position keys are time, x, y, z, so the helicopter climbs from 0 to 4 during the first
        // second and then holds; its activation ends at 1.5 s, before the timeline does.
        File.WriteAllText(Path.Combine(_dir, "Intro/Intro.timeline.json"), """
            { "duration": 2,
              "tracks": [
                { "name": "heli", "type": "activation", "target": "Helicopter", "clips": [ { "start": 0, "end": 1.5 } ] },
                { "type": "transform", "target": "Helicopter",
                  "clips": [ { "start": 0, "animation": { "bones": [ { "path": "", "position": [[0, 0, 0, 0], [1, 0, 4, 0]] } ] } } ] },
                { "type": "state", "target": "Figure", "clips": [ { "start": 1, "state": "Jump" } ] } ] }
            """);
        // The root and the helicopter start switched off, so the test can see activation start
        // playback and the activation track switch the helicopter on.
        File.WriteAllText(Path.Combine(_dir, "Intro/IntroRoot.json"), """
            { "name": "intro", "active": false,
              "components": [ { "type": "TimelinePlayer", "asset": "Intro/Intro" } ],
              "children": [ { "name": "Helicopter", "active": false }, { "name": "Figure", "components": [ { "type": "Animator" } ] } ] }
            """);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_cut_scene_plays_when_its_object_is_activated_and_drives_its_tracks_to_the_end()
    {
        var intro = EngineObject.Instantiate(Resources.Load<GameObject>("Intro/IntroRoot")!);
        var player = intro.GetComponent<TimelinePlayer>()!;
        var helicopter = intro.Transform.Find("Helicopter")!;
        var figure = intro.Transform.Find("Figure")!.GameObject.GetComponent<Animator>()!;
        // Idle comes first and is the state reported until the state clip asks for Jump at 1 s.
        figure.Controller = new AnimatorController(new[] { new AnimatorState("Idle", null, false), new AnimatorState("Jump", null, false) });
        Assert.Equal(2f, player.Duration);
        Assert.False(player.IsPlaying);

        intro.SetActive(true);
        Step();
        Assert.True(player.IsPlaying);
        Assert.True(helicopter.GameObject.ActiveSelf);
        Step(8); // 0.5 s
        Assert.Equal(2f, helicopter.LocalPosition.Y, 3);
        Assert.Equal("Idle", figure.CurrentStateName);

        Step(8); // 1 s
        Assert.Equal("Jump", figure.CurrentStateName);
        Step(12); // 1.75 s
        Assert.False(helicopter.GameObject.ActiveSelf);
        // Four more frames reach the end exactly: 1.75 + 0.25 = 2 s.
        Step(4);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, player.Time);

        helicopter.GameObject.SetActive(true); // a finished timeline writes nothing more
        Step(4);
        Assert.True(helicopter.GameObject.ActiveSelf);
        Assert.Equal(4f, helicopter.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_track_whose_object_is_missing_warns_and_the_rest_plays()
    {
        var root = new GameObject("cut");
        var player = root.AddComponent<TimelinePlayer>();
        // An empty target means the player's own object, so the second track moves root.
        player.Asset = new TimelineAsset(1f, new[]
        {
            new TimelineTrack("ghost", TrackKind.Activation, "Nowhere", new[] { new TimelineClip(0f, 1f) }),
            new TimelineTrack("self", TrackKind.Transform, "", new[]
            {
                new TimelineClip(0f, 1f, animation: new AnimationClip("slide", 1f, false, new[]
                {
                    new BoneCurve("", new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(2, 0, 0) }, Array.Empty<float>(), Array.Empty<Quaternion>()),
                })),
            }),
        });

        player.Play();
        // At 0.5 s the slide from 0 to 2 is half done, which gives x = 1.
        Step(9);

        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("ghost"));
        Assert.Equal(1f, root.Transform.Position.X, 3);
    }
}
