using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Content;

/// <summary>
/// The shipped foods fit the shipped boards: whatever food of its size class lands in a slot, it
/// neither overlaps its neighbours nor hangs over the ends of its board.
/// </summary>
public class FoodFitsBoardsTests
{
    [Fact]
    public void The_longest_food_of_each_size_fits_every_board_slot_of_that_size()
    {
        var content = CatalogueLoader.Read(ContentPaths.NextToBinaries());
        var boards = BoardContentLoader.Load(ContentPaths.NextToBinaries().Boards);
        Assert.False(boards.IsBuiltIn);
        var sizes = content.Entries.ToDictionary(e => Enum.Parse<CutObjectType>(e.Type), e => e.Size);
        // A slot takes any food of its class; the metal platform and finish object only take their own slots.
        var longest = content.Entries
            .Where(e => e.Type is not (nameof(CutObjectType.MetalPlatform) or nameof(CutObjectType.LevelFinish)))
            .GroupBy(e => e.Size)
            .ToDictionary(g => g.Key, g => g.Max(e => FoodGeometry.Whole(e, false).Mesh.Bounds.Size.Z));
        float LengthIn(CutObjectType slot) => slot == CutObjectType.LevelFinish
            ? FoodGeometry.Whole(content.EntryFor(slot)!, false).Mesh.Bounds.Size.Z
            : longest[sizes[slot]];

        var templates = boards.Boards.Concat(boards.TrapBoards).Append(boards.FinishBoard!);
        foreach (var board in templates)
        {
            float half = BoardLooks.SectionLength(board.BoardsSize) * 0.5f;
            var slots = board.CutParts.OrderBy(p => p.LocalPosition.Z).ToList();
            for (int i = 0; i < slots.Count; i++)
            {
                float z = slots[i].LocalPosition.Z, reach = LengthIn(slots[i].Type) * 0.5f;
                Assert.True(z - reach >= -half - 1e-3f && z + reach <= half + 1e-3f, board.Name + ": the " + slots[i].Type + " slot hangs over the board's end");
                if (i == 0) continue;
                float gap = z - slots[i - 1].LocalPosition.Z;
                float need = (LengthIn(slots[i - 1].Type) + LengthIn(slots[i].Type)) * 0.5f;
                Assert.True(gap >= need - 1e-3f, board.Name + ": " + slots[i - 1].Type + " and " + slots[i].Type + " slots are " + gap + " apart, foods of their sizes need " + need);
            }
        }
    }
}
