using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Slicing;

/// <summary>The real conveyor carrying the catalogue's objects under a knife held down for a minute.</summary>
public class MainSceneCutScenarioTests
{
    /// <summary>The knife's part cast every physics step, as a held knife makes it.</summary>
    private sealed class HeldKnife : Component
    {
        protected override void FixedUpdate()
        {
            if (!Scene.Physics.Raycast(new Vector3(0f, 10f, -1f), -Vector3.UnitY, 15f, LayerMask.GetMask("Parts"), out var hit)) return;
            var listener = hit.GameObject.GetComponent<PartControllerBase>()?.HitL;
            if (listener != null && !listener.IsHitted) listener.Hit();
        }
    }

    [Fact]
    public void A_minute_under_a_held_knife_cuts_the_food_that_comes_and_pools_it_whole_again()
    {
        using var f = new RunFixture(seed: 3);
        using var log = Log.Capture();
        f.Step();
        f.Scene.CreateObject("knife").AddComponent<HeldKnife>();
        int slices = 0;
        Chopline.Game.Run.ChunkManager.OnCurrentProgressChanged += (_, _) => slices++;
        var pooledSeen = new HashSet<CutObjectController>();
        int farSliceable = 0;

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            f.Step();
            foreach (var board in f.Run.allGeneratedBoards)
            {
                foreach (var obj in board.CutParts)
                {
                    // Far objects show their plain model; only the ones near the blade show their parts.
                    if (obj is CutObjectController c && c.skinnedRoot!.ActiveInHierarchy && c.Transform.Position.Z > c.CurrentSize + 0.5f) farSliceable++;
                }
            }
            foreach (var stack in f.CutObjects.Pools.cutObjectsPool.Values)
            {
                foreach (var idle in stack)
                {
                    if (idle is CutObjectController c) pooledSeen.Add(c);
                }
            }
        }

        Assert.Equal(0, farSliceable);
        // Counted as they come: a level completed within the minute starts the next one from nothing.
        Assert.True(slices > 10, "slices counted: " + slices);
        Assert.NotEmpty(pooledSeen);
        foreach (var c in pooledSeen)
        {
            if (c.Transform.Parent != null) continue; // taken out again since
            Assert.False(c.IsSkinnedActive);
            Assert.All(c.Parts, p => Assert.True(p.CanHit && !p.HitL!.IsHitted && p.PartBody!.IsKinematic));
        }
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void Holding_the_real_chop_input_for_half_a_minute_cuts_the_food_that_comes()
    {
        using var f = new RunFixture(seed: 4);
        using var log = Log.Capture();
        f.Step();
        var progress = f.Run.CurrentProgress;

        f.Host.PointerDown(new Vector2(540f, 700f), 0);
        f.Advance(30f);
        f.Host.PointerUp(new Vector2(540f, 700f), 0);
        f.Step();

        Assert.True(progress.BarProgress.havePoints > 10, "slices counted: " + progress.BarProgress.havePoints);
        Assert.True(progress.totalScore > 0);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }
}
