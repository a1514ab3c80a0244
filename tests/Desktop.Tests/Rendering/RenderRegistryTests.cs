/*
 * Checks which objects a scene offers for drawing: the list of renderers, the conditions under
 * which one is drawn, and the choice of main camera. Each test builds a small scene in a headless
 * host, changes one condition at a time and reads the registry again straight away, without
 * stepping the host.
 */
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_are_listed_while_active_and_enabled_only()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Board");
        var r = host.Scene.CreateObject("Food", parent.Transform).AddComponent<MeshRenderer>();
        Assert.Contains(r, host.Scene.Render.Renderers);
        parent.SetActive(false);
        Assert.DoesNotContain(r, host.Scene.Render.Renderers);
        // The parent is switched back on first, so that only the renderer's own flag can explain
        // the next absence.
        parent.SetActive(true);
        r.Enabled = false;
        Assert.DoesNotContain(r, host.Scene.Render.Renderers);
        r.Enabled = true;
        host.Scene.Destroy(parent);
        Assert.DoesNotContain(r, host.Scene.Render.Renderers);
    }

    [Fact]
    public void A_renderer_without_a_mesh_or_hidden_is_not_drawn()
    {
        using var host = new HeadlessHost();
        var r = host.Scene.CreateObject("Slot").AddComponent<MeshRenderer>();
        Assert.False(r.ShouldDraw);
        r.Mesh = MeshFactory.Box(System.Numerics.Vector3.One);
        r.Material = new Material("Wood");
        Assert.True(r.ShouldDraw);
        r.Visible = false;
        Assert.False(r.ShouldDraw);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_lowest_depth()
    {
        using var host = new HeadlessHost();
        var ui = host.Scene.CreateObject("UiCamera").AddComponent<Camera>();
        ui.Depth = 5;
        var other = host.Scene.CreateObject("Other").AddComponent<Camera>();
        other.Depth = 1;
        Assert.Same(other, Camera.Main);
        var tagged = host.Scene.CreateObject("Main Camera");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        // Depth 10 is the highest of the three, so only the tag can make this camera win.
        main.Depth = 10;
        Assert.Same(main, Camera.Main);
        tagged.SetActive(false);
        // An inactive tagged camera no longer counts, and the choice falls back to the lowest
        // depth, 1 before 5.
        Assert.Same(other, host.Scene.Render.MainCamera);
    }
}
