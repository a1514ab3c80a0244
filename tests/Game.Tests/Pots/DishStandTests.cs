/*
 * Checks which stand is put under a dish, when it is shown and how it is built. Most tests create
 * stands from a small file made in memory, hand them to the pot manager and then create a level's
 * pot, so the manager itself does the showing and hiding. The stands have to be assigned before
 * the pot is created, or there is nothing to show with it. The other tests read the created stands
 * directly, one with faulty entries and one with the shipped files, where stand names must match
 * the theme names and bonus kinds.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

public sealed class DishStandTests
{
    /// <summary>
    /// Away from the origin on two axes, so that stands or dishes left at zero fail the position
    /// checks.
    /// </summary>
    private static readonly Vector3 At = new(-14f, 0f, 6f);

    /// <summary>
    /// The smallest stand that is accepted: a name and one piece for the surface, with one piece
    /// below it. A null name makes a faulty entry on purpose.
    /// </summary>
    private static DishStandData Stand(string? name) => new()
    {
        For = name,
        Top = new List<SceneryPieceData?> { new() { Shape = "cylinder", Size = new[] { 2f, 0.4f }, Position = new[] { 0f, -0.2f, 0f }, Color = "#C98F55" } },
        Base = new List<SceneryPieceData?> { new() { Shape = "cylinder", Size = new[] { 0.4f, 1f }, Position = new[] { 0f, -0.9f, 0f } } },
    };

    /// <summary>
    /// Keeps the standard pots and replaces only the stands, in the order given, so one file can
    /// serve both the manager and DishStands.
    /// </summary>
    private static PotsFile WithStands(params string[] names)
    {
        var file = PotFiles.Standard();
        file.Stands = names.Select(n => (DishStandData?)Stand(n)).ToList();
        return file;
    }

    /// <summary>
    /// Each row gives the stands in the file, the theme, the bonus kind and the stand expected.
    /// Null means none is shown: with only "garden" in the file, a gold fever level in the garden
    /// theme gets nothing, because the theme is not asked and there is no default to fall back on.
    /// </summary>
    public static TheoryData<string[], string, BonusType, string?> Choices => new()
    {
        { new[] { "default", "garden", "Halloween" }, "garden", BonusType.None, "garden" },
        { new[] { "default", "garden", "Halloween" }, "garden", BonusType.Halloween, "Halloween" },
        // A bonus level never borrows the theme's stand: without its own it takes the default.
        { new[] { "default", "garden", "Halloween" }, "garden", BonusType.Christmas, "default" },
        { new[] { "default", "garden" }, "someRemovedTheme", BonusType.None, "default" },
        { new[] { "garden" }, "someRemovedTheme", BonusType.None, null },
        { new[] { "garden" }, "garden", BonusType.GoldFever, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_level_gets_its_bonus_kinds_stand_else_its_themes_else_the_default(string[] names, string theme, BonusType bonus, string? expected)
    {
        using var f = new PotFixture(PotFiles.Standard());
        var stands = f.Manager.Stands = DishStands.Create(f.Scene, WithStands(names), At);
        f.Context.ThemeName = theme;
        // Food and dish have to suit the bonus kind, because the manager shows a stand only when
        // it finds a pot. Gold fever can keep the bowl below, as its pots are taken whatever the
        // dish.
        var food = bonus switch
        {
            BonusType.GoldFever => FoodType.GoldFever,
            BonusType.Halloween => FoodType.Halloween,
            BonusType.Christmas => FoodType.Christmas,
            _ => FoodType.Veggie,
        };
        var dish = bonus switch { BonusType.Halloween => DishType.Halloween, BonusType.Christmas => DishType.Christmas, _ => DishType.Bowl };
        f.Create(FakePotContext.Level(food, dish, bonus, foods: CutObjectType.Tomato));

        Assert.Equal(expected, stands.Shown?.Name);
        // Counting the active stands as well catches one left on beside the chosen one, which
        // Shown alone would not reveal.
        Assert.Equal(expected == null ? 0 : 1, stands.All.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void The_stand_comes_with_the_dish_goes_with_it_and_changes_with_the_next_levels_theme()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var stands = f.Manager.Stands = DishStands.Create(f.Scene, WithStands("default", "garden", "snowCabin"), At);
        // Stands are created hidden; it is the pot's creation that turns one on.
        Assert.All(stands.All, s => Assert.False(s.ActiveSelf));

        f.Context.ThemeName = "garden";
        f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato));
        Assert.True(stands.Find("garden")!.ActiveSelf);

        f.Manager.DestroyPot();
        Assert.Null(stands.Shown);
        Assert.All(stands.All, s => Assert.False(s.ActiveSelf));

        f.Context.ThemeName = "snowCabin";
        f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Pan, foods: CutObjectType.Tomato));
        // Comparing the whole list of active names proves that the garden stand from the level
        // before has not come back with the new one.
        Assert.Equal(new[] { "snowCabin" }, stands.All.Where(s => s.ActiveSelf).Select(s => s.Name));
    }

    [Fact]
    public void A_level_without_a_dish_shows_no_stand_but_still_flies_the_camera()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var stands = f.Manager.Stands = DishStands.Create(f.Scene, WithStands("default"), At);
        // The standard file has no pots for Sweets, so no dish can be found. CreatePot is called
        // directly because this level has no pot to return.
        f.Context.Progress = FakePotContext.Level(FoodType.Sweets, DishType.Bowl, foods: CutObjectType.Cake);
        f.Manager.CreatePot();

        Assert.Null(f.Pot);
        Assert.Null(stands.Shown);
        // The flight must happen even so, since the level is completed by the camera's arrival and
        // would otherwise not end.
        Assert.Equal(1, f.Context.Flights);
    }

    [Fact]
    public void Faulty_stands_are_logged_and_left_out_and_the_rest_are_built_at_the_dishes_place()
    {
        using var log = Log.Capture();
        using var host = new Engine.Hosting.HeadlessHost();
        var noTop = Stand("bare");
        noTop.Top = new List<SceneryPieceData?>();
        var file = new PotsFile
        {
            DishTurn = 30f,
            Stands = new List<DishStandData?> { null, Stand(null), Stand("garden"), Stand("garden"), noTop, Stand("default") },
        };
        var stands = DishStands.Create(host.Scene, file, At);

        Assert.Equal(new[] { "garden", "default" }, stands.All.Select(s => s.Name));
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith(DishStands.BadStandLine, StringComparison.Ordinal)));
        Assert.Equal(At, stands.Transform.Position);
        // Place and turn sit on the shared root, so the stands follow it together; the last
        // argument compares to three decimals.
        Assert.Equal(30f, stands.Transform.LocalEulerAngles.Y, 3);

        // The dish's shadow falls on the surface; nothing of the stand shades anything.
        var top = stands.Find("garden")!.Transform.Find(DishStands.TopName)!.GameObject.GetComponent<MeshRenderer>()!;
        var under = stands.Find("garden")!.Transform.Find(DishStands.BaseName)!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(top.ReceiveShadows);
        Assert.False(top.CastShadows || under.CastShadows || under.ReceiveShadows);
    }

    [Fact]
    public void A_dishes_file_without_stands_gives_none_and_the_dish_is_still_made()
    {
        using var log = Log.Capture();
        using var f = new PotFixture(PotFiles.Standard());
        var stands = f.Manager.Stands = DishStands.Create(f.Scene, PotFiles.Standard(), At);
        f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato));

        Assert.NotNull(f.Pot);
        Assert.Empty(stands.All);
        Assert.Null(stands.Shown);
        // Having no stands is a valid file, not a fault, so it must not log the line used for bad
        // entries.
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith(DishStands.BadStandLine, StringComparison.Ordinal));
        // An unreadable dishes file (already logged by its reader) gives no stands either.
        Assert.Empty(DishStands.Create(f.Scene, null, At).All);
    }

    [Fact]
    public void Every_theme_and_every_bonus_kind_has_its_own_shipped_stand()
    {
        using var log = Log.Capture();
        using var host = new Engine.Hosting.HeadlessHost();
        var content = ContentPaths.NextToBinaries();
        var file = PotsContentLoader.Read(content.Pots);
        var stands = DishStands.Create(host.Scene, file, PotsContentLoader.DishAt(file));
        // The theme names come from the shipped file and not from a list kept here, so a theme
        // added without a stand of its own fails this test.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(content.Themes, "themes.json")));
        var themes = json.RootElement.GetProperty("themes").EnumerateArray().Select(t => t.GetProperty("name").GetString()!).ToList();
        Assert.NotEmpty(themes);

        foreach (var theme in themes) Assert.Equal(theme, stands.StandFor(theme, BonusType.None)?.Name);
        // A bonus stand is found by the enum value's name. A real theme is passed along, so
        // falling back to the theme's stand or the default would give a different name and fail.
        foreach (var bonus in new[] { BonusType.GoldFever, BonusType.RecycleTime, BonusType.Halloween, BonusType.Christmas })
            Assert.Equal(bonus.ToString(), stands.StandFor("defaultTheme", bonus)?.Name);
        Assert.NotNull(stands.Find(DishStands.DefaultStand));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// NaN and infinity count as no turn, a negative turn is kept, and 400 degrees is the same turn
    /// as 40.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(-124.5f, -124.5f)]
    [InlineData(400f, 40f)]
    public void The_dishes_and_their_stands_turn_together_and_a_turn_that_is_no_number_is_none(float written, float expected)
    {
        var file = WithStands("default");
        file.DishTurn = written;
        using var f = new PotFixture(file);
        var stands = f.Manager.Stands = DishStands.Create(f.Scene, file, At);
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato));
        var dish = pot.Transform.Find(PotTemplate.DishName)!;

        var turn = MathUtil.Euler(0f, expected, 0f);
        // A quaternion and its negative are the same rotation, so a dot product near -1 is
        // accepted too. That is needed for 400 against 40 degrees: the half angles 200 and 20
        // differ by 180, which flips the sign.
        Assert.True(Quaternion.Dot(turn, dish.Rotation) is > 0.9999f or < -0.9999f);
        Assert.True(Quaternion.Dot(turn, stands.Transform.Rotation) is > 0.9999f or < -0.9999f);
        // The turn is about the dish's own place, so it must not move the dish.
        Assert.Equal(At, dish.Position);
    }
}
