namespace Window.Tests;

/// <summary>The real app under a file-size limit (ulimit -f), which used to end it at the first save that passed it.</summary>
public sealed class FileSizeLimitTests
{
    static string Dotnet => Environment.ProcessPath is { } p && Path.GetFileName(p) == "dotnet" ? p : "dotnet";

    [XvfbFact]
    public void Under_a_file_size_limit_the_game_runs_on_and_says_once_that_it_cannot_save()
    {
        string dir = VirtualScreen.NewWorkDir();
        // The runtime's write-xor-execute mapping needs large files of its own: off, so that only the game meets the limit.
        string script = $"""
            set -u
            export XDG_DATA_HOME="{dir}/data" DOTNET_EnableWriteXorExecute=0
            ulimit -f 1
            "{Dotnet}" "{VirtualScreen.AppPath()}" --headless --frames 300
            """;

        var (exitCode, output) = VirtualScreen.RunScript(dir, script, TimeSpan.FromMinutes(2));

        Assert.True(exitCode == 0, $"the app exited with {exitCode}:\n{output}");
        Assert.Equal(1, output.Split('\n').Count(line => line.Contains("cannot save")));
    }
}
