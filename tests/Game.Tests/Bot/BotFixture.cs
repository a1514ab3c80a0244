using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Bot;

/// <summary>
/// The real main scene with the rival switched on (unless told otherwise) at a normal level,
/// stepped once so every manager has run. A test may give the rival one progress curve, so its
/// progress is known, and start the race with the player's first hold.
/// </summary>
internal sealed class BotFixture : IDisposable
{
    public BotFixture(int botAvailable = 1, int playerLevel = 3, float botRunTime = 30f, AnimationCurve? curve = null, GameConfig? config = null, GameMode mode = GameMode.SlicesDefault)
    {
        config ??= new GameConfig();
        config.isBotAvailable = botAvailable;
        config.botRunTime = botRunTime;
        Run = new RunFixture(config, playerLevel, mode: mode);
        Moves = new List<float>();
        onMoves = Moves.Add;
        BotManager.OnBotMoves += onMoves;
        if (curve != null) Bot.botBehaviors = new List<AnimationCurve> { curve };
        Run.Step();
    }

    private readonly Action<float> onMoves;

    public RunFixture Run { get; }
    public BotManager Bot => Run.Objects.Bot;
    public ChunkManager Chunks => Run.Run;
    public LevelProgress Progress => Chunks.CurrentProgress;

    /// <summary>Every progress the rival reported, in order.</summary>
    public List<float> Moves { get; }

    /// <summary>Stops recording the moves (the record grows, and would count against the race's allocations).</summary>
    public void StopRecordingMoves() => BotManager.OnBotMoves -= onMoves;

    /// <summary>A rival whose progress is always <paramref name="value"/>.</summary>
    public static AnimationCurve Flat(float value) => AnimationCurve.Constant(0f, 1f, value);

    public GameConfig Config() => Run.Config;

    /// <summary>The player's first hold of the level.</summary>
    public void FirstChop() => Run.Objects.Input.RaiseChopStart();

    public void Step(int frames = 1) => Run.Step(frames);

    public void Advance(float seconds) => Run.Advance(seconds);

    /// <summary>Sets the player's share of the single bar.</summary>
    public void PlayerAt(float share)
    {
        var bar = Progress.BarProgress;
        bar.needPoints = 1000;
        bar.havePoints = (int)MathF.Round(share * 1000f);
    }

    public void Dispose()
    {
        BotManager.OnBotMoves -= onMoves;
        Run.Dispose();
    }
}
