/*
 * Repeats one round that touches every reused effect and demands that a measured window of 500
 * rounds costs zero bytes. The objects are built first, then 200 unmeasured rounds let pools and
 * cached texts fill, and only then does QuietestWindow count. Anything new added to a round must
 * be warmed up by those first rounds, or its first use shows up as an allocation.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Slicing;

/// <summary>Once made, the stains, pops, impact bursts and danger glints are reused: a long stretch of cutting allocates nothing.</summary>
[Collection(QuietProcessCollection.Name)]
public class JuiceAllocationTests
{
    [Fact]
    public void Steady_stains_pops_bursts_and_glints_allocate_nothing()
    {
        using var f = new SliceFixture();
        var decals = SplatDecals.Current!;
        var pops = new ScorePops(f.Scene, f.Scene.CreateObject("canvas").Transform, new PopLook());
        var fuse = f.Create<CutObjectBad>(CutObjectEntry.Plain(CutObjectType.Bomb, 2), new Vector3(0f, 0f, 3f)).GameObject.GetComponentInChildren<FuseSpark>()!;
        var glint = f.Scene.Instantiate(new BoardLooks(3f, 0.3f).Section(new SectionEntry { Name = "metal", Size = 2, Surface = "metal", Variants = new() { "#8E9AA7" } }).Template)
            .GetComponentInChildren<PlateGlint>()!;
        void Round(int i)
        {
            decals.Place(new Vector3(0f, 0f, -1f), Color.White, null);
            decals.Advance(0.1f);
            // Gains run from 1 to 40 and start over: round 0 gives 1, round 39 gives 40, round 40
            // gives 1 again. The warm-up thus passes through each amount five times.
            pops.Pop(1 + i % 40);
            pops.Advance(0.13f);
            ImpactBurst.Play(CutObjectType.MetalPlatform, Vector3.Zero);
            ImpactBurst.Play(CutObjectType.Bomb, Vector3.Zero);
            ImpactBurst.Current!.Advance(0.13f);
            fuse.Show(i * 0.05);
            glint.Show(i * 0.05);
        }
        for (int i = 0; i < 200; i++) Round(i);

        // Counting goes on from 200, so the times given to the fuse and the glint keep growing
        // instead of jumping back.
        int round = 200;
        var (spent, all) = QuietestWindow.Bytes(4, () =>
        {
            for (int i = 0; i < 500; i++) Round(round++);
        });

        // The message lists the measured windows, which helps to tell a steady leak from a single
        // stray allocation.
        Assert.True(spent == 0, $"bytes per window of 500 rounds: {all}");
    }
}
