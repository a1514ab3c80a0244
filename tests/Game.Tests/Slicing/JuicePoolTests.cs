/*
 * Drives the stains and the score pops by hand: Place or Pop takes a slot, Advance ages it, and
 * the slots are then read by index. The stain tests use SplatDecals.Current, which is there once a
 * SliceFixture exists. The pop tests need only a bare host and the Pops helper, whose short times
 * set the numbers used in them. OnProgress pops the rise of the total score over the last total it
 * knows, and Reset sets that total.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Cutting;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Slicing;

/// <summary>The stains and the score pops come from fixed sets: never more, and never one that is still showing.</summary>
public class JuicePoolTests
{
    [Fact]
    public void Stains_never_grow_past_their_set_and_a_full_set_takes_none_from_the_board()
    {
        using var f = new SliceFixture();
        var decals = SplatDecals.Current!;
        int capacity = decals.Capacity;
        var shown = new HashSet<GameObject>();

        // No time passes while the set fills, so no stain can expire and each Place must find a
        // free slot.
        for (int i = 0; i < capacity; i++) Assert.True(decals.Place(new Vector3(i, 0f, 0f), Color.White, null));
        for (int i = 0; i < capacity; i++) shown.Add(decals.Decal(i));
        var firstPlace = decals.Decal(0).Transform.Position;

        // A full set refuses the new stain; the unchanged first position below shows that the
        // oldest was not moved to make room.
        Assert.False(decals.Place(new Vector3(99f, 0f, 0f), Color.White, null));
        Assert.Equal(capacity, decals.LiveCount);
        Assert.Equal(firstPlace, decals.Decal(0).Transform.Position);
        // A set of references holds each object once, so reaching the capacity proves that the
        // slots do not share an object.
        Assert.Equal(capacity, shown.Count);
    }

    [Fact]
    public void Stains_fade_out_and_come_back_and_steady_cutting_reuses_the_same_set()
    {
        using var f = new SliceFixture();
        var decals = SplatDecals.Current!;
        int capacity = decals.Capacity;
        var look = EffectLooks.Current.Splat!;

        Assert.True(decals.Place(Vector3.Zero, Color.White, null));
        decals.Advance(look.Lifetime * 0.5f);
        Assert.True(decals.IsLive(0));
        // Half a lifetime plus 0.6 of one makes 1.1, just past the end.
        decals.Advance(look.Lifetime * 0.6f);
        Assert.False(decals.IsLive(0));
        Assert.False(decals.Decal(0).ActiveSelf);

        for (int round = 0; round < 50; round++)
        {
            decals.Place(Vector3.Zero, Color.White, null);
            // Fifty rounds of 0.2 add up to ten seconds. Place may be refused on the way if the
            // set is full, so its result is not checked.
            decals.Advance(0.2f);
        }
        Assert.Equal(capacity, decals.Capacity);
        Assert.Same(decals, SplatDecals.Current);
        Assert.InRange(decals.LiveCount, 1, capacity);
    }

    [Fact]
    public void A_knife_cut_leaves_a_stain_and_a_grater_cut_does_not()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);
        food.Parts[0].HitL!.Hit();
        Assert.Equal(1, SplatDecals.Current!.LiveCount);

        f.Mode = Chopline.Game.Core.SliceGameMode.Grate;
        // Uses the last part because it comes off on its own. This is a real cut, so the unchanged
        // count is due to the mode.
        food.Parts[2].HitL!.Hit();
        Assert.Equal(1, SplatDecals.Current!.LiveCount);
    }

    [Fact]
    public void A_stain_follows_its_board_and_a_board_that_goes_away_takes_no_stain_from_the_set()
    {
        using var f = new SliceFixture();
        var decals = SplatDecals.Current!;
        var board = f.Scene.CreateObject("board").Transform;
        board.Position = new Vector3(0f, 0f, 5f);

        Assert.True(decals.Place(new Vector3(0f, 0.5f, 4f), Color.White, board));
        var placed = decals.Decal(0).Transform.Position;
        board.Position = new Vector3(0f, 0f, 3f);
        // The stain is moved in Advance, so the board's shift of 2 along z shows only after this
        // call.
        decals.Advance(0.01f);
        Assert.Equal(placed.Z - 2f, decals.Decal(0).Transform.Position.Z, 4);

        f.Scene.Destroy(board.GameObject);
        // The step lets the destruction take effect before Advance looks at the board again.
        f.Host.Step();
        decals.Advance(0.01f);

        Assert.False(decals.IsLive(0));
        // The stain's object must outlive the board, or its slot would be lost to later cuts.
        Assert.False(decals.Decal(0).IsDestroyed);
        Assert.True(decals.Place(Vector3.Zero, Color.White, null));
    }

    private static ScorePops Pops(HeadlessHost host, int count = 3)
    {
        // A pop lives 0.5 s, and a gain within 0.1 s of the last pop is added to it instead of
        // taking a slot.
        var look = new PopLook { Count = count, Seconds = 0.5f, MergeSeconds = 0.1f };
        return new ScorePops(host.Scene, host.Scene.CreateObject("canvas").Transform, look);
    }

    [Fact]
    public void Gains_pop_apart_once_the_last_pop_is_under_way_and_a_full_set_shows_no_more()
    {
        using var host = new HeadlessHost();
        var pops = Pops(host);
        var progress = new Chopline.Game.Run.LevelProgress();

        progress.totalScore = 5;
        pops.OnProgress(progress, visible: true);
        // 0.15 s is past the merge time of 0.1, so the next gain gets its own pop: 15 - 5 = 10.
        pops.Advance(0.15f);
        progress.totalScore = 15;
        pops.OnProgress(progress, visible: true);
        Assert.Equal("+5", pops.Label(0).Value);
        Assert.Equal("+10", pops.Label(1).Value);
        // A loss (a rotten slice) pops nothing.
        progress.totalScore = 12;
        pops.Advance(0.15f);
        pops.OnProgress(progress, visible: true);
        Assert.Equal(2, pops.LiveCount);

        Assert.True(pops.Pop(7));
        // The first pop is now 0.45 s old and still holds its slot, while the third is past
        // merging. Pop(8) can therefore neither join nor find room.
        pops.Advance(0.15f);
        Assert.False(pops.Pop(8));
        Assert.Equal("+5", pops.Label(0).Value);
        Assert.Equal("+7", pops.Label(2).Value);
        Assert.Equal(3, pops.LiveCount);
    }

    [Fact]
    public void Gains_right_after_a_pop_add_up_in_it()
    {
        using var host = new HeadlessHost();
        var pops = Pops(host);

        pops.Pop(4);
        // Within the merge time, so the three gains share one label: 4 + 4 + 6 = 14.
        pops.Advance(0.05f);
        pops.Pop(4);
        pops.Pop(6);

        Assert.Equal(1, pops.LiveCount);
        Assert.Equal("+14", pops.Label(0).Value);
    }

    [Fact]
    public void Pops_rise_fade_and_come_back_after_their_time()
    {
        using var host = new HeadlessHost();
        var pops = Pops(host);
        pops.Pop(3);
        var start = pops.Group(0).AnchoredPosition.Y;

        // At 0.4 s of 0.5 the pop has risen and begun to fade; the further 0.2 s below ends it.
        pops.Advance(0.4f);
        Assert.True(pops.Group(0).AnchoredPosition.Y > start);
        Assert.True(pops.Label(0).Alpha < 1f);
        pops.Advance(0.2f);

        Assert.False(pops.IsLive(0));
        Assert.False(pops.Group(0).GameObject.ActiveSelf);
        Assert.True(pops.Pop(4));
        Assert.Equal("+4", pops.Label(0).Value);
        // The same string instance comes back, so showing a gain again builds no new text.
        Assert.Same(pops.GainText(4), pops.GainText(4));
    }

    [Fact]
    public void Hidden_pops_and_a_new_level_pop_nothing()
    {
        using var host = new HeadlessHost();
        var pops = Pops(host);
        var progress = new Chopline.Game.Run.LevelProgress { totalScore = 40 };

        pops.OnProgress(progress, visible: false);
        // Sets the known total to 0 for the new level, so a total of 0 afterwards counts as no
        // gain.
        pops.Reset(0);
        progress.totalScore = 0;
        pops.OnProgress(progress, visible: true);

        Assert.Equal(0, pops.LiveCount);
    }
}
