/*
 * Checks the two danger signs: the glint that sweeps over metal plates and the fuse that throbs on
 * bombs. The timing formulas are tested alone on a GlintLook, then through the PlateGlint and
 * FuseSpark components found on built objects. Both components are posed by passing a time to
 * Show, so the tests pick exact moments and read the position, visibility or colour left by the
 * last call.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Slicing;

namespace Chopline.Game.Tests.Run;

public class DangerGlintTests
{
    /// <summary>
    /// With a period of 1 the time's fraction is the phase. The sweep maps 0 to 0.4 onto -1 to 1:
    /// at 0.39 it gives 0.39 / 0.4 * 2 - 1 = 0.95, and past 0.4 there is no position.
    /// </summary>
    private static readonly GlintLook Look = new() { Period = 1f, SweepSeconds = 0.4f };

    [Theory]
    [InlineData(0.0, 0f, -1f)]
    [InlineData(0.2, 0f, 0f)]
    [InlineData(0.39, 0f, 0.95f)]
    [InlineData(0.41, 0f, null)]
    [InlineData(0.9, 0f, null)]
    [InlineData(7.2, 0f, 0f)]     // every period alike
    [InlineData(0.0, 0.3f, 0.5f)] // a plate out of step
    [InlineData(-0.8, 0f, 0f)]    // before the clock's start still lands in a period
    public void A_sweep_crosses_the_plate_once_a_period_and_rests_between(double time, float offset, float? expected)
    {
        var at = Look.SweepAt(time, offset);
        if (expected == null) Assert.Null(at);
        else Assert.Equal(expected.Value, at!.Value, 2);
    }

    [Fact]
    public void The_band_runs_from_the_far_end_of_the_plate_to_the_near_one_and_stays_on_it()
    {
        using var host = new HeadlessHost();
        var looks = new BoardLooks(3f, 0.3f);
        var section = host.Scene.Instantiate(looks.Section(new SectionEntry { Name = "metal", Size = 4, Surface = "metal", Variants = new() { "#8E9AA7" } }).Template);
        var glint = Assert.Single(section.GetComponentsInChildren<PlateGlint>(includeInactive: true));
        var look = EffectLooks.Current.Glint!;
        // Half lengths are taken from the mesh bounds, so the range checks below follow the built
        // sizes rather than fixed numbers.
        float half = glint.Band.Mesh!.Bounds.Size.Z * 0.5f;
        float plateHalf = section.GetComponentsInChildren<Chopline.Engine.Rendering.MeshRenderer>(includeInactive: true)
            .First(r => r != glint.Band).Mesh!.Bounds.Size.Z * 0.5f;

        var seen = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            // A hundred samples per period make 200 samples cover two whole periods, rests
            // included.
            double t = i * look.Period / 100.0;
            glint.Show(t);
            if (!glint.Band.Visible) continue;
            float z = glint.Transform.LocalPosition.Z;
            // The plate spans -plateHalf to plateHalf around its own centre, and both ends of the
            // band must stay inside, with 0.001 of slack for rounding.
            Assert.InRange(z - half, -plateHalf - 1e-3f, plateHalf + 1e-3f);
            Assert.InRange(z + half, -plateHalf - 1e-3f, plateHalf + 1e-3f);
            seen.Add(z);
        }
        Assert.NotEmpty(seen);
        Assert.True(seen.Count < 200, "the band rests between sweeps");
        Assert.True(seen.Max() - seen.Min() > plateHalf, "the band travels across the plate");
        // Within one sweep it moves towards the knife (falling z).
        glint.Show(FirstVisible(glint, look));
        float first = glint.Transform.LocalPosition.Z;
        // FirstVisible scans from zero again and finds the same time. It also moves the glint
        // while scanning, so the outer Show has to come after it.
        glint.Show(FirstVisible(glint, look) + look.SweepSeconds * 0.5);
        Assert.True(glint.Transform.LocalPosition.Z < first);
    }

    private static double FirstVisible(PlateGlint glint, GlintLook look)
    {
        for (int i = 0; i < 1000; i++)
        {
            double t = i * look.Period / 1000.0;
            glint.Show(t);
            // The z test accepts only a moment in the far half of the plate, which leaves room for
            // the band to travel towards falling z.
            if (glint.Band.Visible && glint.Transform.LocalPosition.Z > 0f) return t;
        }
        throw new InvalidOperationException("never visible");
    }

    [Fact]
    public void The_fuse_flares_fast_and_fades_slower()
    {
        // At 2 throbs a second one throb lasts 0.5. The peak at 0.1 leaves 0.4 for the fade, so
        // 0.3 is halfway down and gives 0.5. Times 0.05 and 1.05 lie two whole throbs apart.
        var look = new GlintLook { FuseHz = 2f };
        Assert.Equal(0f, look.FuseAt(0.0), 3);
        Assert.Equal(1f, look.FuseAt(0.1), 3);   // the top of the flare, a fifth into the throb
        Assert.Equal(0.5f, look.FuseAt(0.3), 3);
        Assert.Equal(look.FuseAt(0.05), look.FuseAt(1.05), 3);
        Assert.InRange(look.FuseAt(-0.3), 0f, 1f);
    }

    [Fact]
    public void A_bomb_carries_a_throbbing_fuse_that_goes_out_when_it_is_hit()
    {
        using var f = new SliceFixture();
        var bomb = f.Create<CutObjectBad>(CutObjectEntry.Plain(CutObjectType.Bomb, 2), new Vector3(0f, 0f, 3f));
        var fuse = Assert.Single(bomb.GameObject.GetComponentsInChildren<FuseSpark>(includeInactive: true));
        var look = EffectLooks.Current.Glint!;

        // Dividing by FuseHz turns a share of a throb into a time: 0.2 is the peak and 0.9 is near
        // the end of the fade, whatever rate the current look has.
        fuse.Show(0.2f / look.FuseHz);
        var bright = fuse.Material.Color;
        fuse.Show(0.9f / look.FuseHz);
        var dim = fuse.Material.Color;
        Assert.NotEqual(bright, dim);
        Assert.True(bright.G > dim.G, "the flare is the hotter, whiter colour");
        Assert.True(fuse.GameObject.ActiveInHierarchy);

        // The fuse was seen active just above, so finding it inactive now is the effect of the
        // hit.
        bomb.HitObject();
        Assert.False(fuse.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Metal_on_the_board_carries_no_fuse()
    {
        using var f = new SliceFixture();
        // The plate uses the same component class as the bomb, so the entry's type decides whether
        // a fuse is made.
        var plate = f.Create<CutObjectBad>(CutObjectEntry.Plain(CutObjectType.MetalPlatform, 5), new Vector3(0f, 0f, 3f));
        Assert.Empty(plate.GameObject.GetComponentsInChildren<FuseSpark>(includeInactive: true));
    }
}
