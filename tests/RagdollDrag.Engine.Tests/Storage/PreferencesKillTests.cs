/*
 * Kills a separate writer process six times and checks after each kill that the preferences file
 * loads as one whole round. Each pass starts the crash writer on the same folder, waits for its
 * ready line, lets it run briefly, kills it and opens the file with a new store. Because the
 * folder is shared, the round read back has to grow from one kill to the next.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesKillTests
{
    // Keep in step with the crash writer's copy.
    static string Payload(int round)
    {
        // Neighbouring rounds differ in length: round 7 gives 7 % 5 = 2, so 220,000 characters.
        int length = 100_000 + round % 5 * 60_000;
        return string.Create(length, round, static (text, seed) =>
        {
            for (int i = 0; i < text.Length; i++) text[i] = (char)(0x20 + (i * 31 + seed) % 0x3000);
            text[^1] = '\u0001';
        });
    }

    static string CrashWriterDll()
    {
        // GetFileName returns an empty string for a path that ends in a separator, so that is
        // trimmed first. The last two folder names then select the crash writer build with the
        // same configuration and framework.
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var framework = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here))!;
        string[] candidates =
        [
            Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "RagdollDrag.CrashWriter", "bin", configuration, framework, "RagdollDrag.CrashWriter.dll")),
            Path.Combine(here, "RagdollDrag.CrashWriter.dll"),
        ];
        foreach (var candidate in candidates)
            if (File.Exists(candidate)) return candidate;
        throw new FileNotFoundException("the crash writer was not built; looked at " + string.Join(", ", candidates));
    }

    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_a_complete_earlier_state()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        var dll = CrashWriterDll();
        // The fixed seed repeats the same delays on each run, though where in a write the kill
        // lands still varies.
        var delays = new Random(2024);
        int lastRound = 0;

        for (int kill = 0; kill < 6; kill++)
        {
            using var writer = Process.Start(new ProcessStartInfo(DotnetHost())
            {
                ArgumentList = { dll, folder.Path },
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            try
            {
                // If the writer exits early the line is null and the next check fails; if it
                // hangs, the wait ends after a minute.
                var line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
                Assert.Equal("writing", line);
                await Task.Delay(delays.Next(1, 300));
            }
            finally
            {
                // The exit is awaited so that the old process is gone before the file is read or
                // the next writer starts.
                writer.Kill(entireProcessTree: true);
                await writer.WaitForExitAsync();
            }

            var store = new PreferencesStore(path);
            int round = store.GetInt("round");
            Assert.True(round > lastRound, $"round {round} after kill {kill}, {lastRound} before");
            // These values all derive from the round, so a file mixing two rounds would show up
            // here.
            Assert.Equal(round, store.GetInt("roundAgain"));
            Assert.Equal(round * 0.5f, store.GetFloat("half"));
            Assert.True(Payload(round) == store.GetString("payload"), $"payload of round {round} differs");
            Assert.DoesNotContain(folder.Names(), name => name.Contains("damaged"));
            lastRound = round;
        }
    }
}
