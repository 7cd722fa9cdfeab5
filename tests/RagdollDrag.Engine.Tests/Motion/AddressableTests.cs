/*
 * Checks loading templates by key through the addressable calls, from the request to the release
 * of the instance. The constructor writes two small templates to a temporary folder and makes it
 * the content root, and _head serves as the parent for what is loaded. A request returns a handle
 * at once, and later frames, run by Step, finish it; the tests then read its status, result or
 * error, or await it.
 */
using System.Numerics;
using Engine.Content;
using Engine.Motion.Addressables;
using Engine.Sequences;
using Engine.Tests.Core;

namespace Engine.Tests.Motion;

public class AddressableTests : EngineTest
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "addressable-" + Guid.NewGuid().ToString("N"));
    readonly Transform _head;

    public AddressableTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Skins"));
        Resources.Root = _dir;
        File.WriteAllText(Path.Combine(_dir, "Skins/Cat.json"), """{ "name": "Cat", "position": [0, 0.5, 0], "rotation": [0, 90, 0] }""");
        // Valid JSON that names a component type which does not exist, so the file is found but
        // building the object fails.
        File.WriteAllText(Path.Combine(_dir, "Skins/Broken.json"), """{ "name": "Broken", "components": [ { "type": "NoSuchComponent" } ] }""");
        _head = new GameObject("head").Transform;
        _head.Position = new Vector3(10, 0, 0);
    }

    public override void Dispose()
    {
        // The runtime is shut down before the folder it reads from is deleted.
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void An_instantiation_completes_on_a_later_frame_as_a_child_in_local_space_and_release_destroys_it()
    {
        Step();
        var handle = new AssetReference("Skins/Cat").InstantiateAsync(_head);
        int completions = 0;
        handle.Completed += _ => completions++;
        // Nothing completes inside the call itself, which gives the caller time to attach
        // Completed.
        Assert.False(handle.IsDone);
        Assert.Equal(AsyncStatus.None, handle.Status);

        Step();

        Assert.Equal(AsyncStatus.Succeeded, handle.Status);
        Assert.Equal(1, completions);
        var instance = handle.Result!;
        Assert.Same(_head, instance.Transform.Parent);
        // The template's position is taken as local to the parent: (0, 0.5, 0) under a head at x =
        // 10 gives (10, 0.5, 0).
        Assert.Equal(new Vector3(10, 0.5f, 0), instance.Transform.Position);
        Assert.Equal(1, AddressableSystem.Current.TrackedCount);

        Assert.True(AddressableAssets.ReleaseInstance(instance));
        Step();
        Assert.False(instance.Alive());
        Assert.Equal(0, AddressableSystem.Current.TrackedCount);
    }

    [Theory]
    [InlineData("Skins/Dog")]
    [InlineData("Skins/Broken")]
    [InlineData("")]
    public void A_load_that_cannot_succeed_ends_failed_without_an_instance(string key)
    {
        // A bad key does not throw here; the error is kept in the handle. The rows are a missing
        // file, a file that cannot be built and an empty key.
        var handle = AddressableAssets.InstantiateAsync(key, _head);

        Step();

        Assert.Equal(AsyncStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        Assert.NotNull(handle.OperationException);
        Assert.Equal(0, _head.ChildCount);
    }

    [Fact]
    public void Async_code_awaiting_a_handle_resumes_on_the_main_thread_after_it_completes()
    {
        GameObject? placed = null;
        int thread = -1;
        FrameTasks.Run(async () =>
        {
            var model = await AddressableAssets.InstantiateAsync("Skins/Cat", _head);
            thread = Environment.CurrentManagedThreadId;
            // Clears the template's 0.5 offset, so the world position checked below is the head's
            // own.
            model!.Transform.LocalPosition = Vector3.Zero;
            placed = model;
        });

        Step(3);

        Assert.NotNull(placed);
        Assert.Equal(Runner.Runtime.MainThreadId, thread);
        Assert.Equal(new Vector3(10, 0, 0), placed!.Transform.Position);
    }
}
