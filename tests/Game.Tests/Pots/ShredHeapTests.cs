using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

/// <summary>A grater level's shreds settle lying in a loose heap, not standing up like bristles; knife slices still lie on their face.</summary>
public sealed class ShredHeapTests
{
    private static LevelProgress Bowl() => FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Carrot);

    // A bowl with many shred slots, so the heap's spread of turns shows.
    private static PotsFile File(ShredHeapData? shreds)
    {
        var file = PotFiles.Standard();
        var bowl = file.Pots!.First(p => p!.Name == "bowl")!;
        bowl.GrateSlots = Enumerable.Range(0, 24).Select(i => (float[]?)new[] { 0.5f * MathF.Cos(i * 0.7f), 1f + 0.01f * i, 0.5f * MathF.Sin(i * 0.7f) }).ToList();
        file.Shreds = shreds;
        return file;
    }

    // A slot's own axis in the dish's frame.
    private static Vector3 Axis(Transform slot, Transform dish, Vector3 local) =>
        Vector3.Normalize(Vector3.TransformNormal(Vector3.TransformNormal(local, slot.LocalToWorld), dish.WorldToLocal));

    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(a, b)), 0f, 1f)) / MathUtil.Deg2Rad;

    private static (PotController Pot, Transform Dish) Tipped(PotFixture f, SliceGameMode mode)
    {
        var pot = f.Create(Bowl(), mode);
        var animator = mode == SliceGameMode.Grate ? pot.grateTransferAnimator! : pot.transferAnimator!;
        animator.SetTrigger(PotController.TransferToPot);
        animator.Advance(animator.CurrentClip!.Length + 0.1f);
        return (pot, pot.Transform.Find(PotTemplate.DishName)!);
    }

    public static TheoryData<ShredHeapData?, float> Tilts => new()
    {
        // heap settings in the file (null: absent), the most a shred may lean off flat
        { null, ShredHeapData.DefaultTilt },
        { new ShredHeapData { Tilt = 14f }, 14f },
        { new ShredHeapData { Tilt = 0f }, 0f },
        { new ShredHeapData { Tilt = -20f }, 0f },
        { new ShredHeapData { Tilt = 90f }, ShredHeapData.MaxTilt },
        { new ShredHeapData { Tilt = float.NaN }, ShredHeapData.DefaultTilt },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void Shreds_land_lying_on_their_side_leaning_no_more_than_the_file_allows(ShredHeapData? heap, float tilt)
    {
        using var f = new PotFixture(File(heap));
        var (pot, dish) = Tipped(f, SliceGameMode.Grate);

        // Shreds are made long along z and thin upwards: lying, their up stays near the dish's up.
        var leans = pot._changeGrateMeshHere.Select(s => Degrees(Axis(s.Transform, dish, Vector3.UnitY), Vector3.UnitY)).ToList();
        Assert.All(leans, lean => Assert.InRange(lean, 0f, tilt + 0.5f));
        // A loose heap, not a flat sheet: with room to lean, some shreds do.
        if (tilt > 0f) Assert.True(leans.Max() > tilt * 0.5f, $"the largest lean is {leans.Max():F1} of {tilt}");
    }

    [Fact]
    public void Shreds_point_every_way_and_the_heap_is_the_same_each_time_the_dish_shows()
    {
        using var f = new PotFixture(File(null));
        var (pot, dish) = Tipped(f, SliceGameMode.Grate);
        var yaws = pot._changeGrateMeshHere.Select(s => Axis(s.Transform, dish, Vector3.UnitZ)).Select(d => (MathF.Atan2(d.X, d.Z) / MathUtil.Deg2Rad + 360f) % 180f).ToList();
        // A shred reads the same end for end: its direction counts modulo a half turn, in six sectors.
        Assert.True(yaws.Select(y => (int)(y / 30f)).Distinct().Count() >= 5, "the shreds all point one way: " + string.Join(", ", yaws.Select(y => y.ToString("F0"))));

        var first = pot._changeGrateMeshHere.Select(s => (s.Transform.Position, s.Transform.Rotation)).ToList();
        using var g = new PotFixture(File(null), seed: 99);
        var (again, _) = Tipped(g, SliceGameMode.Grate);
        var second = again._changeGrateMeshHere.Select(s => (s.Transform.Position, s.Transform.Rotation)).ToList();
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(Vector3.Distance(first[i].Position, second[i].Position) < 1e-4f, "shred " + i + " moved between showings");
            Assert.True(Degrees(Vector3.Transform(Vector3.UnitZ, first[i].Rotation), Vector3.Transform(Vector3.UnitZ, second[i].Rotation)) < 0.1f, "shred " + i + " turned between showings");
        }
    }

    public static TheoryData<float, float> Jitters => new()
    {
        // jitter in the file, the farthest a shred may land from its slot
        { 0f, 0f },
        { 0.1f, 0.1f },
        { 5f, ShredHeapData.MaxJitter },
        { float.PositiveInfinity, ShredHeapData.DefaultJitter },
    };

    [Theory]
    [MemberData(nameof(Jitters))]
    public void Shreds_land_near_their_slot_by_no_more_than_the_jitter(float jitter, float most)
    {
        var file = File(new ShredHeapData { Jitter = jitter });
        var slots = file.Pots!.First(p => p!.Name == "bowl")!.GrateSlots!.Select(p => new Vector3(p![0], p[1], p[2])).ToList();
        using var f = new PotFixture(file);
        var (pot, dish) = Tipped(f, SliceGameMode.Grate);

        var offsets = pot._changeGrateMeshHere.Select((s, i) => dish.InverseTransformPoint(s.Transform.Position) - slots[i]).ToList();
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.Y) < 1e-3f && new Vector2(o.X, o.Z).Length() <= most + 1e-3f, $"landed {o} off its slot"));
    }

    [Theory]
    [InlineData("{\"tilt\": 20, \"jitter\": 0.1}", 20f, 0.1f)]
    [InlineData("{\"tilt\": \"steep\", \"jitter\": null}", ShredHeapData.DefaultTilt, ShredHeapData.DefaultJitter)]
    [InlineData("{\"tilt\": [3], \"jitter\": {\"a\": 1}}", ShredHeapData.DefaultTilt, ShredHeapData.DefaultJitter)]
    [InlineData("{}", ShredHeapData.DefaultTilt, ShredHeapData.DefaultJitter)]
    public void A_heap_value_that_is_not_a_number_falls_back_and_keeps_the_rest_of_the_dishes_file(string shreds, float tilt, float jitter)
    {
        var path = Path.Combine(Path.GetTempPath(), "shreds-" + Guid.NewGuid().ToString("N") + ".json");
        System.IO.File.WriteAllText(path, "{\"shreds\": " + shreds + ", \"pots\": [{\"name\": \"bowl\"}]}");
        try
        {
            var file = PotsContentLoader.Read(path);
            Assert.NotNull(file);
            Assert.Equal("bowl", Assert.Single(file.Pots!)!.Name);
            Assert.Equal(tilt, file.Shreds!.TiltDegrees, 4);
            Assert.Equal(jitter, file.Shreds.JitterDistance, 4);
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    [Fact]
    public void Knife_slices_still_land_on_their_face_and_shreds_lie_on_the_board_before_the_tip_in()
    {
        using var f = new PotFixture(File(new ShredHeapData { Tilt = 30f }));
        var (pot, dish) = Tipped(f, SliceGameMode.Knife);
        // A slice is thin along its z: lying on its face, that axis points up, leaning in at most the pile's lean.
        Assert.All(pot._changeMeshHere, s => Assert.InRange(Degrees(Axis(s.Transform, dish, Vector3.UnitZ), Vector3.UnitY), 0f, PotTemplate.PileLean + 0.5f));

        using var g = new PotFixture(File(null));
        var shredPot = g.Create(Bowl(), SliceGameMode.Grate);
        var board = shredPot.grateTransferAnimator!.Transform.Find(PotTemplate.BoardName)!;
        Assert.All(shredPot._changeGrateMeshHere, s => Assert.InRange(Degrees(Axis(s.Transform, board, Vector3.UnitY), Vector3.UnitY), 0f, 0.5f));
    }
}
