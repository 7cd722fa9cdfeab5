/*
 * Registers sounds with an AudioManager against a temporary content folder holding one good file
 * and one broken one, and checks that only the good one gets an AudioSource while each failure is
 * logged once and not as an error. The constructor redirects the static Resources.Root to that
 * folder, and Dispose must restore it for later tests.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Robustness;

public sealed class SoundRegistrationTests : IDisposable
{
    readonly CoreTestWorld _world = new();
    readonly string _content = Path.Combine(Path.GetTempPath(), "ragdoll-sounds-" + Guid.NewGuid().ToString("N"));
    readonly string _previousRoot = Resources.Root;

    public SoundRegistrationTests()
    {
        string sounds = Path.Combine(_content, "Audio", "Sound");
        Directory.CreateDirectory(sounds);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "Audio", "Sound", Config.btnSFX + ".wav"), Path.Combine(sounds, "good.wav"));
        File.WriteAllText(Path.Combine(sounds, "broken.wav"), "RIFF but not really a sound");
        Resources.Root = _content;
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        _world.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Each_sound_registers_on_its_own_and_a_broken_or_missing_one_is_named_once()
    {
        _world.AddProfileOwner();
        var audio = _world.Add<AudioManager>("audio");

        // "broken" is asked for twice, yet its message must appear once; "good" comes after two
        // failures to show that they do not stop it.
        foreach (var name in new[] { "broken", "missing", "good", "broken" })
            audio.RegisterGameSFX(name, 1f);

        var source = Assert.Single(audio.GameObject.GetComponents<AudioSource>());
        Assert.Equal("good", source.Clip!.Name);
        Assert.Equal(1, _world.CountLines("Audio/Sound/broken cannot be read"));
        Assert.Equal(1, _world.CountLines("Audio/Sound/missing is missing"));
        Assert.DoesNotContain(_world.Lines, l => l.Level == LogLevel.Error);
    }
}
