/*
 * Works out a sound's length, channels and sample rate from file bytes already in memory. TryRead
 * chooses the parser by the leading signature, not by a file name. The WAV parser walks the chunks
 * up to the sound data, while the Ogg parser combines the first page's format with the last page's
 * sample count.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads a sound file's length and format from its header without decoding it:
/// RIFF WAVE (PCM or float) and Ogg Vorbis.
/// </summary>
public readonly record struct SoundFileInfo(float LengthSeconds, int Channels, int SampleRate)
{
    /// <summary>The format of WAV or OGG bytes; false for anything it cannot read.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out SoundFileInfo info)
    {
        info = default;
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return TryReadWave(data, out info);
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
            return TryReadOgg(data, out info);
        return false;
    }

    static bool TryReadWave(ReadOnlySpan<byte> data, out SoundFileInfo info)
    {
        info = default;
        int channels = 0, sampleRate = 0, blockAlign = 0;
        for (int at = 12; at + 8 <= data.Length;)
        {
            var id = data.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            if (size < 0) return false;
            int body = at + 8;
            // The 16 bytes checked for cover the reads below, the last of which ends at offset 14.
            if (id.SequenceEqual("fmt "u8) && body + 16 <= data.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 12)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Still zero when no usable format chunk came before the data, and the length
                // could not be computed.
                if (sampleRate <= 0 || blockAlign <= 0) return false;
                // A size larger than the file is cut to the bytes present. With 4 bytes per block
                // at 44100 Hz, 176400 bytes give 1 second.
                int bytes = Math.Min(size, data.Length - body);
                info = new SoundFileInfo((float)(bytes / blockAlign) / sampleRate, channels, sampleRate);
                return true;
            }
            // Chunks are padded to even lengths: a size of 5 moves on by 6.
            at = body + size + (size & 1);
        }
        return false;
    }

    // The first packet is Vorbis's identification header; the last page's granule position counts samples.
    static bool TryReadOgg(ReadOnlySpan<byte> data, out SoundFileInfo info)
    {
        info = default;
        if (data.Length < 28) return false;
        int segments = data[26];
        // The page header is 27 bytes plus one per segment, so with one segment the packet starts
        // at 28.
        int packet = 27 + segments;
        if (packet + 16 > data.Length || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return false;
        int channels = data[packet + 11];
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data[(packet + 12)..]);
        if (sampleRate <= 0) return false;
        int last = data.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > data.Length) return false;
        // Stored at bytes 6 to 13 of the page, hence the check for 14.
        long granule = BinaryPrimitives.ReadInt64LittleEndian(data[(last + 6)..]);
        // A count of zero or less still succeeds, with length 0; 88200 samples at 44100 Hz give 2
        // seconds.
        info = new SoundFileInfo(granule > 0 ? (float)((double)granule / sampleRate) : 0f, channels, sampleRate);
        return true;
    }
}
