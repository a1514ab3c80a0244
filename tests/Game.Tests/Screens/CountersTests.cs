/*
 * Checks the coin and key counters of the main screen against the player's totals. WithSaved
 * writes the saved totals through HudFixture's stored callback, which runs before the screen is
 * made, and the first Step shows the screen. Tests then change the totals through PlayerManager
 * and read the counters back as text. The last test measures where both counters lie among the
 * other widgets.
 */
using System.Numerics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class CountersTests
{
    /// <summary>
    /// Nothing is clamped here: -40 coins or 9 keys reach the store as given, which the damaged and
    /// overfull cases depend on.
    /// </summary>
    private static HudFixture WithSaved(int coins, int keys, int level = 3, MainScreenLayout? layout = null) =>
        new(level, layout: layout, stored: () =>
        {
            Prefs.Store.SetInt(StoredKeys.Coins, coins);
            Prefs.Store.SetInt(StoredKeys.Keys, keys);
        });

    /// <summary>
    /// One character per slot in index order, K for a full one: 2 keys in three slots read "KK-".
    /// </summary>
    private static string Slots(CurrencyCounters c)
    {
        var keys = c.Keys!;
        return string.Concat(Enumerable.Range(0, keys.SlotCount).Select(i => keys.IsFull(i) ? "K" : "-"));
    }

    private static string CoinsText(CurrencyCounters c) => c.Coins!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(120, 2, "120", "KK-")]
    [InlineData(0, 0, "0", "---")]
    [InlineData(7, 1, "7", "K--")]
    [InlineData(5, 9, "5", "KKK")]
    // A damaged save never shows as a negative count.
    [InlineData(-40, -3, "0", "---")]
    public void The_counters_show_the_saved_coins_and_keys(int coins, int keys, string shown, string slots)
    {
        using var f = WithSaved(coins, keys);
        f.Step();

        Assert.True(f.Screen.Counters.Root!.ActiveInHierarchy);
        Assert.Equal(shown, CoinsText(f.Screen.Counters));
        Assert.Equal(slots, Slots(f.Screen.Counters));
    }

    [Fact]
    public void The_key_slots_follow_every_change_of_the_keys()
    {
        using var f = WithSaved(0, 1);
        f.Step();
        var seen = new List<string>();

        // Goes up, past the three slots, down to none and up again. No frame runs between a change
        // and its reading, so the slots must follow the change itself.
        foreach (int keys in new[] { 2, 3, 4, 0, 1 })
        {
            PlayerManager.TotalKeys = keys;
            seen.Add(Slots(f.Screen.Counters));
        }

        Assert.Equal("KK-,KKK,KKK,---,K--", string.Join(",", seen));
    }

    [Fact]
    public void A_gain_of_ten_coins_counts_three_three_three_one_and_a_loss_shows_at_once()
    {
        using var f = WithSaved(120, 0);
        f.Step();
        var c = f.Screen.Counters;

        PlayerManager.AddCoins(10);
        // The first reading comes before any step, so AddCoins itself already moves the label from
        // 120 to 123. The fourth step finds the count finished at 130.
        var seen = new List<string> { CoinsText(c) };
        for (int i = 0; i < 4; i++)
        {
            f.Step();
            seen.Add(CoinsText(c));
        }
        // Also read without a step: 130 less 100 shows as 30 straight away.
        PlayerManager.AddCoins(-100);

        Assert.Equal("123,126,129,130,130", string.Join(",", seen));
        Assert.Equal("30", CoinsText(c));
    }

    [Fact]
    public void On_the_first_level_the_counters_are_hidden_and_from_the_second_on_they_show()
    {
        // Both players have the same coins and keys, so the level alone accounts for the
        // difference.
        using var first = WithSaved(50, 2, level: 1);
        first.Step();
        using var second = WithSaved(50, 2, level: 2);
        second.Step();

        Assert.False(first.Screen.Counters.Root!.ActiveInHierarchy);
        Assert.True(second.Screen.Counters.Root!.ActiveInHierarchy);
    }

    [Fact]
    public void Coins_won_while_the_counters_were_hidden_show_when_they_come_back()
    {
        using var f = WithSaved(50, 0);
        f.Step();
        f.Screen.Counters.SetVisible(false);
        PlayerManager.AddCoins(30);
        PlayerManager.TotalKeys = 3;

        // No frame runs after this, so showing the counters has to read the totals at once: 80
        // appears whole instead of counting up from 50 by threes.
        f.Screen.Counters.SetVisible(true);

        Assert.Equal("80", CoinsText(f.Screen.Counters));
        Assert.Equal("KKK", Slots(f.Screen.Counters));
    }

    // Before and during play, with the built-in layout and with the authored file.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_counters_sit_top_right_on_the_canvas_clear_of_the_title_score_bar_and_fields(bool authored, bool playing)
    {
        var layout = authored ? MainScreenLayoutLoader.Load(ContentPaths.NextToBinaries().MainScreenLayout) : new MainScreenLayout();
        using var f = WithSaved(99999, 3, layout: layout);
        f.Screen.Navigation = RecordingNavigation.All();
        f.Step();
        if (playing) f.Links.RaiseChopStart();
        f.Advance(0.5f);
        var s = f.Screen;
        var screenArea = new Rect(Vector2.Zero, Canvas.DefaultReferenceResolution);
        // Measures the parent of the coin text, so the box round the number has to keep clear too.
        var coins = RectTransform.Of(s.Counters.Coins!.GameObject.Transform.Parent!.GameObject).CanvasRect;
        var keys = RectTransform.Of(s.Counters.Keys!.GameObject).CanvasRect;
        // What is on show at the moment (the progress group is put away before play).
        var others = new Dictionary<string, RectTransform>
        {
            ["level"] = s.Progress.LevelText!.RectTransform,
            ["score"] = s.Score.Label!.RectTransform,
            ["bar"] = RectTransform.Of(s.Progress.SingleBarRoot!),
            ["fields"] = RectTransform.Of(s.Progress.NotSingleBarRoot!),
            ["options"] = RectTransform.Of(s.Buttons.Options!.GameObject),
        }.Where(e => e.Value.GameObject.ActiveInHierarchy).ToDictionary(e => e.Key, e => e.Value.CanvasRect);
        // Guards the loop below against an empty comparison: the level text must be on show in
        // both states, with the score during play and the options button before it.
        Assert.Contains("level", others.Keys);
        Assert.Contains(playing ? "score" : "options", others.Keys);

        foreach (var counter in new[] { coins, keys })
        {
            Assert.True(screenArea.Contains(counter.Min) && screenArea.Contains(counter.Max), counter.ToString());
            // Y is the lower edge, as y grows upwards, so the whole counter must lie in the top
            // fifth and the right half.
            Assert.True(counter.X > screenArea.Width * 0.5f && counter.Y > screenArea.Height * 0.8f, $"top right: {counter}");
            foreach (var (name, r) in others)
            {
                var overlap = counter.Intersect(r);
                // One side without extent is enough for two boxes to be apart, so touching edges
                // pass.
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{counter} overlaps the {name} at {r}");
            }
        }
        Assert.True(keys.YMax <= coins.Y, "the keys sit below the coins");
        // The counters must not catch the pointer, or a touch there would be lost to the play
        // field.
        Assert.False(f.Scene.Ui.IsPointerOverUi(coins.Center));
        Assert.False(f.Scene.Ui.IsPointerOverUi(keys.Center));
    }
}
