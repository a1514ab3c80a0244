/*
 * Checks bombs as one kind of trap object on metal boards, from the random roll up to whole played
 * runs. The lighter tests drive a RunFixture: they set level and chances in a GameConfig, give the
 * run a score, step some frames and read the parts off the metal boards. The heavier ones build
 * the main scene through Scenes and let the autoplay player chop, once erring and once not, while
 * a captured log tells a bomb hit from a metal hit. The last test feeds out-of-range bomb settings
 * to the merger. Seeds are fixed wherever a result hangs on the order of random draws.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>Bombs among the trap objects of metal boards: the roll, their place, and what they do to a run.</summary>
public class BombTests
{
    // Bomb chance, player level, level bombs start from, whether bombs, platforms come out.
    public static TheoryData<float, int, int, bool, bool> RollCases => new()
    {
        { 0f, 9, 5, false, true },
        { 100f, 5, 5, true, false },
        { 100f, 40, 5, true, false },
        { 100f, 4, 5, false, true },
        { 100f, 1, 1, true, false },
        { 35f, 6, 5, true, true },
    };

    /// <summary>
    /// The level bound is inclusive: level 5 with bombs from 5 gives bombs, level 4 gives platforms
    /// only. A chance of 0 or 100 leaves a single kind even over many rolls, so only the 35 row
    /// expects both.
    /// </summary>
    [Theory]
    [MemberData(nameof(RollCases))]
    public void The_trap_roll_gives_bombs_only_from_their_level_and_in_their_share(float chance, int level, int from, bool bombs, bool platforms)
    {
        using var f = new RunFixture(new GameConfig { bombChance = chance, bombFromLevel = from }, playerLevel: level, mode: GameMode.None);
        var rolled = Enumerable.Range(0, 400).Select(_ => f.CutObjects.RollTrapObject()).ToList();

        Assert.Equal(bombs, rolled.Contains(CutObjectType.Bomb));
        Assert.Equal(platforms, rolled.Contains(CutObjectType.MetalPlatform));
        Assert.All(rolled, t => Assert.True(t is CutObjectType.Bomb or CutObjectType.MetalPlatform));
        // At 35 percent, 400 rolls give about 140 bombs with a spread of roughly 10, so the band
        // of 100 to 180 leaves about four spreads on either side.
        if (bombs && platforms) Assert.InRange(rolled.Count(t => t == CutObjectType.Bomb), 0.25 * 400, 0.45 * 400);
    }

    /// <summary>
    /// Proves that no random number is used up by comparing the generator's next value after ten
    /// rolls with its first value after the same seed. One hidden draw would shift the sequence and
    /// make the two differ.
    /// </summary>
    [Fact]
    public void Below_the_bomb_level_the_roll_draws_nothing_so_early_levels_play_as_before()
    {
        using var f = new RunFixture(new GameConfig { bombChance = 50f, bombFromLevel = 5 }, playerLevel: 4, mode: GameMode.None);
        f.Scene.Seed(3);
        for (int i = 0; i < 10; i++) f.CutObjects.RollTrapObject();
        float after = Rng.Value;
        f.Scene.Seed(3);
        Assert.Equal(Rng.Value, after);
    }

    /// <summary>
    /// Puts trap boards and their trap objects at full chance, so that bombChance alone decides
    /// between bomb and platform. It needs a player level of at least 5, because below that the
    /// roll gives platforms whatever the chance is.
    /// </summary>
    private static GameConfig BombsEverywhere(float bombChance = 100f) =>
        new() { trap_chance = "[100]", metalPlatformChance = 100f, bombChance = bombChance, bombFromLevel = 5 };

    [Fact]
    public void A_metal_board_places_a_bomb_where_the_platform_would_be_standing_on_its_tray()
    {
        using var f = new RunFixture(BombsEverywhere(), playerLevel: 5, mode: GameMode.None);
        // The run needs some score before metal boards get a trap object.
        f.Run.CurrentProgress.totalScore = 10;
        f.Step(12);

        var metals = f.Run.allGeneratedBoards.OfType<BoardMetal>().ToList();
        // Several metal boards are out, yet one part is expected among them all: after a
        // successful roll the next ones rest for a while, and 12 frames are only 0.2 seconds.
        var bomb = Assert.Single(metals.SelectMany(m => m.CutParts));
        Assert.Equal(CutObjectType.Bomb, bomb.Type);
        Assert.IsType<CutObjectBad>(bomb);
        Assert.Equal(Layers.BadFloor, bomb.GameObject.Layer);
        var owner = metals.Single(m => m.CutParts.Count == 1);
        var section = owner.Boards[0];
        Assert.Equal(section.CachedTransform.LocalPosition, bomb.Transform.LocalPosition);

        // On the plate as drawn: neither sunk into it nor floating above it.
        var plate = section._boards.Single(v => v.ActiveSelf);
        // A section holds several looks with one of them active, so the height is taken from the
        // active one.
        float plateTop = Top(plate);
        var whole = bomb.Transform.Find(BadObjectTemplate.WholeName)!.GameObject;
        Assert.InRange(Bottom(whole) - plateTop, -0.02f, 0.03f);
        Assert.True(Top(whole) - plateTop > 0.5f, "a bomb stands up from the tray: " + (Top(whole) - plateTop));
    }

    /// <summary>
    /// World height of the mesh's upper bounds corner. Only that one corner is transformed, so the
    /// result is the true top only while the object isn't tilted or flipped.
    /// </summary>
    private static float Top(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>()!;
        return go.Transform.TransformPoint(r.Mesh!.Bounds.Max).Y;
    }

    /// <summary>
    /// The counterpart for the lower bounds corner, with the same condition on tilt.
    /// </summary>
    private static float Bottom(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>()!;
        return go.Transform.TransformPoint(r.Mesh!.Bounds.Min).Y;
    }

    // The types of the trap objects of thirty metal boards of a seeded run, in order.
    private static List<CutObjectType> TrapsOfSeededRun(int seed)
    {
        using var f = new RunFixture(BombsEverywhere(bombChance: 50f), playerLevel: 6, seed: seed, mode: GameMode.None);
        f.Run.CurrentProgress.totalScore = 10;
        var order = new List<CutObjectType>();
        for (int i = 0; i < 30; i++)
        {
            // Each round starts from an empty conveyor, so a part is added to the list once and
            // not again in the following rounds.
            f.Run.RemoveAllBoards();
            f.Run.GenerateBoard();
            f.Step(12);
            foreach (var board in f.Run.allGeneratedBoards.OfType<BoardMetal>())
                foreach (var part in board.CutParts) order.Add(part.Type);
            // Past the platform roll's rest, so the next board rolls afresh.
            f.Advance(3.5f);
        }
        return order;
    }

    [Fact]
    public void A_seeded_run_places_the_same_trap_objects_in_the_same_order_twice()
    {
        var first = TrapsOfSeededRun(21);
        var second = TrapsOfSeededRun(21);

        // Both kinds must turn up first; two empty or one-kind lists would be equal without
        // showing that the order repeats.
        Assert.Contains(CutObjectType.Bomb, first);
        Assert.Contains(CutObjectType.MetalPlatform, first);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The stored player level of 6 lies above the bomb level of 5, so bombs can come from the
    /// first board on. One seed feeds both the scene and the autoplay player, which makes the whole
    /// run repeatable; errors is the player's error setting, 0 for one that never errs.
    /// </summary>
    private static GameScenes Scenes(float errors, int seed)
    {
        var store = new PrefsStore(null);
        store.SetInt(StoredKeys.PlayerLevel, 6);
        return new GameScenes
        {
            Autoplay = true, AutoplaySeed = seed, Seed = seed, AutoplayErrors = errors, Store = store,
            Kit = new NullPublisherKit(BombsEverywhere()),
        };
    }

    [Fact]
    public void Chopping_a_bomb_on_the_belt_fails_the_run_with_the_bomb_blast_and_the_tip_shows_once()
    {
        using var log = Log.Capture();
        var scenes = Scenes(errors: 1f, seed: 4);
        using var host = new HeadlessHost(scenes.BuildMain());
        bool tipped = false;
        bool failed = host.StepUntil(() =>
        {
            // Gathered on every frame, because the tip may be gone again by the time the run
            // fails.
            tipped |= host.Scene.AllObjects.Any(o => o.GetComponent<Ui.DangerTip>() is { Showing: Ui.DangerTip.Danger.Bomb });
            return ChunkManager.CurrentState == ChunkManagerState.Failed;
        }, 60 * 120);

        Assert.True(failed, "the erring player chopped into a bomb within two minutes");
        Assert.True(tipped, "the bomb tip showed before the first bomb");
        Assert.Equal(1, scenes.Store.GetInt(StoredKeys.BombTipShown, 0));
        var lines = log.Lines.Select(l => l.Message).ToList();
        Assert.Contains(CutObjectBad.BombHitLine, lines);
        Assert.DoesNotContain(CutObjectBad.MetalHitLine, lines);
        var burst = ImpactBurst.Current!;
        Assert.True(burst.Fireball.ParticleCount > 0, "the bomb's fireball plays");
        Assert.True(burst.IsRingLive);
        // The chopped bomb is recognised by its hit objects all being switched on; other bombs may
        // still be on the belt, and Single also fails if two had gone off.
        var hit = ChunkManager.Instance!.allGeneratedBoards.SelectMany(b => b.CutParts).OfType<CutObjectBad>()
            .Single(b => b.Type == CutObjectType.Bomb && b.ShowOnHit.All(o => o.ActiveSelf));
        Assert.All(hit.HideOnHit, o => Assert.False(o.ActiveSelf));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void The_built_in_player_that_never_errs_plays_levels_full_of_bombs_without_a_failure(int seed)
    {
        using var log = Log.Capture();
        var scenes = Scenes(errors: 0f, seed: seed);
        using var host = new HeadlessHost(scenes.BuildMain());
        bool failedOnce = false;
        // Stops at the first failure as well as at three levels, so a failing run ends early
        // instead of playing out its 21600 frames. For that reason done alone does not mean
        // success, and failedOnce is checked separately.
        bool done = host.StepUntil(() =>
        {
            failedOnce |= ChunkManager.CurrentState == ChunkManagerState.Failed;
            return failedOnce || GameScenes.LevelsCompleted() >= 3;
        }, 60 * 60 * 6);

        Assert.True(done, "three levels in six minutes: " + GameScenes.LevelsCompleted());
        Assert.False(failedOnce);
        var cutObjects = host.Scene.AllObjects.Select(o => o.GetComponent<CutObjectManager>()).First(c => c != null)!;
        // Guards against an empty success: without bombs on the way, a run with no failure would
        // say nothing about avoiding them.
        Assert.True(cutObjects.BombsRolled > 3, "bombs came: " + cutObjects.BombsRolled);
        Assert.DoesNotContain(CutObjectBad.BombHitLine, log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// Values just outside and further outside the allowed range: a chance under 0 or over 100, and
    /// a level under 1. Each row expects the default, 35 or 5, and not the nearest allowed value.
    /// </summary>
    public static TheoryData<string, string, object> BadSettings => new()
    {
        { """{"bombChance": -1}""", "bombChance", 35f },
        { """{"bombChance": 100.5}""", "bombChance", 35f },
        { """{"bombFromLevel": 0}""", "bombFromLevel", 5 },
        { """{"bombFromLevel": -7}""", "bombFromLevel", 5 },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_bomb_setting_falls_back_to_its_default_with_the_settings_line(string json, string field, object expected)
    {
        using var log = Log.Capture();
        var config = SettingsMerger.Merge(new GameConfig(), json);

        // The field is looked up by its name, so renaming it in GameConfig without changing the
        // rows above breaks this test at run time, not at compile time.
        Assert.Equal(expected, typeof(GameConfig).GetField(field)!.GetValue(config));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"Setting '{field}' = ", line.Message, StringComparison.Ordinal);
    }
}
