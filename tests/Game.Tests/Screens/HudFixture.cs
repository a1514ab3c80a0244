using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Sound;
using Chopline.Game.Tests.Support;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

/// <summary>
/// The real main scene with the main screen on top (built-in layout unless given), stand-in
/// links to the chop input and slicing, and a sound manager whose clips are named after their
/// keys; <c>stored</c> writes the player's saved state before the screen is made. The first
/// <see cref="Step(int)"/> shows the screen.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(int playerLevel = 2, GameConfig? config = null, MainScreenLayout? layout = null, Dictionary<string, string>? messages = null,
        Action? stored = null)
    {
        Run = new RunFixture(config, playerLevel, parts: MainSceneParts.None);
        stored?.Invoke();
        // The texts of a language, in place before the widgets are made (some are translated then).
        if (messages != null) Publisher.Kit = new MessagesKit(messages) { Settings = Run.Config };
        Links = new LocalMainScreenLinks();
        Sound = SoundSetup.Create(Run.Scene, new List<SoundWithKey>
        {
            Clips("PsCombo", "combo_1", "combo_2", "combo_3", "combo_4", "combo_5"),
            Clips(ProgressView.CheckSound, "check"),
            Clips("btnClick", "click"),
        });
        Screen = MainScreen.CreateIn(Run.Scene, layout ?? new MainScreenLayout(), Links);
        Device = (HeadlessAudioDevice)Run.Scene.Audio.Device;
    }

    public RunFixture Run { get; }
    public ChunkManager Chunks => Run.Run;
    public LevelProgress Progress => Chunks.CurrentProgress;
    public MainScreen Screen { get; }
    public LocalMainScreenLinks Links { get; }
    public SoundManager Sound { get; }
    public HeadlessAudioDevice Device { get; }
    public Scene Scene => Run.Scene;

    public void Step(int frames = 1) => Run.Step(frames);

    public void Advance(float seconds) => Run.Advance(seconds);

    /// <summary>Names of the clips played so far.</summary>
    public List<string> Played() =>
        Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).Select(e => e.Clip!.Name).ToList();

    /// <summary>Raw conveyor speed that gives combo step <paramref name="combo"/> (1 to 5) with the default settings.</summary>
    public static float SpeedFor(int combo) => 15f + (combo - 1) * 2.5f;

    /// <summary>Holds the conveyor at <paramref name="speed"/> for a frame; the run recomputes the combo after it.</summary>
    public void PlayAt(float speed)
    {
        Chunks.currentSpeed = speed;
        Step();
    }

    public void Dispose() => Run.Dispose();

    private static SoundWithKey Clips(string key, params string[] names) => new()
    {
        key = key,
        clips = names.Select(n => new AudioClip(n, 0.05f)).ToList(),
    };
}
