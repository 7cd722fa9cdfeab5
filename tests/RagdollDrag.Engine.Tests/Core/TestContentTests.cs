/*
 * Checks that each kind of test fixture builds its runtime on the tests' own content even when
 * Resources points at another folder. The test writes a folder with different physics settings,
 * makes it current, builds one fixture, and then reads the root, gravity and substeps that the new
 * runtime uses.
 */
using System.Numerics;
using Engine.Content;
using Engine.Tests.Physics;
using Engine.Tests.UI;

namespace Engine.Tests.Core;

public class TestContentTests
{
    sealed class PlainTest : EngineTest;

    // A content folder with other physics settings stands for the game's data: no test runtime may read it.
    [Theory]
    [InlineData("engine")]
    [InlineData("physics")]
    [InlineData("ui")]
    public void Test_runtimes_read_the_tests_own_content_whatever_folder_was_current(string fixture)
    {
        var other = Path.Combine(Path.GetTempPath(), "other-content-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(other, "Settings"));
        File.WriteAllText(Path.Combine(other, "Settings", "physics.json"), """{ "gravity": [0, -1, 0], "substeps": 1 }""");
        try
        {
            TestContent.NewRunner(); // an earlier runtime, whose folder is the other one
            Resources.Root = other;
            switch (fixture)
            {
                case "engine": new PlainTest().Dispose(); break;
                case "physics": _ = new PhysicsScene(); break;
                default: _ = new UiScene(); break;
            }

            Assert.Equal(TestContent.Folder, Resources.Root);
            // The other folder asks for gravity -1 and one substep, so either value here would
            // show that its file was read.
            Assert.Equal(new Vector3(0, -9.81f, 0), Engine.Physics.Physics.Gravity);
            Assert.Equal(4, Engine.Physics.PhysicsSystem.Current.SubstepCount);
        }
        finally
        {
            // The root must leave the temporary folder before that folder is deleted.
            TestContent.Use();
            Directory.Delete(other, true);
        }
    }
}
