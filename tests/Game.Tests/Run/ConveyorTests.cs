/*
 * Checks the conveyor's rules one at a time on small board templates: spacing, which template is
 * drawn, where traps come in, how sections and boards go through the pools, and what happens once
 * the targets are met. A test usually builds templates with Board and With, hands them to a
 * RunFixture and steps it. One step makes the boards, but their sections and food follow over
 * later frames, so the number of steps decides how complete a board is when it is examined. Tests
 * that need a single board on the belt clear it and call GenerateBoard themselves, as Draw does in
 * a loop.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;
using static Chopline.Game.Tests.Support.TestBoards;

namespace Chopline.Game.Tests.Run;

public class ConveyorTests
{
    /// <summary>
    /// The setting is a list written as a string, so a chance of 100 percent is passed as "[100]".
    /// </summary>
    private static GameConfig Traps(string chances) => new() { trap_chance = chances };

    [Fact]
    public void The_first_board_is_at_minus_10_and_boards_made_in_one_frame_are_spaced_by_their_full_lengths()
    {
        using var f = new RunFixture(boards: With(Board("two_three", new[] { 2, 3 }, (CutObjectType.Tomato, 0))), mode: GameMode.None);
        f.Step();

        var z = f.Run.allGeneratedBoards.Select(b => b.CachedTransform.Position.Z).ToArray();
        // Each new board sits the previous board's size (5) plus its own (5) further on, though
        // the previous one has laid out only its first section yet.
        Assert.Equal(new[] { -10f, 0f, 10f, 20f, 30f, 40f }, z);
        Assert.Equal(new Vector3(0f, 0f, -10f), f.Run.allGeneratedBoards[0].CachedTransform.Position);
    }

    public enum SpacingCase { FirstBoards, RefillAfterRestart, TrapBoardWithItsFoodBoard }

    [Theory]
    [InlineData(SpacingCase.FirstBoards)]
    [InlineData(SpacingCase.RefillAfterRestart)]
    [InlineData(SpacingCase.TrapBoardWithItsFoodBoard)]
    public void No_two_neighbouring_boards_overlap_once_every_section_is_placed(SpacingCase when)
    {
        // Templates of size 5 and 7, so that unlike neighbours meet: by the rule of adding both
        // sizes, a 5 followed by a 7 stands 12 further on. With one template only, using the wrong
        // board's size would go unnoticed.
        var boards = With(
            Board("two_three", new[] { 2, 3 }, (CutObjectType.Tomato, 0)),
            Board("four_one_two", new[] { 4, 1, 2 }, (CutObjectType.Tomato, 2)));
        bool traps = when == SpacingCase.TrapBoardWithItsFoodBoard;
        // Metal boards need player level 2; the other two cases stay at level 1, where none come.
        using var f = new RunFixture(traps ? Traps("[100]") : null, playerLevel: traps ? 2 : 1, boards: boards);
        // Enough frames for every section to be laid; Extent fails on a board that is still
        // incomplete.
        f.Step(12);
        if (when == SpacingCase.RefillAfterRestart)
        {
            f.Run.RestartLevel(0, FoodType.None);
            f.Step(12);
        }

        var live = f.Run.allGeneratedBoards;
        Assert.True(live.Count >= f.Run.boardsMaxCount);
        if (traps) Assert.Contains(live, b => b is BoardMetal);
        // Sorted by where they begin, because the comparison needs neighbours in space, whatever
        // order the run keeps its list in.
        var extents = live.Select(Extent).OrderBy(e => e.Near).ToList();
        for (int i = 1; i < extents.Count; i++)
        {
            var (near, far, name) = extents[i];
            var previous = extents[i - 1];
            Assert.True(previous.Far <= near + 1e-3f, $"{previous.Name} reaches {previous.Far}, past the start of {name} at {near}");
            // Together with the line before, this pins each board to the end of the one ahead,
            // within a thousandth: neither overlap nor gap.
            Assert.True(near - previous.Far < 1e-3f, $"a gap between {previous.Name} and {name}");
        }
    }

    // Where a board's placed sections begin and end along the conveyor, in world z.
    private static (float Near, float Far, string Name) Extent(BoardBase board)
    {
        // A missing section would make the board look shorter than it is and could hide an
        // overlap, so completeness comes first.
        Assert.Equal(board.Source!.Boards.Count, board.Boards.Count);
        float near = float.MaxValue, far = float.MinValue;
        foreach (var s in board.Boards)
        {
            // A section's position is its middle, so it reaches half its length to either side.
            float half = BoardLooks.SectionLength(s.BoardSize) * 0.5f;
            float z = s.CachedTransform.Position.Z;
            near = MathF.Min(near, z - half);
            far = MathF.Max(far, z + half);
        }
        return (near, far, board.Source.Name);
    }

    [Fact]
    public void A_board_made_after_its_neighbour_is_complete_is_spaced_by_both_full_sizes()
    {
        using var f = new RunFixture(boards: With(Board("two_three", new[] { 2, 3 }, (CutObjectType.Tomato, 0))), mode: GameMode.None);
        f.Step(5);
        var last = f.Run.allGeneratedBoards[^1];
        // Shows that both sections, 2 and 3, are already placed, which sets this case apart from
        // boards made within one frame.
        Assert.Equal(5f, last.GetBoardsSize());

        f.Run.GenerateBoard();

        // The size of the last board, 5, plus the size of the new one, 5.
        Assert.Equal(last.CachedTransform.Position.Z + 10f, f.Run.allGeneratedBoards[^1].CachedTransform.Position.Z);
    }

    [Fact]
    public void A_template_with_three_qualifying_food_slots_is_drawn_three_times_as_often_as_one_with_one()
    {
        // At this level Tomato slots qualify, while Watermelon and Pineapple do not. The weights
        // are therefore 3, 1 and 0, and "three" should be drawn 3 / (3 + 1) = 75 percent of the
        // time.
        var boards = With(
            Board("three", new[] { 3 }, (CutObjectType.Tomato, 0), (CutObjectType.Tomato, 0), (CutObjectType.Tomato, 0)),
            Board("one", new[] { 3 }, (CutObjectType.Tomato, 0), (CutObjectType.Watermelon, 0)),
            Board("none", new[] { 3 }, (CutObjectType.Watermelon, 0), (CutObjectType.Pineapple, 0)));
        using var f = new RunFixture(boards: boards, mode: GameMode.None);
        f.Step();
        var counts = Draw(f, 4000);

        Assert.False(counts.ContainsKey("none"), "a board whose slots the level cannot fill is never drawn");
        double share = counts["three"] / 4000.0;
        // Over 4000 draws the share strays by about 0.007, so a margin of 0.03 leaves chance
        // little room, yet it still rules out an even split.
        Assert.InRange(share, 0.72, 0.78);
    }

    [Fact]
    public void A_food_slot_of_a_type_the_catalogue_does_not_size_counts_as_qualifying()
    {
        var boards = With(Board("unsized", new[] { 2 }, (CutObjectType.Watermelon, 0)), Board("large", new[] { 2 }, (CutObjectType.Pineapple, 0)));
        using var f = new RunFixture(boards: boards, mode: GameMode.None);
        var catalogue = BuiltInCatalogue.Create();
        // Removed before the first step, so the run never draws a board with the type still sized.
        catalogue.cutObjectConfigs.RemoveAll(c => c.type == CutObjectType.Watermelon);
        f.CutObjects.SetCatalogue(catalogue);
        f.Step();

        var counts = Draw(f, 100);

        // Pineapple keeps its size and is not wanted at this level, so every draw has to fall on
        // the unsized type.
        Assert.Equal(100, counts["unsized"]);
    }

    [Fact]
    public void With_per_food_targets_only_boards_with_slots_for_unfinished_foods_are_drawn()
    {
        var boards = With(
            Board("small", new[] { 2 }, (CutObjectType.Tomato, 0)),
            Board("medium", new[] { 2 }, (CutObjectType.Cucumber, 0)));
        // With singleBarProgress at 0 each food has its own target, and the flags in completed
        // decide which slots still count.
        using var f = new RunFixture(new GameConfig { singleBarProgress = 0 }, boards: boards, mode: GameMode.None);
        f.Step();
        var p = f.Run.CurrentProgress;
        // The flags are written by hand: Tomato is done and Cucumber is open, so the "small"
        // template has no slot left that counts.
        p.completed.Clear();
        p.completed[CutObjectType.Tomato] = true;
        p.completed[CutObjectType.Cucumber] = false;

        var counts = Draw(f, 200);

        Assert.Equal(200, counts["medium"]);
    }

    [Fact]
    public void With_no_wanted_size_every_template_is_a_candidate()
    {
        var boards = With(Board("small", new[] { 2 }, (CutObjectType.Tomato, 0)), Board("large", new[] { 2 }, (CutObjectType.Watermelon, 0)));
        using var f = new RunFixture(boards: boards, mode: GameMode.None);
        f.Step();
        // Without a dish there is no wanted size to filter by. Both templates then weigh the same,
        // about 200 of the 400 draws each, and the band of 150 to 250 allows for chance.
        f.Run.CurrentProgress.currentDishConifg = null;

        var counts = Draw(f, 400);

        Assert.InRange(counts["large"], 150, 250);
    }

    [Fact]
    public void When_no_template_offers_a_wanted_size_any_simple_board_keeps_the_conveyor_going()
    {
        using var f = new RunFixture(boards: With(Board("small", new[] { 2 }, (CutObjectType.Tomato, 0))), mode: GameMode.None);
        f.Step();
        // The dish asks only for Watermelon while the only template offers Tomato, so the weighted
        // draw has no candidate and the fallback must supply the board.
        f.Run.CurrentProgress.currentDishConifg = new DishAndObjects(DishType.Bowl, new List<CutObjectType> { CutObjectType.Watermelon });
        f.Run.RemoveAllBoards();

        f.Run.GenerateBoard();

        Assert.Equal("small", Assert.Single(f.Run.allGeneratedBoards).Source!.Name);
    }

    /// <summary>
    /// At full chance each of the six food boards brings one metal board along. The food boards
    /// still reach boardsMaxCount, so a trap board never takes the place of one.
    /// </summary>
    [Theory]
    [InlineData(1, "[100]", 0)]
    [InlineData(2, "[100]", 6)]
    [InlineData(2, "[0]", 0)]
    public void Trap_boards_come_from_level_2_on_by_the_trap_chance_and_are_extra(int level, string chances, int trapBoards)
    {
        using var f = new RunFixture(Traps(chances), playerLevel: level, mode: GameMode.None);
        f.Step();

        Assert.Equal(trapBoards, f.Run.generatedTrapBoards);
        Assert.Equal(trapBoards, f.Run.allGeneratedBoards.Count(b => b is BoardMetal));
        Assert.Equal(f.Run.boardsMaxCount, f.Run.allGeneratedBoards.Count(b => b is BoardSimple));
    }

    [Theory]
    [InlineData(1, "[100]", false)]
    [InlineData(2, "[100]", false)]
    [InlineData(3, "[100]", true)]
    [InlineData(3, "[0]", false)]
    [InlineData(4, "[0]", true)] // gold fever keeps its traps
    [InlineData(5, "[0]", false)]
    public void A_trap_slot_of_a_simple_board_stays_a_trap_only_from_level_3_by_the_chance_or_in_gold_fever(int level, string chances, bool trap)
    {
        // Marks the section at index 1, the middle one of size 1, as a trap slot; whether it stays
        // one is decided when the board is filled.
        var boards = With(WithTraps(Board("trap_middle", new[] { 2, 1, 2 }, (CutObjectType.Tomato, 0)), 1));
        using var f = new RunFixture(Traps(chances), playerLevel: level, boards: boards, mode: GameMode.None);
        f.Step(12);

        foreach (var board in f.Run.allGeneratedBoards.OfType<BoardSimple>())
        {
            Assert.Equal(3, board.Boards.Count);
            Assert.Equal(trap, board.Boards[1].IsTrap);
            var slot = board.Boards[1].CachedTransform.LocalPosition;
            // A slot that loses its trap gets an ordinary section with an object standing exactly
            // on it, so a part at the slot's own position is the sign of the replacement.
            bool filler = board.CutParts.Any(c => c.Transform.LocalPosition == slot);
            Assert.Equal(!trap, filler);
            // The list of slots waiting for such an object has to be used up, otherwise a reused
            // board could fill old positions again.
            Assert.Empty(board.canCreateObjectHere);
        }
    }

    [Fact]
    public void New_board_content_drops_the_idle_boards_and_sections_copied_from_the_old()
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step();
        var pools = f.Run.Belt.Pools;
        Assert.NotEmpty(pools._boardsPool);
        // Remembered before the content changes, because the pools are emptied by it and the old
        // objects could not be found afterwards.
        var old = pools._boardsPool.Concat<Engine.Component>(pools._trapBoardsPool).Concat(pools._chunksPool).ToList();

        f.Run.SetBoardContent(BoardContentLoader.Build(With(Board("plain", new[] { 2 }, (CutObjectType.Tomato, 0))), builtIn: false));
        f.Step();

        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.Empty(pools._boardsPool);
        Assert.Empty(pools._chunksPool);
        // With the pools empty, this section has to be copied from the new template; its name
        // joins the template's name and the size.
        var section = f.Run.GetBoardWithSize(false, 2, f.Scene.CreateObject("holder").Transform)!;
        Assert.Equal("plain_2", section.GameObject.Name);
    }

    [Fact]
    public void A_pooled_section_of_the_size_is_reused_before_a_new_copy_is_made()
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step();
        var parent = f.Scene.CreateObject("holder").Transform;
        var made = f.Run.GetBoardWithSize(false, 2, parent)!;
        f.Run.ReturnBoardModelToPool(made);
        Assert.Contains(made, f.Run.Belt.Pools._boardsPool);
        Assert.False(made.GameObject.ActiveSelf);
        Assert.Equal(BoardBase.ParkedPosition, made.CachedTransform.LocalPosition);
        // Counted while the section lies in the pool, so an unchanged count after the next request
        // shows that nothing was copied.
        int objects = f.Scene.AllObjects.Count;

        // The request has to match in size and in trap kind; the pooled section then comes back
        // active, under the parent given here.
        var again = f.Run.GetBoardWithSize(false, 2, parent);

        Assert.Same(made, again);
        Assert.True(made.GameObject.ActiveInHierarchy);
        Assert.Same(parent, made.Transform.Parent);
        Assert.DoesNotContain(made, f.Run.Belt.Pools._boardsPool);
        Assert.Equal(objects, f.Scene.AllObjects.Count);
    }

    /// <summary>
    /// Neither an ordinary section of size 9 nor a trap section of size 3 exists in the built-in
    /// boards, so both the pool and the templates come up empty.
    /// </summary>
    [Theory]
    [InlineData(false, "Error in GetBoardWithSize False | 9")]
    [InlineData(true, "Error in GetBoardWithSize True | 3")]
    public void A_size_with_no_pooled_section_and_no_template_logs_and_gives_nothing(bool trap, string line)
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step();
        using var log = Chopline.Engine.Log.Capture();

        var section = f.Run.GetBoardWithSize(trap, trap ? 3 : 9, f.Scene.CreateObject("holder").Transform);

        Assert.Null(section);
        Assert.Equal(1, log.Count(line));
    }

    [Fact]
    public void A_slot_no_section_can_fill_stays_empty_and_the_board_goes_on()
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step();
        // The first slot asks for a size that nothing offers, the second for a common one, so the
        // board can only end with one section if placement carries on after the miss.
        var template = new BoardTemplate("odd", BoardKind.Simple,
            new[] { new SectionSlot(9, false, Vector3.Zero, Quaternion.Identity), new SectionSlot(2, false, new Vector3(0, 0, 9), Quaternion.Identity) },
            Array.Empty<FoodPlaceholder>());
        using var log = Chopline.Engine.Log.Capture();

        var board = f.Run.CreateBoard(template, new Vector3(0, 0, 50))!;
        f.Step(3);

        Assert.Equal(1, log.Count("no board for False | 9"));
        Assert.Single(board.Boards);
        Assert.Equal(2, board.Boards[0].BoardSize);
    }

    /// <summary>
    /// The return to the pool must not hang on the run's state, or boards would pile up past the
    /// exit after a failure or a finished level.
    /// </summary>
    [Theory]
    [InlineData(ChunkManagerState.Play)]
    [InlineData(ChunkManagerState.Failed)]
    [InlineData(ChunkManagerState.LevelComplete)]
    public void A_board_past_minus_30_goes_back_to_its_pool_exactly_once_in_any_state(ChunkManagerState state)
    {
        // Outside the board game nothing refills the conveyor, so the returned board stays pooled to be looked at.
        using var f = new RunFixture(mode: GameMode.None);
        f.Run.FailureFlow = new NoFailureFlow();
        f.Step(12);
        ChunkManager.CurrentState = state;
        var board = (BoardSimple)f.Run.allGeneratedBoards[0];
        int sections = board.Boards.Count;
        Assert.True(sections > 0);
        // Only just past the limit, so the test would notice if the limit moved.
        board.CachedTransform.Position = new Vector3(0f, 0f, -30.01f);

        f.Step(3);
        // A second removal by hand, after the board's own exit check has already returned it; the
        // pool must still hold it once, or two later boards would share one object.
        f.Run.RemoveBoard(board);

        Assert.Equal(1, f.Run.Belt.Pools._chunksPool.Count(b => b == board));
        Assert.DoesNotContain(board, f.Run.allGeneratedBoards);
        Assert.False(board.isUpdating);
        Assert.Empty(board.Boards);
        Assert.Empty(board.CutParts);
        Assert.Equal(BoardBase.ParkedPosition, board.CachedTransform.LocalPosition);
        // At rest in the pool: its exit check no longer runs every frame.
        Assert.False(board.GameObject.ActiveInHierarchy);
        Assert.False(board.IsActiveAndEnabled);
    }

    [Fact]
    public void A_board_exactly_at_minus_30_stays_on_the_conveyor()
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step();
        var board = f.Run.allGeneratedBoards[0];
        // The limit itself is not past it: a board leaves only when its z is below -30.
        board.CachedTransform.Position = new Vector3(0f, 0f, -30f);
        f.Step();
        Assert.Contains(board, f.Run.allGeneratedBoards);
    }

    [Fact]
    public void Removing_a_metal_board_lowers_the_trap_count_and_a_pooled_board_is_reused_before_copying()
    {
        using var f = new RunFixture(Traps("[100]"), playerLevel: 2, mode: GameMode.None);
        f.Step();
        var metal = f.Run.allGeneratedBoards.OfType<BoardMetal>().First();
        int traps = f.Run.generatedTrapBoards;

        // The trap count has to follow the list, since the number of food boards is worked out as
        // all boards less the trap boards.
        f.Run.RemoveBoard(metal);
        Assert.Equal(traps - 1, f.Run.generatedTrapBoards);
        Assert.Contains(metal, f.Run.Belt.Pools._trapChunksPool);

        Assert.False(metal.GameObject.ActiveInHierarchy);

        // At full trap chance the new food board brings a metal one with it, and the only metal
        // board in the pool has to be used for that before a template is copied.
        f.Run.GenerateBoard();
        Assert.Contains(metal, f.Run.allGeneratedBoards);
        Assert.True(metal.isUpdating);
        // Woken before it is filled: its placement routine can only run on a live board.
        Assert.True(metal.GameObject.ActiveInHierarchy);
        Assert.True(metal.IsPlacingSections);
        Assert.Empty(f.Run.Belt.Pools._trapChunksPool);
    }

    [Fact]
    public void Remove_all_boards_returns_every_board_and_section_and_stops_the_placement()
    {
        using var f = new RunFixture(Traps("[100]"), playerLevel: 3, mode: GameMode.None);
        // A single step, so that some boards are still laying their sections when everything is
        // removed.
        f.Step();
        var live = f.Run.allGeneratedBoards.ToList();
        Assert.Contains(live, b => b.IsPlacingSections);

        f.Run.RemoveAllBoards();

        Assert.Empty(f.Run.allGeneratedBoards);
        Assert.Equal(0, f.Run.generatedTrapBoards);
        Assert.All(live, b => Assert.False(b.IsPlacingSections || b.IsPlacingParts));
        Assert.All(live, b => Assert.Empty(b.Boards));
        // Back in the pools of their kind, beside the spare boards the level's set-up made.
        var pools = f.Run.Belt.Pools;
        Assert.All(live, b => Assert.True(b is BoardMetal m ? pools._trapChunksPool.Contains(m) : pools._chunksPool.Contains((BoardSimple)b)));
        // A placement that had survived the removal would show up here by dropping food on a
        // pooled board.
        f.Step(5);
        Assert.All(live, b => Assert.Empty(b.CutParts));
    }

    [Fact]
    public void Once_the_targets_are_met_food_stops_and_the_finish_board_places_only_its_finish_object()
    {
        // Six foods on one board, so that placing them stretches over several frames and can be
        // caught halfway.
        var boards = With(Board("many", new[] { 4, 4 },
            (CutObjectType.Tomato, 0), (CutObjectType.Tomato, 0), (CutObjectType.Tomato, 0),
            (CutObjectType.Tomato, 1), (CutObjectType.Tomato, 1), (CutObjectType.Tomato, 1)));
        // A food slot ahead of the finish object shows that the finish board skips food even when
        // its template lists some.
        boards.FinishBoard!.Food.Insert(0, new FoodEntry { Type = "Tomato", Section = 0 });
        using var f = new RunFixture(boards: boards, mode: GameMode.None);
        f.Step(4); // the sections are down and the first food is being placed
        var placing = f.Run.allGeneratedBoards.First(b => b.IsPlacingParts);
        int placed = placing.CutParts.Count;
        // At least one food down and at least one still to come; otherwise stopping the placement
        // could not be seen.
        Assert.InRange(placed, 1, 5);

        // From here on the board caught halfway must keep the count it has, although 20 frames
        // would be ample for the rest.
        f.CompleteTargets();
        f.Step(20);

        Assert.Equal(placed, placing.CutParts.Count);
        var finish = f.Run.allGeneratedBoards.Single(b => b.Source?.Name == "finish");
        Assert.Equal(new[] { CutObjectType.LevelFinish }, finish.CutParts.Select(c => c.Type));

        f.Run.RemoveAllBoards();
        f.Step(20);
        Assert.All(f.Run.allGeneratedBoards, b => Assert.Empty(b.CutParts));
        // Boards made after the targets are met have no trap sections either, although the player
        // could otherwise still run into one.
        Assert.All(f.Run.allGeneratedBoards, b => Assert.All(b.Boards, s => Assert.False(s.IsTrap)));
    }

    [Fact]
    public void A_metal_board_gets_a_platform_where_the_roll_says_and_the_roll_rests_three_seconds()
    {
        // The bomb settings stay at their defaults, and level 3 lies under the default bomb level
        // of 5, so the trap object can only be a platform.
        var config = new GameConfig { trap_chance = "[100]", metalPlatformChance = 100f };
        using var f = new RunFixture(config, playerLevel: 3, mode: GameMode.None);
        f.Run.CurrentProgress.totalScore = 10;
        f.Step(12);

        var metals = f.Run.allGeneratedBoards.OfType<BoardMetal>().ToList();
        var platforms = metals.SelectMany(m => m.CutParts).ToList();
        // Every metal board would get a platform at 100 percent, but the first success makes the
        // roll rest for three seconds and the 12 frames cover only 0.2.
        Assert.Single(platforms);
        Assert.Equal(CutObjectType.MetalPlatform, platforms[0].Type);
        var owner = metals.Single(m => m.CutParts.Count == 1);
        Assert.Equal(owner.Boards[0].CachedTransform.LocalPosition, platforms[0].Transform.LocalPosition);
        // The waiting slots are cleared on the boards that got nothing too, so a resting roll is
        // not made up for later.
        Assert.All(metals, m => Assert.Empty(m.shouldCreateTrapHere));
    }

    /// <summary>
    /// Counts how often each template is drawn. The belt is emptied before each draw, so index 0 is
    /// the board just made and not an older one. A template that is never drawn has no entry at
    /// all, which is why callers test for the key or let the lookup throw.
    /// </summary>
    private static Dictionary<string, int> Draw(RunFixture f, int times)
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < times; i++)
        {
            f.Run.RemoveAllBoards();
            f.Run.GenerateBoard();
            var name = f.Run.allGeneratedBoards[0].Source!.Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        return counts;
    }
}
