/*
 * Pins down how a singleton component is found, stored, replaced and kept across scene loads,
 * using a small probe class and a second component that asks for it. The instance can be stored by
 * its own creation step or earlier by a call to the accessor, and some results depend on which
 * comes first. Tests control that order by adding components to an inactive object and then
 * activating it. Expected warnings are matched by text in the world's captured log.
 */
using Engine;
using Game.Core;
using Utils;

namespace Game.Tests.Core;

public sealed class Probe : Singleton<Probe>
{
    /// <summary>As the scene value "dontDestroyOnLoad" does.</summary>
    public void KeepAcrossLoads() => dontDestroyOnLoad = true;
}

/// <summary>Asks for the probe in its own creation step, as a manager that needs another one does.</summary>
public sealed class ProbeAsker : Behaviour
{
    public Probe? Found;
    protected override void Awake() => Found = Probe.Instance;
}

public class SingletonTests : IDisposable
{
    const string NotFound = "[SINGLETON] The class Game.Tests.Core.Probe could not be found in the scene!";
    const string Duplicate = "[SINGLETON] There is more than one instance of class Game.Tests.Core.Probe in the scene!";
    readonly CoreTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_missing_class_gives_nothing_and_warns_at_every_call()
    {
        Assert.Null(Probe.Instance);
        Assert.Null(Probe.Instance);
        // Two calls give two warnings, so a failed lookup is not remembered and a probe added
        // later can still be found.
        Assert.Equal(2, _world.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == NotFound));
    }

    [Fact]
    public void A_later_duplicate_destroys_its_own_object_and_the_first_stays()
    {
        var first = _world.Add<Probe>("first");
        var second = _world.Add<Probe>("second");
        // Sits on the duplicate's object to show that the whole object goes, not just the second
        // probe.
        var bystander = second.GameObject.AddComponent<ProbeAsker>();
        _world.Runner.Step();

        Assert.Equal(1, _world.CountLines(Duplicate));
        Assert.False(second.GameObject.Alive());
        Assert.False(bystander.Alive());
        Assert.Same(first, Probe.Instance);
        Assert.Equal(0, _world.CountLines(NotFound));
    }

    [Fact]
    public void A_component_found_before_its_creation_step_is_kept_but_not_carried_across_loads()
    {
        var holder = new GameObject("holder");
        // While the object is inactive no creation step runs, so both components are in place
        // before the first one does. The asker is added first and therefore asks before the probe
        // has stored itself.
        holder.SetActive(false);
        var asker = holder.AddComponent<ProbeAsker>();
        var probe = holder.AddComponent<Probe>();
        probe.KeepAcrossLoads();

        holder.SetActive(true); // the asker's creation step runs first and finds the probe

        Assert.Same(probe, asker.Found);
        Assert.Equal(0, _world.CountLines(Duplicate));
        // The flag alone is not enough: a probe already stored by the accessor stays in its own
        // scene, unlike in the next test.
        Assert.NotSame(_world.Runtime.KeptScene, holder.Scene);
        Assert.Same(probe, Probe.Instance);
    }

    [Fact]
    public void Its_own_flag_keeps_the_stored_component_across_loads()
    {
        var go = new GameObject("kept");
        // The flag must be set before the creation step reads it, hence the inactive start.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.KeepAcrossLoads();
        go.SetActive(true);
        Assert.Same(_world.Runtime.KeptScene, go.Scene);
    }

    [Fact]
    public void After_the_stored_component_is_destroyed_the_accessor_finds_a_new_one_or_warns()
    {
        var first = _world.Add<Probe>();
        Assert.Same(first, Probe.Instance);
        EngineObject.Destroy(first.GameObject);
        // The step completes the destruction; the accessor must then treat the stored component as
        // gone.
        _world.Runner.Step();

        Assert.Null(Probe.Instance);
        Assert.Equal(1, _world.CountLines(NotFound));

        var next = _world.Add<Probe>();
        Assert.Same(next, Probe.Instance);
        // The new probe must not be taken for a duplicate of the destroyed one.
        Assert.Equal(0, _world.CountLines(Duplicate));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_switch_silences_every_later_line_unless_showLog_is_set(bool showLog)
    {
        var logs = new GameObject("log").AddComponent<LogManager>();
        logs.showLog = showLog;
        // The switch is applied in the start step, so the lines logged afterwards are the ones it
        // affects, errors included.
        _world.Runner.Step(); // start step

        Assert.Null(Probe.Instance);
        Log.Error("an error");
        Assert.Equal(showLog ? 1 : 0, _world.CountLines(NotFound));
        Assert.Equal(showLog ? 1 : 0, _world.CountLines("an error"));
    }

    [Fact]
    public void A_component_of_an_earlier_runtime_is_not_returned()
    {
        _world.Add<Probe>();
        Assert.NotNull(Probe.Instance);
        // The first world is still undisposed here, so the stored probe has not been destroyed; it
        // is refused for belonging to another runtime.
        using var next = new CoreTestWorld();
        Assert.Null(Probe.Instance);
    }
}
