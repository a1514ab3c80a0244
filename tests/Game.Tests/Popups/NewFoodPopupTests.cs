/*
 * Checks the popup that announces a newly won food: when it comes, what it shows and what happens
 * as it closes. Some tests drive it through UnlocksManager.IsNewVeggieUnlocked, which decides
 * whether a popup is due, and others open it directly with VeggieUnlockedPopupArgs. The close
 * action in those arguments is how the waiting caller gets control back, so the tests count how
 * often it runs. The name tests put a message source into the scene before it is built and compare
 * the label with the expected text.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Popups;

public class NewFoodPopupTests
{
    [Fact]
    public void Each_food_popup_comes_at_the_level_that_reaches_its_count_and_not_before()
    {
        using var f = new PopupsFixture();
        var unlocks = UnlocksManager.Instance!;
        var popup = f.Popups.NewFood;
        var needs = new List<int>();
        // Through the first foods until one needs more than one level, so the levels short of it are seen too.
        for (int food = 0; food < 12 && !needs.Exists(n => n > 1); food++)
        {
            // Both values are read before the unlock, because winning this food moves them on to
            // the next one.
            var next = unlocks.NextVeggieUnlock;
            int need = unlocks.NeedForNextVeggieUnlock;
            Assert.NotEqual(CutObjectType.None, next);
            needs.Add(need);
            int closes = 0;
            // Each call counts as one finished level. With a need of 3, the calls for levels 1 and
            // 2 return false here and the third, after the loop, returns true.
            for (int level = 1; level < need; level++)
            {
                Assert.False(unlocks.IsNewVeggieUnlocked(() => closes++), $"level {level} of {need} does not win {next} yet");
                // Gives a popup asked for by mistake half a second's worth of frames to appear.
                f.Host.Step(30);
                Assert.Null(f.Manager.CurrentPopup);
            }
            Assert.True(unlocks.IsNewVeggieUnlocked(() => closes++));
            f.StepUntilShown(PopupId.NewVeggiePopup);

            Assert.Equal(next, popup.Shown);
            Assert.Equal(next.ToString(), popup.unlockedImage!.Sprite);
            Assert.Equal("UIVegetables", popup.unlockedImage.Atlas);
            Assert.True(unlocks.IsFoodUnlocked(next));
            // The popup is fully shown, but the caller is still waiting: the close action belongs
            // to the closing.
            Assert.Equal(0, closes);
            popup.ClosePopup();
            f.StepUntilClosed();
            Assert.Equal(1, closes);
        }
        // Guards the loop itself. If each need had been 1, the inner loop would never have run and
        // the levels short of a food would be untested.
        Assert.Contains(needs, n => n > 1);
    }

    [Fact]
    public void Closing_the_food_popup_runs_its_close_action_once()
    {
        using var f = new PopupsFixture();
        int closes = 0;
        f.Open(PopupId.NewVeggiePopup, new VeggieUnlockedPopupArgs { newUnlock = CutObjectType.Onion, onClose = () => closes++ });
        var popup = f.Popups.NewFood;

        // The cross and a direct close follow each other without a frame between, and the action
        // may still run only once.
        popup.closeBtn!.Click();
        popup.ClosePopup();
        f.StepUntilClosed();

        Assert.Equal(1, closes);
        Assert.Equal(CutObjectType.None, popup.Shown);
    }

    [Fact]
    public void A_close_action_that_throws_is_logged_and_the_popup_still_closes()
    {
        using var f = new PopupsFixture();
        // Capturing starts before the popup opens, so the line is caught whenever the action
        // throws.
        using var log = Chopline.Engine.Log.Capture();
        f.Open(PopupId.NewVeggiePopup, new VeggieUnlockedPopupArgs { newUnlock = CutObjectType.Onion, onClose = () => throw new InvalidOperationException("boom") });

        f.Popups.NewFood.ClosePopup();
        // Passes only if the exception stays inside the popup, as a manager stuck on it would
        // never allow cutting again.
        f.StepUntilClosed();

        Assert.Equal(1, log.Count("New food popup close action threw InvalidOperationException: boom"));
    }

    [Fact]
    public void Without_arguments_the_popup_shows_and_closes_with_nothing_to_run()
    {
        using var f = new PopupsFixture();
        f.Open(PopupId.NewVeggiePopup);

        f.Popups.NewFood.ClosePopup();
        f.StepUntilClosed();

        Assert.Equal(CutObjectType.None, f.Popups.NewFood.Shown);
    }

    [Fact]
    public void With_no_food_or_no_popup_to_show_it_the_caller_is_told_to_go_on_itself()
    {
        using var f = new PopupsFixture();
        // False means that no popup will come, so the caller must continue by itself instead of
        // waiting for the close action.
        Assert.False(SecondaryPopups.ShowNewFood(f.Manager, CutObjectType.None, () => { }));

        // This scene has a popup manager but no food popup was made in it, which is the second way
        // to get false.
        using var bare = new Chopline.Engine.Scene("Bare");
        bare.MakeCurrent();
        var manager = GUIPopupManager.CreateIn(bare);
        Assert.False(SecondaryPopups.ShowNewFood(manager, CutObjectType.Onion, () => { }));
    }

    /// <summary>
    /// Serves texts straight from one table. The values are ignored, and HasMessage is how a caller
    /// learns that a key has no text.
    /// </summary>
    private sealed class TableMessages(LocalizationTable table) : IMessageSource
    {
        public bool HasMessage(string key) => table.Has(key);
        public string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5) => table.Get(key)!;
    }

    /// <summary>
    /// Returns a step for the fixture's prepare argument, which runs before the scene is built, so
    /// the popups find the message source in place. A null language gives the empty table.
    /// </summary>
    private static Action<Scene> Speaking(string? language) => scene =>
    {
        var table = language == null
            ? LocalizationTable.Empty
            : LocalizationTable.Load(language, ContentPaths.NextToBinaries().Of(ContentPaths.LocalizationFolder + "/" + language + ".json"));
        scene.SetService<IMessageSource>(new TableMessages(table));
    };

    /// <summary>
    /// BELL PEPPER differs from the type name, so that row passes only if the label comes from the
    /// table and not from the enum.
    /// </summary>
    [Theory]
    [InlineData("en", CutObjectType.Tomato, "TOMATO")]
    [InlineData("de", CutObjectType.Tomato, "TOMATE")]
    [InlineData("en", CutObjectType.SweetPepper, "BELL PEPPER")]
    [InlineData("de", CutObjectType.BlueCheese, "BLAUSCHIMMELKÄSE")]
    // No texts at all: the type name spelled out, never glued together.
    [InlineData(null, CutObjectType.SweetPepper, "SWEET PEPPER")]
    public void The_popup_names_the_food_it_announces_in_the_players_language(string? language, CutObjectType food, string expected)
    {
        using var f = new PopupsFixture(prepare: Speaking(language));
        f.Open(PopupId.NewVeggiePopup, new VeggieUnlockedPopupArgs { newUnlock = food });

        var name = f.Popups.NewFood.foodName!;
        Assert.True(name.GameObject.ActiveInHierarchy);
        Assert.Equal(expected, name.Value);
    }

    [Fact]
    public void Every_food_has_a_name_of_its_own_in_the_game_texts()
    {
        var table = LocalizationTable.Load("en", ContentPaths.NextToBinaries().Of(ContentPaths.LocalizationFolder + "/en.json"));
        // Takes the values strictly between None and GoldBarSmall. The key is the lower-cased type
        // name, so SweetPepper needs food_sweetpepper, and invariant casing keeps it the same
        // under any system language.
        var missing = Enum.GetValues<CutObjectType>()
            .Where(t => t > CutObjectType.None && t < CutObjectType.GoldBarSmall)
            .Where(t => !table.Has("food_" + t.ToString().ToLowerInvariant()))
            .ToList();

        Assert.Empty(missing);
    }
}
