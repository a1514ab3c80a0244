using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Bot;

/// <summary>What a race costs per frame once it runs: its progress, its lead, its model and its chopping.</summary>
[Collection(QuietProcessCollection.Name)]
public class BotAllocationTests
{
    [Theory]
    [InlineData(0.6f, 0.1f)]
    [InlineData(0.1f, 0.6f)]
    public void A_running_race_allocates_nothing_per_frame_ahead_or_behind(float bot, float player)
    {
        // The conveyor stands still, so the frames hold the rival's work and the engine's alone.
        using var f = new BotFixture(curve: BotFixture.Flat(bot), config: new GameConfig(), mode: GameMode.None);
        f.StopRecordingMoves();
        f.FirstChop();
        f.PlayerAt(player);
        // Warm-up: the slide-in, the fade and the first strokes have run, and their code is compiled.
        f.Advance(5f);
        Assert.True(f.Bot.IsBotActive);

        f.Run.Scene.MakeCurrent();
        var (spent, all) = QuietestWindow.Bytes(3, () => f.Step(100));

        Assert.True(f.Bot.IsBotActive);
        Assert.Equal(bot > player, f.Bot.IsBotVisible);
        Assert.True(spent == 0, $"bytes per 100 frames in each window: {all}");
    }
}
