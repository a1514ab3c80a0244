/*
 * Checks the dishes inside the running game instead of against a fake context. One test autoplays
 * a level on a headless host until the next level starts, one sets a bonus kind on a run fixture
 * and reads the backdrops, and two load the content beside the binaries and compare it with the
 * food catalogue and the camera. Managers are reached through static instances, so the scene or
 * fixture has to be built before they are read. Three of the tests capture the log first, so that
 * a warning raised while loading or playing fails them.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Pots;

public sealed class DishInGameTests
{
    [Fact]
    public void A_finished_level_flies_the_camera_to_its_dish_which_tips_in_and_goes_with_the_result_screen()
    {
        using var log = Log.Capture();
        // Both seeds are fixed to keep the autoplayed run repeatable, since the waits below have
        // upper limits.
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 3, Seed = 3 };
        using var host = new HeadlessHost(scenes.BuildMain());
        var pots = PotsManager.Instance!;
        var camera = CameraController.Instance!;
        host.Step();
        // Taken before any flight, so that the last part can demand exactly this position again.
        var start = camera.Transform.Position;

        // A pot appearing in the manager marks the end of the level; the limit of 60 * 120 = 7200
        // turns a stuck run into a failed assert.
        Assert.True(host.StepUntil(() => pots._controller != null, 60 * 120));
        var pot = pots._controller!;
        var progress = ChunkManager.Instance!.CurrentProgress;
        // The pot carries its template's name, which leads back to the visual it was made from;
        // that visual's dish type has to be the one the level asked for.
        Assert.Equal(progress.currentDishConifg!.type, pots.foodPots.First(p => p.type == progress.currentFoodType).visuals
            .First(v => v.controller!.Name == pot.GameObject.Name).type);
        Assert.True(camera.IsFlying);

        Assert.True(host.StepUntil(() => !camera.IsFlying, 120));
        Assert.True(Vector3.Distance(camera.potPosition, camera.Transform.Position) < 1e-3f);
        Assert.Equal(ChunkManagerState.LevelComplete, ChunkManager.CurrentState);
        // Each slice mode has its own board and animator, and only the one for the current mode is
        // triggered on arrival.
        var animator = PlayerInputManager.CurrentSliceGameMode == SliceGameMode.Grate ? pot.grateTransferAnimator! : pot.transferAnimator!;
        Assert.Equal(PotController.TransferToPot, animator.CurrentState);

        // The result screen pays, the next level starts: the dish is gone and the camera is back behind the knife.
        Assert.True(host.StepUntil(() => GameScenes.LevelsCompleted() >= 1 && ChunkManager.CurrentState == ChunkManagerState.Play, 60 * 60));
        // The manager has let go of the pot by now, so the reference kept from the first wait is
        // used to see that it is hidden.
        Assert.False(pot.GameObject.ActiveInHierarchy);
        Assert.Null(pots._controller);
        Assert.Equal(start, camera.Transform.Position);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
    }

    [Theory]
    [InlineData(BonusType.GoldFever)]
    [InlineData(BonusType.RecycleTime)]
    [InlineData(BonusType.Halloween)]
    [InlineData(BonusType.Christmas)]
    [InlineData(BonusType.None)]
    public void A_bonus_level_shows_its_own_backdrop_in_place_of_the_theme(BonusType bonus)
    {
        using var f = new RunFixture();
        f.Step();
        // The kind has to be in the progress before SetPreset runs, because the backdrops are
        // expected to follow from it.
        f.Run.CurrentProgress.BonusLevelType = bonus;
        PresetManager.Instance!.SetPreset();

        var camera = f.Objects.CameraControl;
        // Checked in both directions: the matching backdrop is on and the others are off. With
        // None no bonus backdrop may show, and the theme is then the one thing left on.
        foreach (var back in camera._bonusBacks) Assert.Equal(back.type == bonus, back.back!.GameObject.ActiveSelf);
        Assert.Equal(bonus == BonusType.None, PresetManager.Instance.currentTheme!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shipped_dishes_serve_every_dish_of_every_category_and_every_bonus_level()
    {
        using var log = Log.Capture();
        using var f = new RunFixture();
        var content = ContentPaths.NextToBinaries();
        var pots = PotsContentLoader.Load(content.Pots);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));

        foreach (var category in f.CutObjects.MainDishConfig)
        {
            // SingleOrDefault throws on a second entry of the same type, so this also holds the
            // file to one entry per category; a missing one gives null and is reported by name.
            var entry = pots.SingleOrDefault(p => p.type == category.Type);
            Assert.True(entry != null, "no pots for " + category.Type);
            foreach (var dish in category.Configs)
                Assert.True(entry!.visuals.Exists(v => v.type == dish.Type), category.Type + " has no pot for " + dish.Type);
        }
        // Gold fever takes any of its pots whatever the dish, so having one is enough. The other
        // bonus kinds are looked up by dish and need a visual of exactly that type.
        Assert.NotEmpty(pots.Single(p => p.type == FoodType.GoldFever).visuals);
        foreach (var (food, dish) in new[] { (FoodType.RecycleTime, DishType.Recycle), (FoodType.Halloween, DishType.Halloween), (FoodType.Christmas, DishType.Christmas) })
            Assert.Contains(pots.Single(p => p.type == food).visuals, v => v.type == dish);

        // Every dish made from the file has slices to fill, a token, both boards and their animators.
        foreach (var template in pots.SelectMany(p => p.visuals).Select(v => v.controller!).Distinct())
        {
            // Templates shared by several visuals are tried once, and each instance is destroyed
            // at the end of its turn so that the scene does not fill up.
            var pot = f.Scene.Instantiate<PotController>(template)!;
            // A pizza keeps its slots in groups, so their filters are summed; two groups of four
            // would count as 8. Other dishes have one flat list.
            int knifeSlots = pot is PizzaController pizza ? pizza._slices.Sum(g => g.filters.Count) : pot._changeMeshHere.Count;
            Assert.True(knifeSlots > 0, template.Name);
            Assert.NotNull(pot.tokenRoot);
            Assert.True(pot.transferAnimator!.HasState(PotController.TransferToPot), template.Name);
            Assert.True(pot.grateTransferAnimator!.HasState(PotController.TransferToShredder), template.Name);
            if (pot is BlenderController blender) Assert.NotEmpty(blender.juiceConfigs);
            f.Scene.Destroy(pot.GameObject);
        }
        Assert.IsType<ChristmasController>(f.Scene.Instantiate(pots.Single(p => p.type == FoodType.Christmas).visuals[0].controller!).GetComponent<ChristmasController>());
    }

    [Fact]
    public void The_shipped_camera_has_the_board_games_pose_four_backdrops_and_looks_at_the_dish()
    {
        using var log = Log.Capture();
        var data = CameraSetup.Read(ContentPaths.NextToBinaries().Camera);
        using var host = new HeadlessHost();
        var camera = CameraSetup.Create(host.Scene, data);

        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        Assert.NotNull(camera.PoseFor(GameMode.SlicesDefault));
        Assert.Equal(new[] { BonusType.GoldFever, BonusType.RecycleTime, BonusType.Halloween, BonusType.Christmas }, camera._bonusBacks.Select(b => b.type).Order());
        // The ray from the dish pose passes close by where the dishes stand.
        var dishAt = PotsContentLoader.DefaultDishAt;
        // The camera looks along its own +Z. The cross product of that unit vector with the offset
        // to the dish has the length of the dish's distance from the line of sight: forward
        // (0,0,1) and offset (2,0,10) give (0,2,0), a miss of 2, which is within the 2.5 allowed.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(camera.potRotate));
        var toDish = dishAt - camera.potPosition;
        var miss = Vector3.Cross(forward, toDish).Length();
        Assert.InRange(miss, 0f, 2.5f);
    }
}
