/*
 * Pins how a SceneSingleton manager gets into and out of its static Instance slot. Small private
 * managers are added to headless scenes, and the tests read Instance before and after waking,
 * scene loading, switching and disposal. The slot follows the current scene and the manager's own
 * type, while a duplicate is reported through the log and leaves the first one in place.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Core;

public class SceneSingletonTests
{
    private sealed class Conveyor : SceneSingleton<Conveyor>
    {
        public bool AwakeBodyRan;

        protected override void Awake()
        {
            // Registration happens in the base Awake, so an override has to call it or Instance
            // would stay null.
            base.Awake();
            AwakeBodyRan = true;
        }
    }

    private sealed class Judge : SceneSingleton<Judge>
    {
    }

    /// <summary>A plain component that looks the manager up on its first run.</summary>
    private sealed class Reader : Component
    {
        public Conveyor? Seen;

        protected override void Start() => Seen = Conveyor.Instance;
    }

    [Fact]
    public void A_manager_is_registered_when_it_wakes_so_components_added_before_it_find_it_on_their_first_run()
    {
        using var host = new HeadlessHost();
        var reader = host.Scene.CreateObject("hud").AddComponent<Reader>();
        Assert.Null(Conveyor.Instance);

        var conveyor = host.Scene.CreateObject("conveyor").AddComponent<Conveyor>();
        Assert.Same(conveyor, Conveyor.Instance);
        Assert.True(conveyor.AwakeBodyRan);
        Assert.Same(conveyor.GameObject.Transform, conveyor.CachedTransform);
        // The reader was added first, but its Start waits for this step. By then the conveyor has
        // registered, so the order in which objects are added does not matter to a lookup made in
        // Start.
        host.Step();
        Assert.Same(conveyor, reader.Seen);
    }

    [Fact]
    public void A_second_manager_of_a_kind_logs_the_error_and_the_first_stays_registered()
    {
        using var host = new HeadlessHost();
        var first = host.Scene.CreateObject("conveyor").AddComponent<Conveyor>();
        // Capture starts after the first manager woke, so the single line expected below can only
        // come from the second.
        using var log = Log.Capture();

        var second = host.Scene.CreateObject("conveyor (1)").AddComponent<Conveyor>();

        var line = Assert.Single(log.Lines);
        // The plus sign is how .NET writes a nested type in its full name.
        Assert.Equal((LogLevel.Error, "One or more instance of Chopline.Game.Tests.Core.SceneSingletonTests+Conveyor"), line);
        Assert.Same(first, Conveyor.Instance);
        Assert.True(second.AwakeBodyRan);
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Slots_are_per_manager_kind()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var conveyor = host.Scene.CreateObject("conveyor").AddComponent<Conveyor>();
        var judge = host.Scene.CreateObject("judge").AddComponent<Judge>();
        Assert.Same(conveyor, Conveyor.Instance);
        Assert.Same(judge, Judge.Instance);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_fresh_scene_starts_with_empty_slots_and_registers_its_own_manager_without_error()
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("conveyor").AddComponent<Conveyor>();

        host.LoadScene(new Scene("Main"));
        // Loading a scene empties the slot, so the new conveyor below is not taken for a
        // duplicate.
        Assert.Null(Conveyor.Instance);

        using var log = Log.Capture();
        var fresh = host.Scene.CreateObject("conveyor").AddComponent<Conveyor>();
        Assert.Same(fresh, Conveyor.Instance);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_manager_is_reached_from_its_own_scene_only_and_goes_with_it()
    {
        using var host = new HeadlessHost();
        var conveyor = host.Scene.CreateObject("conveyor").AddComponent<Conveyor>();
        var other = new Scene("Loading");
        var judge = other.CreateObject("judge").AddComponent<Judge>();
        var otherConveyor = other.CreateObject("conveyor").AddComponent<Conveyor>();

        // The judge is awake, but in a scene that is not current, so the slot reads null until
        // MakeCurrent.
        Assert.Null(Judge.Instance);
        Assert.Same(conveyor, Conveyor.Instance);
        other.MakeCurrent();
        Assert.Same(judge, Judge.Instance);
        Assert.Same(otherConveyor, Conveyor.Instance);

        other.Dispose();
        host.Scene.MakeCurrent();

        Assert.Same(conveyor, Conveyor.Instance);
        Assert.Null(Judge.Instance);
    }
}
