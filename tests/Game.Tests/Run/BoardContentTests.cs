/*
 * Checks the board content in two forms, the authored JSON file and the JSON built into the game,
 * against the section rules, the cut object catalogue and the layout on the conveyor. Theories fed
 * by Files run the same checks on both forms through Read and AllBoards. The failure tests write
 * broken JSON, mostly made by Edit from the built-in boards, into a temporary folder and expect
 * Load to log one fallback line and return the built-in set. The last test works out section and
 * food positions for a small board.
 */
using System.Text.Json;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>The authored boards against what the conveyor and the catalogue expect of them.</summary>
public class BoardContentTests
{
    private static readonly string ContentFile = ContentPaths.NextToBinaries().Boards;

    /// <summary>
    /// Parses without the fallback that Load applies, so a broken authored file fails here with the
    /// parser's own problem text instead of being replaced by the built-in boards.
    /// </summary>
    private static BoardsFile Authored()
    {
        var file = BoardContentLoader.Parse(File.ReadAllText(ContentFile), out var problem);
        Assert.True(file != null, "content/boards/boards.json: " + problem);
        return file!;
    }

    public static TheoryData<string> Files => new() { "authored", "built-in" };

    private static BoardsFile Read(string which) =>
        which == "authored" ? Authored() : BoardContentLoader.Parse(BuiltInBoards.Json, out _)!;

    /// <summary>
    /// Pairs each board with a label for the failure messages. The finish board comes last and must
    /// be present, since the loops read its lists.
    /// </summary>
    private static IEnumerable<(string Kind, BoardEntry Board)> AllBoards(BoardsFile file) =>
        file.Boards.Select(b => ("board", b)).Concat(file.TrapBoards.Select(b => ("trap board", b))).Append(("finish board", file.FinishBoard!));

