/*
 * Starts a real shell through SystemProcessLauncher and reads back the environment the child saw.
 * An ordinary variable must be inherited, while the ads SDK key must be missing by name and by
 * value. Both variables are set on the test's own process, so the test cleans up in a finally
 * block and belongs to the collection that does not run in parallel.
 */
using Engine.Platform;
using Engine.Platform.Settings;

namespace Engine.Tests.Platform;

[Collection(ProcessWide.Name)] // it sets environment variables
public class HelperEnvironmentTests
{
    [Fact]
    public void A_helper_program_inherits_the_environment_but_not_the_ads_sdk_key()
    {
        const string Key = "EnvKeY-0123456789-abcdefghijklmnopqrstuvwxyz";
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-helper-env-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string dump = Path.Combine(folder, "env.txt");
        string? before = Environment.GetEnvironmentVariable(ServiceSettingsLoader.SdkKeyVariable);
        Environment.SetEnvironmentVariable(ServiceSettingsLoader.SdkKeyVariable, Key);
        Environment.SetEnvironmentVariable("RAGDOLLDRAG_HELPER_PROBE", "seen");
        try
        {
            // The store page opener and the notifier are started this way; a shell stands in for them here.
            Assert.True(new SystemProcessLauncher().Start("sh", ["-c", "env > \"$1.part\" && mv \"$1.part\" \"$1\"", "sh", dump]));
            // The child runs on its own, so this polls for up to about 5 seconds (200 times 25
            // ms). The shell renames a finished .part file, so a dump that exists is complete.
            for (int i = 0; i < 200 && !File.Exists(dump); i++) Thread.Sleep(25);
            string environment = File.ReadAllText(dump);
            Assert.Contains("RAGDOLLDRAG_HELPER_PROBE=seen", environment);
            Assert.DoesNotContain(ServiceSettingsLoader.SdkKeyVariable, environment);
            Assert.DoesNotContain(Key, environment);
        }
        finally
        {
            // Null removes a variable, so a key that was not set before is unset again.
            Environment.SetEnvironmentVariable(ServiceSettingsLoader.SdkKeyVariable, before);
            Environment.SetEnvironmentVariable("RAGDOLLDRAG_HELPER_PROBE", null);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
