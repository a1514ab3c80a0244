using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Slicing;

/// <summary>
/// A headless scene with the catalogue manager (for the effect pools and size classes), a sound
/// manager on a silent device, an interface atlas, a fresh memory store (the knife selected) and
/// a recorder standing in for the run.
/// </summary>
public sealed class SliceFixture : IDisposable
{
    public const string PiggyClip = "piggy";
    public const string ClickClip = "click";

    public SliceFixture(GameConfig? config = null, int seed = 11, bool withCatalogue = true, bool withAtlas = true)
    {
        Config = config ?? new GameConfig();
        Host = new HeadlessHost();
        Host.Scene.Seed(seed);
        Publisher.Kit = new NullPublisherKit(Config);
        if (withCatalogue) Manager = Host.Scene.CreateObject("catalogue").AddComponent<CutObjectManager>();
        SoundSetup.Create(Host.Scene, new List<SoundWithKey>
        {
            new() { key = HitListenerPig.PiggySound, clips = { new AudioClip(PiggyClip, 0.3f) } },
            new() { key = "btnClick", clips = { new AudioClip(ClickClip, 0.1f) } },
        });
        if (withAtlas)
        {
            var atlas = Host.Scene.CreateObject("atlas").AddComponent<AtlasManager>();
            atlas.uiAtlas = new SpriteAtlas("ui", new[] { BreakageController.ToggleOnSprite, BreakageController.ToggleOffSprite });
        }
        SliceServices.Events = Services;
        Host.Step();
        Device.Clear();
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameConfig Config { get; }
    public CutObjectManager? Manager { get; }
    public RecordingSliceServices Services { get; } = new();
    public HeadlessAudioDevice Device => (HeadlessAudioDevice)Scene.Audio.Device;

    /// <summary>The chop input's tool, as the shop or the settings switch it.</summary>
    public SliceGameMode Mode
    {
        get => PlayerInputManager.CurrentSliceGameMode;
        set => PlayerInputManager.CurrentSliceGameMode = value;
    }

    /// <summary>Names of the clips played since the fixture was set up, in order.</summary>
    public List<string> PlayedClips() =>
        Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).Select(e => e.Clip!.Name).ToList();

    public static CutObjectEntry Entry(CutObjectType type, int parts, bool rotten = false, string kind = "food") => new()
    {
        Type = type.ToString(),
        Size = 2,
        Kind = kind,
        Parts = parts,
        Thickness = 0.2f,
        Skin = "#CC2222",
        Flesh = "#FF8844",
        Rotten = rotten,
    };

    /// <summary>A fresh copy of an entry's template at a world position, after its first run.</summary>
    public T Create<T>(CutObjectEntry entry, Vector3 at, bool rotten = false) where T : CutObjectBase
    {
        var config = CutObjectTemplates.CreateConfig(entry);
        var template = rotten ? config._RottenControllerLink! : config._ControllerLink!;
        var obj = Scene.Instantiate<T>(template)!;
        obj.Transform.Position = at;
        Host.Step();
        return obj;
    }

    /// <summary>A food of <paramref name="parts"/> parts standing under the knife, sliceable.</summary>
    public CutObjectController Food(int parts, CutObjectType type = CutObjectType.Tomato, bool rotten = false)
    {
        var food = Create<CutObjectController>(Entry(type, parts, rotten), new Vector3(0f, 0f, -1f), rotten);
        Assert.True(food.IsSkinnedActive, "a food under the knife shows its sliceable parts");
        return food;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
