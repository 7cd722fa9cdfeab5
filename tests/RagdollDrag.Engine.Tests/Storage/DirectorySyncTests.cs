/*
 * Checks that DirectorySync.Flush returns true for an existing folder on Linux and macOS only, and
 * false without throwing for a missing one.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DirectorySyncTests
{
    [Fact]
    public void Folders_are_fsynced_on_unix_and_a_missing_folder_is_no_error()
    {
        using var folder = new TempFolder();
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), DirectorySync.Flush(folder.Path));
        Assert.False(DirectorySync.Flush(folder.File("missing")));
    }
}
