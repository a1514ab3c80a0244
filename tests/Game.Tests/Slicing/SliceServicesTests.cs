/*
 * Checks where slice reports go and which tool slicing uses. SliceServices.Events follows the
 * current scene and answers NoSliceServices when nothing is installed there. Making a HeadlessHost
 * makes its scene current, so the first test depends on the order of creation, MakeCurrent and
 * Dispose.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Slicing;

public class SliceServicesTests
{
    /// <summary>A run controller as a scene component would be.</summary>
    private sealed class RunStandIn : BaseBehaviour, ISliceEvents
    {
        public int Slices;
        public void UpdateProgress(CutObjectType type, bool isRotten) => Slices++;
        public void HitRotten() { }
        public void GoldBarCut() { }
        public void PigDestroyed() { }
        public void AddCoins(int coins) { }
    }

    [Fact]
    public void Reports_installed_in_one_scene_are_not_seen_by_another_and_go_with_their_scene()
    {
        using var main = new HeadlessHost();
        var run = main.Scene.CreateObject("run").AddComponent<RunStandIn>();
        SliceServices.Events = run;

        using (var other = new HeadlessHost())
        {
            Assert.Same(NoSliceServices.Instance, SliceServices.Events);
            // Installed while the other scene is current, so it must not replace the run of the
            // main scene.
            SliceServices.Events = new RunStandIn();
        }

        // The main scene is made current explicitly, as the other host took its place.
        main.Scene.MakeCurrent();
        Assert.Same(run, SliceServices.Events);
        // Disposed by hand to see the installed run go with its scene; the using disposes it a
        // second time at the end, so Dispose has to bear being called twice.
        main.Dispose();
        Assert.Same(NoSliceServices.Instance, SliceServices.Events);
    }

    [Fact]
    public void The_main_scene_reports_slices_to_its_run_controller_and_a_bare_scene_to_nobody()
    {
        using (new HeadlessHost()) Assert.Same(NoSliceServices.Instance, SliceServices.Events);

        using var f = new RunFixture();
        Assert.Same(RunSliceEvents.Instance, SliceServices.Events);
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void Slicing_cuts_with_the_tool_the_chop_input_has_selected(SliceGameMode tool)
    {
        using var f = new SliceFixture();
        PlayerInputManager.CurrentSliceGameMode = tool;

        Assert.Equal(tool, SliceServices.CurrentSliceGameMode);
    }
}
