using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;

namespace Chopline.Game.Tests.Slicing;

/// <summary>
/// A headless scene with the catalogue manager (for the effect pools and size classes) and
/// recording stand-ins for the run, the chop input and the sound.
/// </summary>
public sealed class SliceFixture : IDisposable
{
    private readonly IPublisherKit previousKit;

    public SliceFixture(GameConfig? config = null, int seed = 11, bool withCatalogue = true)
    {
        Rng.Seed(seed);
        previousKit = Publisher.Kit;
        Config = config ?? new GameConfig();
        Publisher.Kit = new NullPublisherKit(Config);
        Host = new HeadlessHost();
        if (withCatalogue) Manager = Host.Scene.CreateObject("catalogue").AddComponent<CutObjectManager>();
        SliceServices.Events = Services;
        SliceServices.Mode = Services;
        SliceServices.Sounds = Services;
        SliceServices.Atlas = Services;
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameConfig Config { get; }
    public CutObjectManager? Manager { get; }
    public RecordingSliceServices Services { get; } = new();

    public SliceGameMode Mode
    {
        get => Services.CurrentSliceGameMode;
        set => Services.CurrentSliceGameMode = value;
    }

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

    public static HitListener Listener(PartController part) => Assert.IsType<HitListener>(part.HitL);

    public void Dispose()
    {
        Host.Dispose();
        SliceServices.Reset();
        Publisher.Kit = previousKit;
    }
}
