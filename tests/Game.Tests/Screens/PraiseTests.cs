/*
 * Checks the praise that pops up for a perfect hit at combo five: its timing, the hits it ignores,
 * the choice of text and the translation. AtTopCombo brings a fixture into play at that combo, and
 * the tests then raise hits and advance time. CanShow is the gate between hits, and PreviousText
 * holds the text picked last, before translation.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class PraiseTests
{
    /// <summary>
    /// Without texts the fixture gets no layout and uses its own. The scene is seeded before the
    /// first step, so the random choice of texts is the same in every run.
    /// </summary>
    private static HudFixture AtTopCombo(int seed = 11, params string[] texts)
    {
        var f = new HudFixture(3, layout: texts.Length == 0 ? null : new MainScreenLayout { PraiseTexts = texts.ToList() });
        f.Run.Scene.Seed(seed);
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(0.5f);
        f.PlayAt(HudFixture.SpeedFor(5));
        return f;
    }

    [Fact]
    public void A_perfect_hit_at_combo_five_pops_the_praise_in_and_out_then_allows_the_next()
    {
        using var f = AtTopCombo();
        var s = f.Screen;
        var root = s.Praise.Root!;

        f.Links.RaisePerfectHit(CutObjectType.Tomato);
        // The gate closes with the hit itself, before anything is visible, so a second hit during
        // the delay cannot start another praise.
        Assert.False(s.Praise.CanShow);
        f.Advance(0.12f); // the score refresh delay, then the praise starts

        Assert.True(root.GameObject.ActiveSelf);
        Assert.NotEqual("", s.Praise.Fields[0].Value);
        Assert.All(s.Praise.Fields, t => Assert.Equal(s.Praise.Fields[0].Value, t.Value));
        Assert.Contains(s.Praise.Fields[0].Value, s.Praise.Texts);

        // At 0.47 seconds after the hit the praise stands at full size, and at 0.77 it is gone.
        // The tests below can therefore raise a new hit every 0.8 seconds.
        f.Advance(0.2f + 0.15f);
        Assert.Equal(1f, root.Transform.LocalScale.X, 3);
        Assert.False(s.Praise.CanShow);

        f.Advance(0.3f);
        Assert.False(root.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, root.Transform.LocalScale);
        Assert.True(s.Praise.CanShow);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Below_combo_five_a_perfect_hit_shows_nothing(int combo)
    {
        using var f = AtTopCombo();
        // The fixture starts at combo five, so this brings the combo down before the hit.
        f.PlayAt(HudFixture.SpeedFor(combo));

        f.Links.RaisePerfectHit(CutObjectType.Tomato);
        f.Advance(0.5f);

        Assert.True(f.Screen.Praise.CanShow);
        Assert.Equal(Vector3.Zero, f.Screen.Praise.Root!.Transform.LocalScale);
        // Still empty, so no text was even picked, let alone shown.
        Assert.Equal("", f.Screen.Praise.PreviousText);
    }

    [Fact]
    public void Hits_while_the_praise_is_up_are_ignored()
    {
        using var f = AtTopCombo();
        f.Links.RaisePerfectHit(CutObjectType.Tomato);
        f.Advance(0.15f);
        string first = f.Screen.Praise.Fields[1].Value;

        for (int i = 0; i < 5; i++)
        {
            f.Links.RaisePerfectHit(CutObjectType.Tomato);
            f.Step(3);
        }

        Assert.Equal(first, f.Screen.Praise.Fields[1].Value);
        // PreviousText would change if an ignored hit still picked a new text, even if the labels
        // stayed the same.
        Assert.Equal(first, f.Screen.Praise.PreviousText);
    }

    [Theory]
    [InlineData("NICE!,GREAT!,AWESOME!,PERFECT!,AMAZING!")]
    [InlineData("ONE,TWO")]
    [InlineData("ONLY")]
    public void The_next_praise_is_never_the_last_one_when_there_is_another(string list)
    {
        string[] texts = list.Split(',');
        using var f = AtTopCombo(11, texts);
        var shown = new List<string>();

        for (int i = 0; i < 30; i++)
        {
            f.Links.RaisePerfectHit(CutObjectType.Tomato);
            f.Advance(0.8f);
            shown.Add(f.Screen.Praise.PreviousText);
        }

        for (int i = 1; i < shown.Count; i++)
        {
            // With a single text a repeat cannot be avoided, so "ONLY" may follow itself.
            if (texts.Length > 1) Assert.NotEqual(shown[i - 1], shown[i]);
        }
        // Thirty rounds must also bring up every text at least once; both sides are sorted because
        // the order of showing is random.
        Assert.Equal(texts.OrderBy(t => t), shown.Distinct().OrderBy(t => t));
    }

    [Fact]
    public void A_praise_text_is_translated_with_the_combo_key_of_its_place_in_the_list()
    {
        using var f = AtTopCombo(11, "ONE", "TWO");
        // The key counts places from 0, so combo1 belongs to "TWO". There is no combo0 here, so
        // "ONE" is shown as it stands.
        Publisher.Kit = new MessagesKit(new Dictionary<string, string> { ["combo1"] = "ZWEI" });
        var pairs = new HashSet<(string, string)>();

        // Two texts that may not repeat have to take turns, so six rounds surely show both.
        for (int i = 0; i < 6; i++)
        {
            f.Links.RaisePerfectHit(CutObjectType.Tomato);
            f.Advance(0.8f);
            pairs.Add((f.Screen.Praise.PreviousText, f.Screen.Praise.Fields[1].Value));
        }

        Assert.Equal(new HashSet<(string, string)> { ("ONE", "ONE"), ("TWO", "ZWEI") }, pairs);
    }
}
