using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Progression;

/// <summary>A chest room over the profile fixture, with a kit whose videos the test decides and a hand that records what it was given.</summary>
internal sealed class ChestFixture : IDisposable
{
    public ChestFixture(GameConfig? config = null, Action<PrefsStore>? stored = null)
    {
        Profile = new ProfileFixture(config, stored: stored);
        Kit = new ChestKit { Settings = Profile.Kit.Settings };
        Publisher.Kit = Kit;
        ChestRoom.ToolHand = Hand;
        Room = new ChestRoom(Profile.Host.Scene.Tweens);
    }

    public ProfileFixture Profile { get; }
    public ChestKit Kit { get; }
    public RecordingHand Hand { get; } = new();
    public ChestRoom Room { get; }

    public void Seconds(float seconds) => Profile.Host.Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Profile.Dispose();

    internal sealed class RecordingHand : IToolHand
    {
        public SliceGameMode Mode { get; private set; } = (SliceGameMode)(-1);

        public bool HasLook(SliceGameMode mode, string name) => true;

        public void Take(SliceGameMode mode, string name) => Mode = mode;
    }
}
