using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Game.Core;

namespace Chopline.Game.Sound;

/// <summary>
/// Plays every short sound of the game by key on a pool of audio sources, each play with a
/// clip, a pitch and a volume drawn from the key's entry. Owns the player's sound switch and
/// the looping sand-cutting sound.
/// </summary>
public sealed class SoundManager : SceneSingleton<SoundManager>
{
    public const string SOUND_KEY = StoredKeys.SoundOn;
    public const int StartPoolSize = 10;
    public const float SandLoopVolume = 0.3f;

    private static readonly SceneEvent<Action<bool>> onSoundOn = new();

    /// <summary>Raised with the new value when the player switches sound on or off.</summary>
    public static event Action<bool>? OnSoundOn
    {
        add => onSoundOn.Add(value);
        remove => onSoundOn.Remove(value);
    }

    /// <summary>Builds one pooled source; a bare source when the scene gives none.</summary>
    public Template? sourceLink;

    /// <summary>The playable sounds, in content order (see <see cref="SoundBank"/>).</summary>
    public List<SoundWithKey> sounds = new();

    /// <summary>The looping sand-cutting sound, its object active only while sound is on.</summary>
    public AudioSource? sandCutLoop;

    private readonly Stack<AudioSource> _sources = new();
    private readonly Dictionary<string, List<AudioClip>> soundClips = new(StringComparer.Ordinal);
    // The first entry of each key: pitch and volume come from it, as the clips do.
    private readonly Dictionary<string, SoundWithKey> firstEntries = new(StringComparer.Ordinal);
    // Sources out of the pool and when they come back. A plain list, not a delayed call per
    // play, so playing a sound allocates nothing.
    private readonly List<PendingReturn> pending = new(32);
    private int lastCombo = 1;
    private int createdSources;
    private Template? bareSource;
    private readonly string comboKey = "PsCombo";

    public static bool IsSoundOn
    {
        get => Prefs.Store.GetInt(SOUND_KEY, 1) == 1;
        set
        {
            if (value == IsSoundOn) return;
            Prefs.Store.SetInt(SOUND_KEY, value ? 1 : 0);
            Prefs.Store.Flush();
            onSoundOn.Handlers?.Invoke(value);
            Instance?.ApplySandSwitch();
        }
    }

    /// <summary>Sources idle in the pool right now.</summary>
    public int IdleSources => _sources.Count;

    /// <summary>Every source the pool has made since the manager started.</summary>
    public int CreatedSources => createdSources;

    public int LastCombo => lastCombo;

    protected override void Start()
    {
        ApplySandSwitch();
        BuildClips();
        for (int i = 0; i < StartPoolSize; i++)
        {
            var source = CreateSource();
            source.GameObject.SetActive(false);
            _sources.Push(source);
        }
    }

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].At > now) continue;
            var source = pending[i].Source;
            pending.RemoveAt(i);
            ReturnSource(source);
        }
    }

    /// <summary>Plays the key's sound; <paramref name="isChop"/> is accepted for the callers' sake and changes nothing.</summary>
    public void PlaySound(string key, bool isChop = false)
    {
        if (!IsSoundOn || key == null) return;
        if (!soundClips.TryGetValue(key, out var clips) || clips.Count == 0) return;
        var source = TakeSource();
        source.Clip = clips[Rng.Cosmetic.Range(0, clips.Count)];
        ScheduleReturn(source);
        var entry = firstEntries[key];
        source.Pitch = entry.pitches.Count == 0 ? 1f : entry.pitches[Rng.Cosmetic.Range(0, entry.pitches.Count)];
        source.Volume = Rng.Cosmetic.Range(entry.volumeMin, entry.volumeMax);
        source.Play();
    }

    public void PlayButtonClick() => PlaySound("btnClick");

    /// <summary>The combo sound of step <paramref name="combo"/> (1 to 5), once per change of step.</summary>
    public void PlayCombo(int combo)
    {
        if (!IsSoundOn || combo == lastCombo) return;
        lastCombo = combo;
        if (!soundClips.TryGetValue(comboKey, out var clips) || clips.Count == 0) return;
        if (!firstEntries.TryGetValue(comboKey, out var entry)) return;
        var source = TakeSource();
        source.Clip = clips[Math.Clamp(combo - 1, 0, clips.Count - 1)];
        ScheduleReturn(source);
        source.Pitch = 1f;
        source.Volume = Rng.Cosmetic.Range(entry.volumeMin, entry.volumeMax);
        source.Play();
    }

    /// <summary>Switches the sand loop's object on or off (with the game mode).</summary>
    public void SandSoundOn(bool on) => sandCutLoop?.GameObject.SetActive(on);

    /// <summary>Makes the sand loop heard while the knife is in sand.</summary>
    public void SandLoopOn(bool on)
    {
        if (sandCutLoop != null) sandCutLoop.Volume = IsSoundOn && on ? SandLoopVolume : 0f;
    }

    private void ApplySandSwitch() => sandCutLoop?.GameObject.SetActive(IsSoundOn);

    private void BuildClips()
    {
        soundClips.Clear();
        firstEntries.Clear();
        for (int i = 0; i < sounds.Count; i++)
        {
            var sound = sounds[i];
            if (sound == null || sound.key == null) continue;
            if (soundClips.ContainsKey(sound.key))
            {
                Log.Warning("key allready exist - " + sound.key);
                continue;
            }
            soundClips.Add(sound.key, sound.clips ?? new List<AudioClip>());
            firstEntries.Add(sound.key, sound);
            sound.pitches ??= new List<float>();
        }
    }

    private AudioSource TakeSource()
    {
        var source = _sources.Count > 0 ? _sources.Pop() : CreateSource();
        source.GameObject.SetActive(true);
        return source;
    }

    private void ScheduleReturn(AudioSource source)
    {
        float length = source.Clip?.Length ?? 0f;
        pending.Add(new PendingReturn(source, Time.UnscaledTime + length));
    }

    private void ReturnSource(AudioSource source)
    {
        source.Stop();
        _sources.Push(source);
        source.GameObject.SetActive(false);
        Scene.Tweens.Kill(source.GameObject);
    }

    private AudioSource CreateSource()
    {
        createdSources++;
        var template = sourceLink ?? (bareSource ??= new Template("Sound", static go => go.AddComponent<AudioSource>()));
        var go = Scene.Instantiate(template, CachedTransform);
        var source = go.GetComponent<AudioSource>();
        if (source != null) return source;
        Log.Warning($"Sound source template '{template.Name}' has no audio source; adding one");
        return go.AddComponent<AudioSource>();
    }

    private readonly record struct PendingReturn(AudioSource Source, double At);
}
