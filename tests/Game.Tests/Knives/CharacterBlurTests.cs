/*
 * Passes speeds straight to CharacterManager.OnComboDecrease and reads the blur back from
 * IsBlurOn, the trail object, the alpha of fxBlurMat and the material on knifeRenderer. The
 * outcome depends on the speed and also on the input's state: whether the finger is down, whether
 * the blade is cutting and which tool is selected. No test steps a frame after the fixture is
 * built, so the checks see what the calls themselves changed.
 */
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Knives;

/// <summary>The blur grows with the conveyor's speed, only on the knife and only while it cuts.</summary>
public class CharacterBlurTests
{
    /// <summary>
    /// Both limits are exclusive: 0.1 shows no trail and 0.11 does, 0.7 keeps the default material
    /// and 0.71 swaps it. The shown alpha is speed times 0.39, so 0.5 gives 0.195. With the finger
    /// up even full speed shows nothing.
    /// </summary>
    public static TheoryData<float, bool, bool, float, bool> KnifeCases => new()
    {
        // speed, finger down, trail shown, trail alpha, knife drawn fast
        { 0f, true, false, 0f, false },
        { 0.1f, true, false, 0f, false },
        { 0.11f, true, true, 0.11f * 0.39f, false },
        { 0.5f, true, true, 0.5f * 0.39f, false },
        { 0.7f, true, true, 0.7f * 0.39f, false },
        { 0.71f, true, true, 0.71f * 0.39f, true },
        { 1f, true, true, 0.39f, true },
        { 1f, false, false, 0f, false },
        { 0.9f, false, false, 0f, false },
    };

    [Theory]
    [MemberData(nameof(KnifeCases))]
    public void The_knife_blurs_above_a_tenth_of_the_speed_while_cutting_and_goes_fast_above_seven_tenths(float speed, bool held, bool trail, float alpha, bool fast)
    {
        using var f = new CharacterFixture();
        f.Input.IsHolded = held;

        f.Character.OnComboDecrease(speed);

        var c = f.Character;
        Assert.Equal(trail, c.IsBlurOn);
        Assert.Equal(trail, f.TrailShown);
        // BlurValue follows the speed even when no trail is shown: at speed 1 with the finger up
        // it is 0.39 while the alpha is 0.
        Assert.Equal(speed * 0.39f, c.BlurValue, 5);
        Assert.Equal(alpha, c.fxBlurMat!.GetColor(Material.TintColorProperty).A, 5);
        Assert.Same(fast ? c.motionBlurMat : c.defaultKnifeMat, c.knifeRenderer!.Material);
    }

    [Fact]
    public void The_trail_keeps_the_content_colour_and_only_its_alpha_follows_the_speed()
    {
        using var f = new CharacterFixture();
        f.Input.IsHolded = true;

        f.Character.OnComboDecrease(1f);
        var on = f.Character.fxBlurMat!.GetColor(Material.TintColorProperty);
        f.Character.OnComboDecrease(0f);
        var off = f.Character.fxBlurMat.GetColor(Material.TintColorProperty);

        // content/knives gives #9C9C9C: 0.61 of white.
        Assert.Equal(0.61f, on.R, 2);
        // Hiding the trail must not darken its colour, or the next blur would start from the wrong
        // one.
        Assert.Equal((on.R, on.G, on.B), (off.R, off.G, off.B));
        Assert.Equal((0.39f, 0f), (on.A, off.A));
    }

    [Fact]
    public void A_bouncing_knife_does_not_blur_though_the_finger_is_down()
    {
        using var f = new CharacterFixture();
        f.Input.IsHolded = true;
        f.Character.OnComboDecrease(1f);
        // The blur has to be on first, so that finding it off later shows it was cleared.
        Assert.True(f.Character.IsBlurOn);

        // The bare board under the blade stops cutting until the bounce ends.
        var board = f.Scene.CreateObject("board");
        board.Layer = Chopline.Engine.Physics.Layers.BadFloor;
        board.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -1);
        board.AddComponent<Chopline.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(4f, 0.4f, 3f);
        // Calling the cast directly avoids waiting for a frame. CuttingNow turns false while
        // IsHolded stays true, so the blur must depend on cutting and not on the finger alone.
        f.Input.DeathCast();
        Assert.False(f.Input.CuttingNow);
        f.Character.OnComboDecrease(1f);

        Assert.False(f.Character.IsBlurOn);
        Assert.Same(f.Character.defaultKnifeMat, f.Character.knifeRenderer!.Material);
    }

    [Fact]
    public void With_the_grater_the_combo_changes_nothing_not_even_a_blur_left_on()
    {
        using var f = new CharacterFixture();
        f.Input.IsHolded = true;
        f.Character.OnComboDecrease(1f);
        f.Input.IsHolded = false;
        PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Grate;
        // Trail and tint are read after the switch to the grater, so only the calls below can make
        // them differ.
        bool trailBefore = f.TrailShown;
        var tint = f.Character.fxBlurMat!.GetColor(Material.TintColorProperty);

        // The row ends at 0, a speed that would clear the blur if the knife were selected.
        foreach (float speed in new[] { 0f, 0.5f, 1f, 0f }) f.Character.OnComboDecrease(speed);
        f.Character.DisableBlur();

        Assert.True(f.Character.IsBlurOn);
        Assert.Equal(trailBefore, f.TrailShown);
        // 0.39 is left from the knife's update at speed 1; neither the speeds nor DisableBlur
        // touched it.
        Assert.Equal(0.39f, f.Character.BlurValue, 5);
        Assert.Equal(tint, f.Character.fxBlurMat.GetColor(Material.TintColorProperty));
    }

    /// <summary>
    /// Infinity would pass both limits, and NaN would carry through the multiplication into the
    /// alpha, so both have to be caught before they are used.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_speed_that_is_not_a_number_reads_as_standing_still(float speed)
    {
        using var f = new CharacterFixture();
        f.Input.IsHolded = true;
        f.Character.OnComboDecrease(1f);

        f.Character.OnComboDecrease(speed);

        Assert.False(f.Character.IsBlurOn);
        Assert.Equal(0f, f.Character.fxBlurMat!.GetColor(Material.TintColorProperty).A);
        Assert.Same(f.Character.defaultKnifeMat, f.Character.knifeRenderer!.Material);
    }

    [Fact]
    public void Death_turns_the_blur_off_at_once()
    {
        using var f = new CharacterFixture();
        f.Input.IsHolded = true;
        f.Character.OnComboDecrease(1f);

        // The finger is still down and no new speed arrives, so this call alone must clear the
        // trail and the material.
        new SceneChopLinks(f.Scene).DisableBlur();

        Assert.False(f.Character.IsBlurOn);
        Assert.False(f.TrailShown);
        Assert.Same(f.Character.defaultKnifeMat, f.Character.knifeRenderer!.Material);
    }
}
