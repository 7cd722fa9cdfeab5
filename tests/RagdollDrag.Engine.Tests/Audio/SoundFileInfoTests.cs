/*
 * Checks that SoundFileInfo gets length, channel count and sample rate from raw WAV and Ogg Vorbis
 * bytes, and returns false for bytes it cannot parse. Wave and OggPage build the files in memory,
 * so no disk or engine runner is needed. The audio clip tests call Wave as well, so a change to
 * its layout reaches them.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SoundFileInfoTests
{
    /// <summary>A PCM WAV file of silence, with an extra chunk before the samples as some editors write.</summary>
    internal static byte[] Wave(int sampleRate, int channels, int frames)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        int dataBytes = frames * channels * 2;
        // The RIFF size counts what follows its first 8 bytes: 36 for the usual headers, 12 for
        // the LIST chunk, then the samples.
        w.Write("RIFF"u8); w.Write(36 + 12 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(sampleRate);
        w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        // A reader that skips only the stated 3 bytes lands on the pad byte and misses the data
        // chunk.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[4]); // odd size, padded
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return s.ToArray();
    }

    static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        // A single segment entry describes the whole packet, so a packet must stay below 255
        // bytes.
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }

    [Fact]
    public void Wave_length_comes_from_its_sample_chunk()
    {
        Assert.True(SoundFileInfo.TryRead(Wave(22050, 2, 11025), out var info));
        Assert.Equal(new SoundFileInfo(0.5f, 2, 22050), info);
    }

    [Fact]
    public void Ogg_length_comes_from_the_last_page()
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), 44100);
        // The last granule gives 88200 / 44100 = 2 s; stopping at the middle page would give 0.1
        // s.
        byte[] file = [.. OggPage(0, id), .. OggPage(4410, new byte[40]), .. OggPage(88200, new byte[20])];

        Assert.True(SoundFileInfo.TryRead(file, out var info));
        Assert.Equal(new SoundFileInfo(2f, 1, 44100), info);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ID3 not a sound we read")]
    [InlineData("RIFF\0\0\0\0WAVEfmt ")]
    [InlineData("OggS but cut short")]
    public void Unreadable_bytes_are_refused(string text) =>
        Assert.False(SoundFileInfo.TryRead(System.Text.Encoding.ASCII.GetBytes(text), out _));
}
