using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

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
    public void A_manager_of_an_unloaded_scene_is_no_longer_called()
    {
        SliceServices.Reset();
        RunStandIn run;
        using (var host = new HeadlessHost())
        {
            run = host.Scene.CreateObject("run").AddComponent<RunStandIn>();
            SliceServices.Events = run;
            Assert.Same(run, SliceServices.Events);
        }

        Assert.Same(RunSliceEvents.Instance, SliceServices.Events);
    }

    [Fact]
    public void A_manager_survives_the_unloading_of_another_scene()
    {
        SliceServices.Reset();
        using var main = new HeadlessHost();
        var run = main.Scene.CreateObject("run").AddComponent<RunStandIn>();
        SliceServices.Events = run;

        new HeadlessHost().Dispose();

        Assert.Same(run, SliceServices.Events);
        SliceServices.Reset();
    }

    [Fact]
    public void Unless_told_otherwise_slicing_reports_to_the_run_controller()
    {
        SliceServices.Reset();
        SliceServices.Events = null!;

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
