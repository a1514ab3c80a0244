/*
 * Runs the scene built by RunFixture to check that the run passes its speed on to
 * CharacterManager. The input is held until the conveyor is fast enough for the blurred material,
 * then ResetSpeed must clear the blur.
 */
using Chopline.Engine.Rendering;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Knives;

/// <summary>The knife's presentation as the main scene wires it to the run.</summary>
public class CharacterInSceneTests
{
    [Fact]
    public void Holding_blurs_the_knife_as_the_conveyor_speeds_up_and_a_speed_reset_clears_it_at_once()
    {
        using var f = new RunFixture();
        f.Step();
        var c = f.Objects.Character;
        Assert.Same(c, Chopline.Game.Run.CharacterManager.Instance);

        f.Objects.Input.IsHolded = true;
        bool blurred = false;
        // The limit of four seconds makes a run that never gets fast fail with its speed in the
        // message instead of looping forever.
        for (int i = 0; i < RunFixture.Frames(4f) && !blurred; i++)
        {
            f.Step();
            blurred = c.IsBlurOn && c.knifeRenderer!.Material == c.motionBlurMat;
        }
        Assert.True(blurred, $"speed {f.Run.SpeedEvaluated}");
        Assert.Equal(f.Run.SpeedEvaluated, c.speed, 4);

        // No frame follows, so the reset itself must reach the character.
        f.Run.ResetSpeed();

        Assert.False(c.IsBlurOn);
        Assert.Equal(0f, c.fxBlurMat!.GetColor(Material.TintColorProperty).A);
        Assert.Same(c.defaultKnifeMat, c.knifeRenderer!.Material);
    }
}
