using Chopline.Engine;
using Chopline.Engine.Audio;

namespace Chopline.Game.Sound;

/// <summary>Puts the sound manager into a scene with its source template and sand loop.</summary>
public static class SoundSetup
{
    /// <summary>The content key whose first clip loops under the sand mode.</summary>
    public const string SandLoopKey = "SandCutLoop";

    private static readonly Template sourceTemplate = new("SoundSource", static go => go.AddComponent<AudioSource>());

    /// <summary>
    /// Creates the manager with the sounds of the file at <paramref name="path"/>, made
    /// from their recipes and put in the scene's clip library.
    /// </summary>
    public static SoundManager CreateFromContent(Scene scene, string path, Transform? parent = null) =>
        Create(scene, SoundBank.Load(scene, path), parent);

    /// <summary>
    /// Creates the manager object with <paramref name="sounds"/> (usually from <see cref="SoundBank.Load"/>).
    /// The manager fills its pool on its first run.
    /// </summary>
    public static SoundManager Create(Scene scene, List<SoundWithKey> sounds, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(sounds);
        var go = scene.CreateObject("SoundManager", parent);
        var manager = go.AddComponent<SoundManager>();
        manager.sourceLink = sourceTemplate;
        manager.sounds = sounds;

        var loopObject = scene.CreateObject("SandCutLoop", go.Transform);
        // Inactive until the manager's first run decides from the sound switch.
        loopObject.SetActive(false);
        var loop = loopObject.AddComponent<AudioSource>();
        loop.Loop = true;
        loop.Volume = 0f;
        loop.PlayOnAwake = true;
        loop.Clip = FirstClip(sounds, SandLoopKey);
        if (loop.Clip == null) Log.Warning($"No clip for the sand loop '{SandLoopKey}'");
        manager.sandCutLoop = loop;
        return manager;
    }

    private static AudioClip? FirstClip(List<SoundWithKey> sounds, string key)
    {
        foreach (var s in sounds)
        {
            if (s?.key == key && s.clips != null && s.clips.Count > 0) return s.clips[0];
        }
        return null;
    }
}
