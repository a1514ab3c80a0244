/*
 * Drives an ImpactFlash by hand with run states and frame times, and checks when its image shows,
 * how red it is and how opaque. Time exists only as the seconds passed to Advance, so each call
 * continues from the state the last one left and their order matters.
 */
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class ImpactFlashTests
{
    private static ImpactFlash Make(HeadlessHost host, PopLook look) =>
        new(host.Scene.CreateObject("flash").AddComponent<Image>(), look);

    [Fact]
    public void The_turn_to_failed_flashes_red_and_the_flash_fades_out_once()
    {
        using var host = new HeadlessHost();
        var look = new PopLook { ImpactFlashSeconds = 0.4f, ImpactFlashAlpha = 0.5f };
        var flash = Make(host, look);
        Assert.False(flash.Image!.GameObject.ActiveSelf);

        flash.Advance(ChunkManagerState.Play, 0.016f);
        flash.Advance(ChunkManagerState.Failed, 0f);
        Assert.True(flash.IsFlashing);
        Assert.Equal(0.5f, flash.Image.Color.A, 3);
        Assert.True(flash.Image.Color.R > flash.Image.Color.G + 0.5f, "the flash is red");

        // Half of the 0.4 seconds has passed, so half of the 0.5 starting alpha is left, 0.25. The
        // next 0.3 overshoots the end, which must switch the object off.
        flash.Advance(ChunkManagerState.Failed, 0.2f);
        Assert.Equal(0.25f, flash.Image.Color.A, 2);
        flash.Advance(ChunkManagerState.Failed, 0.3f);
        Assert.False(flash.IsFlashing);
        Assert.False(flash.Image.GameObject.ActiveSelf);

        // Staying failed does not flash again; failing again after a revive does.
        flash.Advance(ChunkManagerState.Failed, 0.1f);
        Assert.False(flash.IsFlashing);
        flash.Advance(ChunkManagerState.Play, 0.1f);
        flash.Advance(ChunkManagerState.Failed, 0.1f);
        Assert.True(flash.IsFlashing);
    }
}
