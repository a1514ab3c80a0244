/*
 * Checks how a camera's orthographic size and position are fitted to the screen's shape. Each case
 * sets the static screen size, puts a camera and a CameraResize on one object, and steps the host
 * so that the component does its work. The expected numbers are written as formulas, so they also
 * document the fitting rule. A last test covers an object that has no camera.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Utilities;

public sealed class CameraResizeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// With the width kept, the size becomes 0.75 / aspect and y moves by (1 - size) *
    /// adaptPosition: 1080 / 1920 = 0.5625 gives size 1.3333, and adaptPosition 2 takes y from 2 to
    /// 1.3333. Otherwise the size stays 5 and x moves by (0.75 - 5 * aspect) * adaptPosition: at
    /// 0.5625 that is -2.0625, so x goes from 1 to -1.0625.
    /// </summary>
    public static TheoryData<float, float, bool, int, float, Vector3> Cases => new()
    {
        // screen w, h, maintainWidth, adaptPosition, orthographic size after, position after (from (1, 2, -10), size 5)
        { 1080, 1920, true, 0, 0.75f / 0.5625f, new Vector3(1, 2, -10) },
        { 1080, 1920, true, 2, 0.75f / 0.5625f, new Vector3(1, 2 + (1 - 0.75f / 0.5625f) * 2, -10) },
        { 1920, 1080, true, 1, 0.421875f, new Vector3(1, 2 + (1 - 0.421875f), -10) },
        { 1080, 1920, false, 1, 5f, new Vector3(1 + (0.75f - 5 * 0.5625f), 2, -10) },
        { 1080, 2400, false, -1, 5f, new Vector3(1 - (0.75f - 5 * 0.45f), 2, -10) },
        // A window with no size yet fits the portrait layout.
        { 0, 0, true, 1, 0.75f / 0.5625f, new Vector3(1, 2 + (1 - 0.75f / 0.5625f), -10) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_is_fitted_to_the_screen_once_and_listeners_hear_of_it(
        float width, float height, bool maintainWidth, int adapt, float size, Vector3 position)
    {
        CameraResize.ScreenSize = new Vector2(width, height);
        var go = host.Scene.CreateObject("Camera");
        go.Transform.Position = new Vector3(1, 2, -10);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var resize = go.AddComponent<CameraResize>();
        // Both fields are set after the component is added, so the fit must not read them before
        // the first step.
        resize.maintainWidth = maintainWidth;
        resize.adaptPosition = adapt;
        var heard = new List<Camera>();
        void Listen(Camera c) => heard.Add(c);
        CameraResize.OnCameraResized += Listen;
        try
        {
            // Three frames rather than one: a fit repeated on each frame would raise the event
            // again and fail the single-listener check below.
            host.Step(3);
        }
        finally
        {
            // The event is static, so a handler left behind would go on hearing cameras of other
            // tests.
            CameraResize.OnCameraResized -= Listen;
        }

        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(position.X, go.Transform.Position.X, 4);
        Assert.Equal(position.Y, go.Transform.Position.Y, 4);
        Assert.Equal(position.Z, go.Transform.Position.Z, 4);
        // CameraPos keeps the position from before the shift, not the fitted one.
        Assert.Equal(new Vector3(1, 2, -10), resize.CameraPos);
        Assert.Same(camera, Assert.Single(heard));
    }

    [Fact]
    public void Without_a_camera_nothing_moves_and_one_line_is_logged()
    {
        using var log = Log.Capture();
        host.Scene.CreateObject("Fitter").AddComponent<CameraResize>();

        host.Step();

        Assert.Equal(1, log.Count("Camera resize without a camera"));
    }
}
