using Engine.Content;

namespace Engine.Audio;

/// <summary>A sound loaded from the content folder (WAV or OGG Vorbis); its length comes from the file's header. <see cref="Native"/> is the backend's handle.</summary>
public sealed class AudioClip : Asset
{
    public string FilePath { get; init; } = "";
    /// <summary>Length in seconds (0 when unknown).</summary>
    public float Length { get; init; }
    public int SampleRate { get; init; }
    public int Channels { get; init; }
    public object? Native { get; set; }

    static AudioClip() => Register();

    /// <summary>Registers the headless loader: reads the WAV header for the length; the sound itself is loaded by a backend.</summary>
    public static void Register() => Resources.RegisterLoader<AudioClip>(new[] { ".wav", ".ogg" }, Read);

    static AudioClip? Read(string file, string path)
    {
        if (!file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            if (!SoundFileInfo.TryRead(File.ReadAllBytes(file), out var ogg)) throw new ContentException($"{path}.ogg: not an Ogg Vorbis file");
            return new AudioClip { FilePath = file, SampleRate = ogg.SampleRate, Channels = ogg.Channels, Length = ogg.LengthSeconds };
        }
        using var s = File.OpenRead(file);
        using var r = new BinaryReader(s);
        if (s.Length < 12 || new string(r.ReadChars(4)) != "RIFF") throw new ContentException($"{path}.wav: not a WAV file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new ContentException($"{path}.wav: not a WAV file");
        int rate = 0, channels = 0, bits = 0; long dataBytes = 0;
        while (s.Position + 8 <= s.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            var next = s.Position + size + (size & 1);
            if (id == "fmt ") { r.ReadInt16(); channels = r.ReadInt16(); rate = r.ReadInt32(); r.ReadInt32(); r.ReadInt16(); bits = r.ReadInt16(); }
            else if (id == "data") dataBytes = size;
            if (size < 0 || next > s.Length) break;
            s.Position = next;
        }
        var bytesPerSecond = rate * channels * Math.Max(1, bits / 8);
        return new AudioClip { FilePath = file, SampleRate = rate, Channels = channels, Length = bytesPerSecond > 0 ? (float)dataBytes / bytesPerSecond : 0f };
    }
}
