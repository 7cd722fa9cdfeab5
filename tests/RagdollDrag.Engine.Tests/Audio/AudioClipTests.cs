/*
 * Checks that WAV and Ogg clips load by path and how long a source counts as playing. Each test
 * writes small sound files into its own content folder and loads them through Resources without
 * the extension. The WAV bytes come from SoundFileInfoTests.Wave, the Ogg bytes from the Vorbis
 * helper here.
 */
using System.Buffers.Binary;
using Engine.Audio;
using Engine.Content;
using Engine.Tests.Core;
using Engine.Tests.Rendering;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : EngineTest
{
    readonly ContentFolder _content;

    public AudioClipTests() => _content = new ContentFolder();

    public override void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Builds two one-packet Ogg pages: an identification header with two channels and the sample
    /// rate, then a copy whose granule position (byte 6) is the total sample count. Count over rate
    /// gives the length: 48000 * 90 / 48000 = 90 s.
    /// </summary>
    static byte[] Vorbis(int sampleRate, long samples)
    {
        var page = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(page);
        page[26] = 1;
        page[27] = 30;
        page[28] = 1;
        "vorbis"u8.CopyTo(page.AsSpan(29));
        page[28 + 11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(28 + 12), sampleRate);
        var last = (byte[])page.Clone();
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), samples);
        return [.. page, .. last];
    }

    [Fact]
    public void Wav_and_ogg_clips_load_by_path_with_their_length()
    {
        _content.Write("Audio/Sound/Coin.wav", SoundFileInfoTests.Wave(22050, 1, 5512));
        _content.Write("Audio/Music/Theme.ogg", Vorbis(48000, 48000 * 90));

        var coin = Resources.Load<AudioClip>("Audio/Sound/Coin")!;
        var theme = Resources.Load<AudioClip>("Audio/Music/Theme")!;

        // 5512 frames at 22050 Hz last 0.24998 s, which equals 0.25 to three decimals.
        Assert.Equal(0.25f, coin.Length, 3);
        Assert.Equal(90f, theme.Length, 3);
        Assert.Equal((48000, 2), (theme.SampleRate, theme.Channels));
        Assert.Null(Resources.Load<AudioClip>("Audio/Sound/Missing"));
    }

    [Fact]
    public void Silent_sources_count_as_playing_for_the_clips_length_at_any_time_scale()
    {
        _content.Write("Audio/Sound/Coin.wav", SoundFileInfoTests.Wave(1000, 1, 500));
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>("Audio/Sound/Coin");

        // The clip lasts 500 / 1000 = 0.5 s, so it still plays after 0.3 s and has ended by 0.6 s.
        source.Play();
        Time.TimeScale = 0f;
        Runner.StepSeconds(0.3f);
        Assert.True(source.IsPlaying);
        Runner.StepSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_file_named_ogg_that_is_not_vorbis_fails_with_its_path()
    {
        _content.Write("Audio/Sound/Fake.ogg", "ID3 this is an mp3");
        var error = Assert.Throws<ContentException>(() => Resources.Load<AudioClip>("Audio/Sound/Fake"));
        Assert.Contains("Audio/Sound/Fake.ogg", error.Message);
    }
}
