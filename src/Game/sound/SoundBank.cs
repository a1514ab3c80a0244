using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Game.Core;

namespace Chopline.Game.Sound;

/// <summary>
/// Turns content/sounds/sounds.json into the sound manager's list and the scene's clip library,
/// synthesising every clip from its recipe. Faulty content is logged and skipped: the game
/// then plays what is left, and stays silent where nothing is left.
/// </summary>
public static class SoundBank
{
    public const string FileName = "sounds.json";
    public const string UnusableLine = "Sounds file unusable, playing none: ";
    public const string SkippedEntryLine = "Sound entry skipped: no key";
    public const string SkippedClipLine = "Sound clip skipped: ";
    public const string SilentClipLine = "Sound clip silent: ";

    /// <summary>Reads the file; an absent or unusable file logs one line and gives no sounds.</summary>
    public static SoundsContent Read(string path) =>
        ContentLoader.Load(path, UnusableLine, ReadContent, Check, static () => new SoundsContent());

    /// <summary>Reads sound content from JSON text; <paramref name="origin"/> names it in log lines.</summary>
    public static SoundsContent Parse(string json, string origin = FileName) =>
        ContentLoader.Parse(json, origin, UnusableLine, ReadContent, Check) ?? new SoundsContent();

    private static SoundsContent? ReadContent(JsonElement root) => root.Deserialize(SoundsJsonContext.Default.SoundsContent);

    private static string? Check(SoundsContent content) => content.Sounds == null ? "no sounds list" : null;

    // Clips are immutable once made, so a recipe is synthesised once per process: every load of
    // the main scene (and every test scene) then costs a lookup instead of tens of milliseconds.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> madeClips = new(StringComparer.Ordinal);

    private static AudioClip SynthesizeOnce(SoundClipRecipe recipe)
    {
        string key = JsonSerializer.Serialize(recipe, SoundsJsonContext.Default.SoundClipRecipe);
        return madeClips.GetOrAdd(key, static (_, r) => SoundSynthesizer.Synthesize(r), recipe);
    }

    /// <summary>A clip of the recipe's length without samples: timing without sound.</summary>
    public static AudioClip SilentClip(SoundClipRecipe recipe) => new(recipe.Name, recipe.Length);

    /// <summary>
    /// Builds the playable sounds in content order. A key met again stays in the list (the sound
    /// manager warns about it and keeps the first) but adds no clips to the library.
    /// </summary>
    public static List<SoundWithKey> Build(SoundsContent content, Func<SoundClipRecipe, AudioClip>? makeClip = null, AudioClipLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        makeClip ??= SynthesizeOnce;
        var result = new List<SoundWithKey>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in content.Sounds ?? new List<SoundEntry>())
        {
            if (entry == null || string.IsNullOrEmpty(entry.Key))
            {
                Log.Warning(SkippedEntryLine);
                continue;
            }
            var sound = ToSound(entry, makeClip);
            result.Add(sound);
            if (library != null && seen.Add(sound.key)) library.Add(sound.key, sound.clips);
        }
        return result;
    }

    /// <summary>Reads the file, builds the sounds and fills the scene's clip library with them.</summary>
    public static List<SoundWithKey> Load(Scene scene, string path, Func<SoundClipRecipe, AudioClip>? makeClip = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Build(Read(path), makeClip, scene.Audio.Clips);
    }

    /// <summary>The made clip; a silent one of the same length when making it fails.</summary>
    private static AudioClip MakeClip(string key, SoundClipRecipe recipe, Func<SoundClipRecipe, AudioClip> makeClip)
    {
        try
        {
            return makeClip(recipe) ?? throw new InvalidOperationException("no clip made");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or OverflowException or OutOfMemoryException)
        {
            Log.Warning(SilentClipLine + key + " " + recipe.Name);
            return SilentClip(recipe);
        }
    }

    private static SoundWithKey ToSound(SoundEntry entry, Func<SoundClipRecipe, AudioClip> makeClip)
    {
        var sound = new SoundWithKey { key = entry.Key };
        float min = float.IsFinite(entry.VolumeMin) ? Math.Clamp(entry.VolumeMin, 0f, 1f) : 1f;
        float max = float.IsFinite(entry.VolumeMax) ? Math.Clamp(entry.VolumeMax, 0f, 1f) : 1f;
        if (min > max)
        {
            Log.Warning($"Sound '{entry.Key}' has volumeMin above volumeMax; swapped");
            (min, max) = (max, min);
        }
        sound.volumeMin = min;
        sound.volumeMax = max;
        foreach (float p in entry.Pitches ?? new List<float>())
        {
            if (float.IsFinite(p) && p > 0f) sound.pitches.Add(p);
            else Log.Warning($"Sound '{entry.Key}' has a pitch that is not positive; skipped");
        }
        foreach (var recipe in entry.Clips ?? new List<SoundClipRecipe>())
        {
            string? problem = recipe == null ? "is missing" : recipe.Problem();
            if (problem != null)
            {
                Log.Warning(SkippedClipLine + entry.Key + " " + recipe?.Name + " " + problem);
                continue;
            }
            sound.clips.Add(MakeClip(entry.Key, recipe!, makeClip));
        }
        return sound;
    }
}
