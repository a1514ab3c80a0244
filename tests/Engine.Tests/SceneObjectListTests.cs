using Chopline.Engine.Hosting;

namespace Chopline.Engine.Tests;

/// <summary>The scene's list of live objects: destroyed children leave it, switched-off objects stay.</summary>
public class SceneObjectListTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Destroyed_objects_and_their_children_leave_the_list_and_switched_off_ones_stay()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var idle = scene.CreateObject("idle");
        var counter = idle.AddComponent<Counter>();
        host.Step();

        // Frames where only a component is switched off keep every object listed.
        idle.SetActive(false);
        host.Step();
        Assert.Contains(idle, scene.AllObjects);
        Assert.Contains(child, scene.AllObjects);

        scene.Destroy(parent);
        idle.SetActive(true);
        idle.SetActive(false);
        host.Step();
        Assert.DoesNotContain(parent, scene.AllObjects);
        Assert.DoesNotContain(child, scene.AllObjects);
        Assert.Contains(idle, scene.AllObjects);

        idle.SetActive(true);
        int before = counter.Updates;
        host.Step();
        Assert.Equal(before + 1, counter.Updates);
    }
}
