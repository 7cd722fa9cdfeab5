/*
 * Keeps the window library behind one folder by searching the source text of everything under src.
 * The test finds the repository from its own output folder, skips the backends folder and build
 * output, and fails with the relative paths of files that match.
 */
using System.Text.RegularExpressions;

namespace Engine.Tests.Hosting;

public class WindowLibraryTests
{
    // Naming a raylib implementation (to install it) is allowed; calling raylib or using its types is not.
    static readonly Regex RaylibUse = new(@"\bRaylib_cs\b|\bRaylib\.|\bRlgl\.", RegexOptions.Compiled);

    [Fact]
    public void Only_the_engine_backends_folder_calls_the_window_library()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        // The closing separator keeps a sibling folder whose name merely begins with "Backends"
        // from being exempt.
        string backends = Path.Combine(src, "RagdollDrag.Engine", "Backends") + Path.DirectorySeparatorChar;
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(backends, StringComparison.Ordinal) && !IsBuildOutput(f))
            .Where(f => RaylibUse.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(src, f))
            .ToList();

        // If the backends folder is moved or renamed, this fails and shows that the path above
        // needs updating.
        Assert.True(Directory.Exists(backends));
        Assert.Empty(offenders);
    }

    static bool IsBuildOutput(string path) =>
        path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
        path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}");

    static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RagdollDrag.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Repository root not found.");
    }
}
