namespace Engine.Content;

/// <summary>
/// Base of loaded assets (sounds, textures, materials, clips...). Assets are shared: copies of
/// objects point to the same asset. <see cref="ResourcePath"/> is the path it was loaded from.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
    public string ResourcePath { get; set; } = "";
    public override string ToString() => $"{GetType().Name} '{ResourcePath}'";
}

/// <summary>A text file from the content folder.</summary>
public sealed class TextAsset : Asset
{
    public string Text { get; init; } = "";
}

/// <summary>Bad data in a content file: names the file, the object and the field.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
