using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// The engine tests' own content folder ("TestContent", copied beside the test assembly): layer names
/// and sample templates that the tests use, and no physics or service settings. Every runtime a test
/// makes reads from it, so the game's data can never change an engine test.
/// </summary>
internal static class TestContent
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "TestContent");

    /// <summary>Points Resources at the tests' content.</summary>
    public static void Use() => Resources.Root = Folder;

    /// <summary>A headless runtime that reads the tests' content (a runtime reads settings as it starts).</summary>
    public static HeadlessRunner NewRunner(int? seed = 12345, float frameSeconds = 1f / 60f) =>
        new(seed, frameSeconds, Folder);
}
