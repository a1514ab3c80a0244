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
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(300);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(f.Bot.IsBotActive);
        Assert.Equal(bot > player, f.Bot.IsBotVisible);
        Assert.Equal(0, spent);
    }
}
