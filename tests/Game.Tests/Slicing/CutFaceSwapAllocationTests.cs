using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Slicing;

/// <summary>Baring the cut faces and closing them again swaps shared meshes: cutting food after food allocates nothing.</summary>
[Collection(QuietProcessCollection.Name)]
public class CutFaceSwapAllocationTests
{
    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void Cutting_and_pooling_the_same_foods_again_allocates_nothing(SliceGameMode mode)
    {
        using var f = new SliceFixture();
        f.Mode = mode;
        // The fixture's recorder keeps every slice it hears of; the game's run counts them.
        SliceServices.Events = NoSliceServices.Instance;
        // As in the window: each part keeps a world copy of its mesh, which must already fit the bigger one.
        f.Scene.Render.KeepWorldVertices = true;
        var foods = new[]
        {
            f.Create<CutObjectController>(SliceFixture.Entry(CutObjectType.Tomato, 5), new Vector3(0f, 0f, -1f)),
            f.Create<CutObjectController>(SliceFixture.Entry(CutObjectType.Cucumber, 4, rotten: true), new Vector3(2f, 0f, -1f), rotten: true),
        };
        void Round()
        {
            foreach (var food in foods)
            {
                for (int i = 0; i < food.Parts.Count; i++) food.Parts[i].HitL!.Hit();
                food.OnMoveToPool();
            }
        }
        for (int i = 0; i < 50; i++) Round();
        Assert.All(foods, food => Assert.All(food.Parts, p => Assert.False(p.IsOpened)));

        var (spent, all) = QuietestWindow.Bytes(4, () =>
        {
            for (int i = 0; i < 250; i++) Round();
        });

        Assert.True(spent == 0, $"bytes per window of 250 rounds: {all}");
    }
}
