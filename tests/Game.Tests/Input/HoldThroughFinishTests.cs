using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Input;

/// <summary>A finger kept down while a level finishes, in the real main scene with its screen.</summary>
public class HoldThroughFinishTests
{
    [Fact]
    public void A_finger_held_through_a_level_finish_stops_chopping_and_the_next_level_waits_for_a_new_touch()
    {
        // No trap boards: nothing but the level's end may stop this hold.
        using var f = new RunFixture(new GameConfig { trap_chance = "[0]" }, parts: MainSceneParts.All);
        var input = f.Objects.Input;
        var screen = f.Objects.Screen!;
        f.Run.GameModeSource = () => input.CurrentGameMode;
        f.Step();
        var finger = FreePoint(f);
        Assert.True(screen.PreGame.IsShown);

        f.Host.PointerDown(finger);
        f.Advance(1f);
        Assert.True(input.IsHolded);
        Assert.False(screen.PreGame.IsShown);
        Assert.True(f.Run.CurrentProgress.BarProgress.havePoints > 0, "the hold cuts the first level");

        f.CompleteTargets();
        // The first level wins a food; its popup is closed as soon as it is up, the finger still down.
        Assert.True(f.Host.StepUntil(() =>
        {
            if (f.Objects.SecondaryPopups!.NewFood is { IsActive: true } food && f.Objects.Popups!.Phase == PopupPhase.Shown) food.ClosePopup();
            return f.Run.CompletedLevelCount == 1;
        }, RunFixture.Frames(30f)), "the level finishes");
        Assert.Equal(2, PlayerManager.PlayerLevel);
        Assert.True(f.Host.StepUntil(() => f.Objects.Result!.CurrentState == CongratStates.Claim, RunFixture.Frames(5f)), "the result screen offers the claim");
        f.Objects.Result!.ClaimClicked();
        f.Advance(2f);

        // The finger never lifted, yet the new level starts from a released hold, with its pre-game view up.
        Assert.False(input.IsHolded);
        Assert.True(screen.PreGame.IsShown);
        f.Advance(3f);
        Assert.Equal(0, f.Run.CurrentProgress.BarProgress.havePoints);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        Assert.True(screen.PreGame.IsShown);

        f.Host.PointerUp(finger);
        f.Step();
        f.Host.PointerDown(finger);
        f.Advance(2f);
        Assert.True(input.IsHolded);
        Assert.False(screen.PreGame.IsShown);
        Assert.True(f.Run.CurrentProgress.BarProgress.havePoints > 0, "a new touch cuts the next level");
    }

    // A point of the lower screen with no interface on it, as a thumb would press.
    private static Vector2 FreePoint(RunFixture f)
    {
        for (float y = 900f; y >= 300f; y -= 50f)
        {
            var at = new Vector2(540f, y);
            if (!f.Scene.Ui.IsPointerOverUi(at)) return at;
        }
        throw new InvalidOperationException("the main screen covers the whole play area");
    }
}
