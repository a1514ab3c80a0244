/*
 * Puts a pots manager into a headless scene so that tests can make a pot and read it back at once.
 * A test calls Create, which places the level and slice mode in the fake context and has the
 * manager make the pot, then reads the controller or the list of played clips. Disposing the
 * fixture disposes its host.
 */
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Haptics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Pots;

/// <summary>
/// A scene with the dish sounds (each clip named after its key), recording haptics and a pots
/// manager over the given dishes file and a fake level. Seeded; nothing has run until a step.
/// </summary>
internal sealed class PotFixture : IDisposable
{
    public static readonly string[] SoundKeys =
        { "PsSoup", "PsRecycle", "PsBowl", "PsBlender", "PsWok", "PsHalloween", "PsXmas", "PsTokenWink" };

    public PotFixture(PotsFile file, int seed = 5)
    {
        Host = new HeadlessHost();
        Host.Scene.Seed(seed);
        Host.Scene.SetService<IHaptics>(Haptics);
        SoundSetup.Create(Host.Scene, SoundKeys.Select(k => new SoundWithKey { key = k, clips = new List<AudioClip> { new(k, 0.2f) } }).ToList());
        Manager = Host.Scene.CreateObject("PotsManager").AddComponent<PotsManager>();
        Manager.foodPots = PotsContentLoader.Build(file);
        Manager.Context = Context;
        Host.Step();
        // Drops what the device recorded during set-up, so Played starts empty for the test.
        Device.Clear();
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public PotsManager Manager { get; }
    public FakePotContext Context { get; } = new();
    public HeadlessHaptics Haptics { get; } = new(supported: true);
    public HeadlessAudioDevice Device => (HeadlessAudioDevice)Host.Scene.Audio.Device;
    public PotController? Pot => Manager._controller;

    public List<string> Played() =>
        Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).Select(e => e.Clip!.Name).ToList();

    /// <summary>
    /// CreatePot takes no arguments, so the context has to hold the level and mode before it runs.
    /// A missing controller fails here, not later as a null reference.
    /// </summary>
    public PotController Create(LevelProgress level, SliceGameMode mode = SliceGameMode.Knife)
    {
        Context.Progress = level;
        Context.SliceMode = mode;
        Manager.CreatePot();
        return Assert.IsAssignableFrom<PotController>(Manager._controller);
    }

    /// <summary>
    /// A slot without a mesh gives a null name and does not throw.
    /// </summary>
    public static List<string?> Names(IEnumerable<MeshRenderer> slots) => slots.Select(s => s.Mesh?.Name).ToList();

    public void Dispose() => Host.Dispose();
}
