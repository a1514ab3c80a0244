/*
 * Changes the selected tool through the unlocks and the static CurrentSliceGameMode, then reads
 * which meshes and effects CharacterFixture reports as shown. Take unlocks a tool before selecting
 * it, and the character must follow each change without a frame being stepped. Knife and grater
 * keep separate meshes, so the one out of hand can change while hidden.
 */
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Knives;

/// <summary>The hand shows the selected tool's mesh and only that tool's effect.</summary>
public class CharacterToolTests
{
    [Theory]
    [InlineData(SliceGameMode.Knife, true, false)]
    [InlineData(SliceGameMode.Grate, false, true)]
    public void The_first_frame_shows_the_stored_tool_kind(SliceGameMode tool, bool knife, bool grate)
    {
        using var f = new CharacterFixture(tool);

        Assert.Equal((knife, grate), (f.KnifeShown, f.GrateShown));
    }

    [Fact]
    public void Switching_the_tool_kind_swaps_the_meshes_and_effects_at_once()
    {
        using var f = new CharacterFixture();
        f.Take(knife: "Knifes_04_06", grate: "Grates_03_04");
        Assert.Equal(new[] { "Knifes_04_06" }, f.ShownEffects());

        PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Grate;

        Assert.Equal((false, true), (f.KnifeShown, f.GrateShown));
        // The grater was chosen while the knife was in hand, so its hidden mesh must have been
        // changed already or be changed by the switch.
        Assert.Equal("Grates_03_04", f.Character.grateNormalMesh!.Mesh!.Name);
        Assert.Equal(new[] { "Grates_03_04" }, f.ShownEffects());

        PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Knife;

        Assert.Equal((true, false), (f.KnifeShown, f.GrateShown));
        Assert.Equal(new[] { "Knifes_04_06" }, f.ShownEffects());
    }

    public static TheoryData<string, string[]> KnifeEffects => new()
    {
        { "Knifes_04_06", new[] { "Knifes_04_06" } },
        { "Knifes_04_03", new[] { "Knifes_04_03" } },
        // A knife with no effect of its own shows none, and the grater's never shows with a knife.
        { "Knifes_02_01", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(KnifeEffects))]
    public void A_knife_chosen_is_put_in_the_hand_with_its_own_effect_only(string knife, string[] effects)
    {
        using var f = new CharacterFixture();
        // Starts with a knife whose effect is on, so the next choice must also turn the old effect
        // off. The grater has an effect too, which must stay hidden.
        f.Take(knife: "Knifes_04_03", grate: "Grates_03_04");

        f.Take(knife: knife);

        Assert.Equal(knife, f.Character.mainNormalMesh!.Mesh!.Name);
        Assert.Equal(effects, f.ShownEffects());
    }

    [Fact]
    public void A_grater_chosen_while_the_knife_is_in_hand_changes_only_the_grater()
    {
        using var f = new CharacterFixture();
        var knife = f.Character.mainNormalMesh!.Mesh;

        f.Take(grate: "Grates_03_04");

        Assert.Same(knife, f.Character.mainNormalMesh.Mesh);
        Assert.Equal("Grates_03_04", f.Character.grateNormalMesh!.Mesh!.Name);
        Assert.Equal((true, false), (f.KnifeShown, f.GrateShown));
        // The default knife has no effect, and the new grater's must wait until the grater is in
        // hand.
        Assert.Empty(f.ShownEffects());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_knife_hides_its_effect_and_idle_or_death_bring_it_back_as_they_should(bool breakage)
    {
        using var f = new CharacterFixture(breakage: breakage);
        f.Take(knife: "Knifes_04_06");

        f.Input.HideKnife();
        // The effect has to go with the mesh, or it would hang in the air where the knife was.
        Assert.Empty(f.ShownEffects());
        f.Input.SetNormalKnife();
        Assert.Equal(new[] { "Knifes_04_06" }, f.ShownEffects());

        f.Character.KnifeWasted();
        // Knocked out whole, the knife keeps its glitter; shattered, it has none.
        Assert.Equal(breakage ? Array.Empty<string>() : new[] { "Knifes_04_06" }, f.ShownEffects());
        // Idle starts from a visible effect in one case and a hidden one in the other, and must
        // end with it shown in both.
        f.Character.KnifeIdle();
        Assert.Equal(new[] { "Knifes_04_06" }, f.ShownEffects());
    }

    [Fact]
    public void The_blur_trail_spans_the_blade_of_the_knife_in_hand()
    {
        using var f = new CharacterFixture();
        // The width for the default knife, kept for the check below that it was fitted too.
        float small = f.Character.blurRoot!.LocalScale.X;

        f.Take(knife: "Knifes_02_01");
        var blade = f.Character.mainNormalMesh!.Mesh!.Bounds;

        // The blade runs from the mesh's origin towards negative X, so its length is -Min.X: a
        // blade reaching to -1.5 needs a scale of 1.5.
        Assert.Equal(-blade.Min.X, f.Character.blurRoot.LocalScale.X, 4);
        // A scale above 1 for both knives rules out a trail left at the unscaled size.
        Assert.True(small > 1f && f.Character.blurRoot.LocalScale.X > 1f);
    }
}
