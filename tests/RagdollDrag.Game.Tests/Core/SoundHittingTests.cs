/*
 * Tests when a contact plays the impact sound, when it stops it, and how the shared cooldown in
 * the audio manager holds back repeats. Most tests call the contact method directly with a chosen
 * speed and layer; the last lets physics produce the contact. A counting backend records plays and
 * stops, and game time moves only when the runner is stepped.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Core;

namespace Game.Tests.Core;

public class SoundHittingTests : IDisposable
{
    readonly CoreTestWorld _world = new();
    readonly CountingAudioBackend _backend = new();
    readonly AudioManager _audio;
    readonly SoundHitting _crate;
    readonly int _movable = Engine.Layers.NameToLayer(Config.MovableLayerName);

    public SoundHittingTests()
    {
        AudioSource.Backend = _backend;
        _world.AddProfileOwner();
        _audio = _world.Add<AudioManager>("audio");
        _audio.AddSFX(Config.Impact, 1f);
        _crate = _world.Add<SoundHitting>("crate");
        // Eleven steps of 0.1 s make 1.1 s, just past the cooldown.
        _world.Runner.Step(11); // the first second after creation is silent
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void A_fast_touch_of_the_player_thuds_once_per_second_of_game_time()
    {
        _crate.ContactStarted(otherIsPlayer: true, otherLayer: 0, ownSpeed: 0.6f);
        Assert.Equal(1, _backend.Plays);

        _world.Runner.Step(5); // 0.5 s later: still cooling down
        _crate.ContactStarted(true, 0, 0.6f);
        Assert.Equal(1, _backend.Plays);

        // Five and six steps add up to 1.1 s since the first thud. This touch is by the movable
        // layer instead of the player, which also counts.
        _world.Runner.Step(6);
        _crate.ContactStarted(false, _movable, 3f);
        Assert.Equal(2, _backend.Plays);
    }

    [Fact]
    public void A_slow_touch_does_nothing_and_a_touch_of_anything_else_stops_the_thud()
    {
        // A speed of exactly 0.5 is too slow, while 0.6 is enough above; a slow touch leaves the
        // cooldown unstarted.
        _crate.ContactStarted(true, 0, 0.5f);
        Assert.Equal(0, _backend.Plays);
        Assert.True(_audio.IsCanPlayHitSound());

        _crate.ContactStarted(false, 0, 5f);
        Assert.Equal(0, _backend.Plays);
        Assert.Equal(1, _backend.Stops);
    }

    [Fact]
    public void The_cooldown_starts_even_when_the_sound_switch_is_off()
    {
        Data.DataManager.Instance!.userLocalData.gameSetting.isSound = false;
        _crate.ContactStarted(true, 0, 1f);
        Assert.Equal(0, _backend.Plays);
        Assert.False(_audio.IsCanPlayHitSound());
    }

    [Theory]
    [InlineData("Player", 1, 0)]
    [InlineData("Untagged", 0, 1)]
    public void A_body_skimming_onto_the_floor_thuds_only_when_the_floor_is_the_player(string floorTag, int plays, int stops)
    {
        var floor = new GameObject("floor") { Tag = floorTag };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var ball = new GameObject("ball");
        // The floor's top is at 0 and the ball's lowest point at 0.7 - 0.5 = 0.2, so the ball
        // starts clear and the contact begins during the steps.
        ball.Transform.Position = new Vector3(0, 0.7f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>().Velocity = new Vector3(3, 0, 0);
        ball.AddComponent<SoundHitting>();

        _world.Runner.Step(5);

        Assert.Equal(plays, _backend.Plays);
        Assert.Equal(stops, _backend.Stops);
    }
}
