using Engine.Content;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>
/// A throw-away content folder for one test; Resources reads from it until disposed, then from the tests'
/// own content. Make it in the test's constructor body (after the base class made the runtime), not in a
/// field initializer, which runs before the base constructor points Resources at the tests' content.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "render-content-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Root);
        Resources.Root = Root;
    }

    public string Root { get; }

    public void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string path, byte[] bytes)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>A tiny valid PNG header of the given size (the loader reads only the header).</summary>
    public void WritePng(string path, int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82 }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        Write(path, bytes);
    }

    public void Dispose()
    {
        TestContent.Use();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
