/*
 * Cuts objects in a RunFixture scene and reads the outcome from the run's CurrentProgress instead
 * of a recorder. Place instantiates a template from the fixture's catalogue and steps once so that
 * the object is ready to be hit; the tests then hit its parts and compare counters.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Slicing;

/// <summary>Slicing in the real main scene, reporting to the real run controller.</summary>
public class RunReportTests
{
    private static T Place<T>(RunFixture f, CutObjectType type) where T : CutObjectBase
    {
        var config = f.CutObjects.GetConfigForType(type)!;
        var obj = f.Scene.Instantiate<T>(config._ControllerLink!)!;
        // At z -1 a food is within its threshold, so the step below turns it sliceable.
        obj.Transform.Position = new Vector3(0f, 0f, -1f);
        f.Step();
        return obj;
    }

    [Fact]
    public void Every_part_that_comes_off_counts_a_slice_and_scores()
    {
        using var f = new RunFixture();
        f.Step();
        var food = Place<CutObjectController>(f, CutObjectType.Tomato);
        var progress = f.Run.CurrentProgress;
        // The check is relative to this value, so it holds whatever points the run starts with.
        int before = progress.BarProgress.havePoints;

        for (int i = 0; i < food.Parts.Count; i++) food.Parts[i].HitL!.Hit();

        Assert.Equal(before + food.Parts.Count, progress.BarProgress.havePoints);
        Assert.True(progress.totalScore > 0);
    }

    [Fact]
    public void A_whole_gold_bar_and_a_broken_piggy_bank_reach_the_level_counters()
    {
        using var f = new RunFixture();
        f.Step();
        var progress = f.Run.CurrentProgress;

        var bar = Place<CutObjectController>(f, CutObjectType.GoldBar);
        for (int i = 0; i < bar.Parts.Count; i++) bar.Parts[i].HitL!.Hit();
        var pig = Place<CutObjectPig>(f, CutObjectType.PigBank);
        pig.GetComponentInChildren<PartControllerBase>()!.HitL!.Hit();

        Assert.Equal(1, progress.GoldBarsCutted);
        Assert.Equal(1, progress.PigsDestroyed);
        // The expected coins come from the config, so the test follows a changed pigBankCoins.
        Assert.Equal(f.Config.pigBankCoins, progress.addCoins);
    }
}