    [Fact]
    public void The_authored_boards_load_without_falling_back()
    {
        // Capture starts before Load so that the lines Load writes are counted.
        using var log = Chopline.Engine.Log.Capture();
        var set = BoardContentLoader.Load(ContentFile);

        Assert.False(set.IsBuiltIn);
        Assert.False(log.Contains(BoardContentLoader.FallbackLine));
        Assert.Equal(1, log.Count("Boards loaded from " + ContentFile));
        Assert.NotEmpty(set.Boards);
        Assert.NotEmpty(set.TrapBoards);
        Assert.NotNull(set.FinishBoard);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_type_a_board_names_is_in_the_catalogue(string which)
    {
        using var f = new RunFixture(mode: GameMode.None);
        var sizes = f.CutObjects.TypeSizes;
        foreach (var (kind, board) in AllBoards(Read(which)))
        {
            foreach (var food in board.Food)
            {
                // TryParse also accepts digits, so a name such as "999" would parse; IsDefined
                // turns down numbers that no member has.
                Assert.True(Enum.TryParse<CutObjectType>(food.Type, out var type) && Enum.IsDefined(type), kind + " " + board.Name + " names " + food.Type);
                Assert.True(sizes.ContainsKey(type), kind + " " + board.Name + ": the catalogue has no " + food.Type);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_section_slot_has_a_template_of_its_size_and_trap_slots_have_both_kinds(string which)
    {
        var file = Read(which);
        foreach (var (kind, board) in AllBoards(file))
        {
            foreach (var slot in board.Sections)
            {
                // Asked for trap slots too: a trap slot needs a plain section of its size as well
                // as a trap one.
                Assert.True(BoardContentRules.HasSection(file, slot.Size, false), $"{kind} {board.Name}: no plain section of size {slot.Size}");
                if (slot.Trap) Assert.True(BoardContentRules.HasSection(file, slot.Size, true), $"{kind} {board.Name}: no trap section of size {slot.Size}");
            }
        }
    }

    [Fact]
    public void The_regular_boards_offer_slots_of_the_size_classes_2_5_and_7_and_several_sizes_and_looks()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var file = Authored();
        var classes = file.Boards.SelectMany(b => b.Food).Select(food => f.CutObjects.TypeSizes[Enum.Parse<CutObjectType>(food.Type)]).ToHashSet();
        // The sizes 2, 5 and 7 must all occur among the food of the regular boards; further sizes
        // are allowed.
        Assert.Superset(new HashSet<int> { 2, 5, 7 }, classes);

        Assert.True(file.Sections.Where(s => !s.Trap).Select(s => s.Size).Distinct().Count() >= 3, "plain sections in several sizes");
        Assert.True(file.Sections.Where(s => s.Trap).Select(s => s.Size).Distinct().Count() >= 2, "trap sections in several sizes");
        Assert.All(file.Sections, s => Assert.True(s.Variants.Count >= 1));
        Assert.Contains(file.Sections, s => s.Variants.Count >= 2);
        Assert.Contains(file.Boards, b => b.Sections.Any(s => s.Trap));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Food_lies_on_wooden_sections_under_the_blade_and_the_finish_board_carries_the_finish(string which)
    {
        var file = Read(which);
        foreach (var (kind, board) in AllBoards(file))
        {
            foreach (var food in board.Food)
            {
                // Food refers to its slot by zero-based index in the board's own section list, so
                // an index past the end throws here.
                var slot = board.Sections[food.Section];
                Assert.False(slot.Trap, $"{kind} {board.Name}: {food.Type} on a trap slot");
                var section = file.Sections.First(s => s.Size == slot.Size && !s.Trap);
                Assert.Equal("wood", section.Surface);
                // Z is measured from the middle of the section, so half the section's length is
                // the limit either way. Only the food's centre is checked, not its extent.
                Assert.True(MathF.Abs(food.Z) <= BoardLooks.SectionLength(slot.Size) * 0.5f, $"{kind} {board.Name}: {food.Type} hangs off its section");
                Assert.True(MathF.Abs(food.X) <= 0.3f, $"{kind} {board.Name}: {food.Type} lies beside the blade's line");
            }
        }
        Assert.Contains(file.FinishBoard!.Food, food => food.Type == "LevelFinish");
        Assert.All(file.Boards, b => Assert.NotEqual("metal", b.Kind));
        Assert.All(file.TrapBoards, b => Assert.Equal(BoardKind.Metal, BoardContentRules.KindOf(b, BoardKind.Metal)));
    }

    /// <summary>
    /// Each row pairs a fragment of the expected problem text with the JSON that causes it. The
    /// Edit rows lean on the built-in boards: slot 1 of the first board must be a trap slot, and
    /// there must be no plain section of size 9 and no trap section of size 2. Changing the
    /// built-in boards can therefore break rows here. The '1' row shows that a number is refused as
    /// a type name, and the null rows that null is reported as ''.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { ContentLoader.NotJson, "{ sections: [" },
        { ContentLoader.WrongShape, "null" },
        { "no boards", Edit(f => f.Boards.Clear()) },
        { "needs a plain section of size 9", Edit(f => f.Boards[0].Sections.Add(new SlotEntry { Size = 9 })) },
        { "needs a trap section of size 2", Edit(f => f.Boards[0].Sections.Add(new SlotEntry { Size = 2, Trap = true })) },
        { "names the unknown type 'Mango'", Edit(f => f.Boards[0].Food.Add(new FoodEntry { Type = "Mango" })) },
        { "names the unknown type '1'", Edit(f => f.Boards[0].Food.Add(new FoodEntry { Type = "1" })) },
        { "on missing section 12", Edit(f => f.Boards[0].Food.Add(new FoodEntry { Type = "Tomato", Section = 12 })) },
        { "on a trap slot", Edit(f => f.Boards[0].Food.Add(new FoodEntry { Type = "Tomato", Section = 1 })) },
        { "must be simple", Edit(f => f.Boards[0].Kind = "metal") },
        { "must be metal", Edit(f => f.TrapBoards[0].Kind = "simple") },
        { "no finish board", Edit(f => f.FinishBoard = null) },
        { "has no LevelFinish slot", Edit(f => f.FinishBoard!.Food.Clear()) },
        { "has no variants", Edit(f => f.Sections[0].Variants.Clear()) },
        { "has surface 'glass'", Edit(f => f.Sections[0].Surface = "glass") },
        { "has the colour 'brown'", Edit(f => f.Sections[0].Variants.Add("brown")) },
        { "has the colour ''", Edit(f => f.Sections[0].Variants.Add(null!)) },
        { "has surface ''", Edit(f => f.Sections[0].Surface = null!) },
        { "a board is empty", "{\"sections\":[{\"name\":\"w\",\"size\":1,\"variants\":[\"#FFFFFF\"]}],\"boards\":[null]}" },
        { "width and thickness must be positive", Edit(f => f.Width = 0f) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unusable_board_content_logs_the_fixed_line_and_the_built_in_boards_run(string problem, string json)
    {
        using var dir = new TempContent();
        File.WriteAllText(dir.Boards, json);
        using var log = Chopline.Engine.Log.Capture();

        var set = BoardContentLoader.Load(dir.Boards);

        Assert.Equal(1, log.Count(BoardContentLoader.FallbackLine));
        // Single also fails if two messages start with the fallback line, so the fragment is
        // looked for in that one message and not elsewhere in the log.
        Assert.Contains(problem, log.Messages.Single(m => m.StartsWith(BoardContentLoader.FallbackLine, StringComparison.Ordinal)));
        Assert.True(set.IsBuiltIn);
        Assert.NotEmpty(set.Boards);
        Assert.NotNull(set.FinishBoard);
    }

    [Fact]
    public void A_missing_board_file_logs_the_fixed_line_and_the_built_in_boards_run()
    {
        // No board file is written into the folder, so Load meets a path that does not exist.
        using var dir = new TempContent();
        using var log = Chopline.Engine.Log.Capture();

        var set = BoardContentLoader.Load(dir.Boards);

        Assert.True(set.IsBuiltIn);
        Assert.Equal(1, log.Count(ContentLoader.Line(BoardContentLoader.FallbackLine, dir.Boards, ContentLoader.Missing)));
    }

    [Fact]
    public void Section_slots_are_laid_out_from_the_near_end_around_the_board_middle_with_food_on_them()
    {
        var entry = TestBoards.Board("b", new[] { 1, 3 }, (CutObjectType.Tomato, 1));
        entry.Food[0].Z = 0.5f;
        entry.Food[0].X = 0.2f;

        var template = BoardContentLoader.Template(entry, BoardKind.Simple);

        Assert.Equal(4f, template.GetBoardsSize());
        // One unit of size is 2 long, so sizes 1 and 3 make a board 8 long, from -4 to 4. The
        // first section covers -4 to -2 with its middle at -3, the second -2 to 4 with its middle
        // at 1.
        Assert.Equal(new[] { -3f, 1f }, template.Boards.Select(s => s.LocalPosition.Z));
        // The food's Z of 0.5 is added to the middle of its section, 1 + 0.5 = 1.5, while X is
        // taken as it is.
        Assert.Equal(new System.Numerics.Vector3(0.2f, 0f, 1.5f), template.CutParts[0].LocalPosition);
    }

    /// <summary>
    /// Parses afresh on every call, so a change made for one row cannot leak into another.
    /// </summary>
    private static string Edit(Action<BoardsFile> change)
    {
        var file = BoardContentLoader.Parse(BuiltInBoards.Json, out _)!;
        change(file);
        return JsonSerializer.Serialize(file);
    }
}
