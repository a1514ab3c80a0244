/*
 * Drives the chop input through Down, Host.Step and Up against instantiated cut objects, instead
 * of calling their hit methods. The outcome is read from the recorded slices, the state of the
 * parts and the run state.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Input;

namespace Chopline.Game.Tests.Slicing;

/// <summary>The real chop input cutting the real cut objects.</summary>
public class ChopInputCutTests
{
    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void A_held_tool_cuts_a_food_under_it_into_every_part(SliceGameMode tool)
    {
        using var chop = new ChopFixture(tool);
        var events = new RecordingSliceServices();
        // Installed after the fixture is built and before the press, so the recorder is in place
        // when the first slice is reported.
        SliceServices.Events = events;
        var config = CutObjectTemplates.CreateConfig(SliceFixture.Entry(CutObjectType.Tomato, 3));
        var food = chop.Scene.Instantiate<CutObjectController>(config._ControllerLink!)!;
        // The two tools strike at different places along the board: the grater at z = 1.5, the
        // knife at z = -1.
        food.Transform.Position = new Vector3(0f, 0f, tool == SliceGameMode.Grate ? 1.5f : -1f);

        chop.Down();
        // One press held for 30 steps must yield all three slices.
        chop.Host.Step(30);
        chop.Up();

        Assert.Equal(3, events.Slices.Count);
        Assert.All(food.Parts, p => Assert.False(p.CanHit));
        // Grated parts shrink to nothing, while knife-cut parts become free bodies.
        if (tool == SliceGameMode.Grate) Assert.All(food.Parts, p => Assert.Equal(Vector3.Zero, p.Transform.LocalScale));
        else Assert.All(food.Parts, p => Assert.False(p.PartBody!.IsKinematic));
    }

    [Fact]
    public void The_knife_landing_on_a_bomb_shows_its_hit()
    {
        using var chop = new ChopFixture();
        var config = CutObjectTemplates.CreateConfig(CutObjectEntry.Plain(CutObjectType.Bomb, 2));
        var bomb = chop.Scene.Instantiate<CutObjectBad>(config._ControllerLink!)!;
        bomb.Transform.Position = new Vector3(0f, 0f, -1f);

        chop.Down();
        chop.Host.Step(60);

        Assert.True(bomb.ShowOnHit[0].ActiveSelf);
        Assert.False(bomb.HideOnHit[0].ActiveSelf);
        // Landing on the bomb must also end the run, not just change the bomb's look.
        Assert.Equal(ChunkManagerState.Failed, chop.Links.State);
    }
}
