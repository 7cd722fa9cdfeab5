using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// An append-only file of JSON lines: one object per line, each with "time" (UTC, ISO 8601) and
/// "kind" first. Write a line with <see cref="Begin"/>, the writer, then <see cref="End"/>.
/// The folder is created on first write; a write that fails is reported once and dropped.
/// Main thread only.
/// </summary>
public sealed class JsonLinesLog
{
    static readonly byte[] NewLine = [(byte)'\n'];

    readonly ArrayBufferWriter<byte> _buffer = new(512);
    readonly Utf8JsonWriter _writer;
    readonly Func<DateTime> _utcNow;
    bool _open;
    bool _warned;

    public JsonLinesLog(string path, Func<DateTime>? utcNow = null)
    {
        Path = path;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _writer = new Utf8JsonWriter(_buffer);
    }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <summary>Lines written successfully since this log was made.</summary>
    public int LinesWritten { get; private set; }

    /// <summary>Start a line of the given kind; add properties to the returned writer, then call <see cref="End"/>.</summary>
    public Utf8JsonWriter Begin(string kind)
    {
        if (_open) throw new InvalidOperationException("The previous line was not ended.");
        _open = true;
        _buffer.Clear();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", _utcNow().ToString("O", CultureInfo.InvariantCulture));
        _writer.WriteString("kind", kind);
        return _writer;
    }

    /// <summary>Finish the line begun with <see cref="Begin"/> and append it to the file.</summary>
    public void End()
    {
        if (!_open) throw new InvalidOperationException("No line was begun.");
        _open = false;
        _writer.WriteEndObject();
        _writer.Flush();
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (folder != null) Directory.CreateDirectory(folder);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(_buffer.WrittenSpan);
            file.Write(NewLine);
            LinesWritten++;
        }
        // A full disk, a read-only folder or a file-size limit (which .NET reports as an argument out of range):
        // the line is dropped, the caller goes on.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or NotSupportedException)
        {
            if (_warned) return;
            _warned = true;
            Log.Warning("Cannot write " + Path + ": " + e.Message);
        }
    }
}
