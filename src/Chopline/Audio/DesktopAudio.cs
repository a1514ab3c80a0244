/*
 * Turns every SoundRecipes key into raylib sounds when constructed, then plays them by key and
 * variant index. IsReady, set only once the device answers, gates Play, Update and SetPaused, so a
 * muted or failed start leaves the lookups empty and the calls harmless. One-shot sounds rotate
 * through a clip's voices, while the sand loop is a single clip that Update restarts frame by
 * frame at the volume last given to SetLoopVolume. Dispose must come last, since it unloads the
 * clips and then closes the device.
 */
using System.Runtime.InteropServices;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib. Each clip has a few voices (sound aliases), so
/// quick repeats overlap instead of cutting each other off. Without an audio device, or with
/// --mute, every call does nothing and the game runs silent.
/// </summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<string, Clip[]> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// True once InitAudioDevice has been called, even if no device became ready, so Dispose pairs
    /// that call with a close; IsReady is the stricter test.
    /// </summary>
    private readonly bool deviceOpened;
    /// <summary>
    /// The same Clip object that the dictionary holds, so Dispose frees it there and not a second
    /// time here. Null while silent.
    /// </summary>
    private Clip? loop;
    private float loopVolume;
    private bool paused;

    public DesktopAudio(bool mute)
    {
        if (mute)
        {
            Log.Info("Sound is off (--mute)");
            return;
        }
        Raylib.InitAudioDevice();
        deviceOpened = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; the game runs silent");
            return;
        }
        IsReady = true;
        foreach (var key in SoundRecipes.Keys)
        {
            var built = SoundRecipes.Build(key);
            var list = new Clip[built.Count];
            for (int i = 0; i < built.Count; i++) list[i] = new Clip(built[i]);
            clips[key] = list;
        }
        if (clips.TryGetValue(SoundRecipes.SandLoopKey, out var l) && l.Length > 0) loop = l[0];
        Log.Info($"Sound ready: {clips.Count} keys");
    }

    public bool IsReady { get; }

    /// <summary>Clip count of a key (0 when unknown or silent).</summary>
    public int ClipCount(string key) => clips.TryGetValue(key, out var c) ? c.Length : 0;

    /// <summary>Length of a clip in seconds, 0 when it does not exist.</summary>
    public float ClipLength(string key, int index) =>
        clips.TryGetValue(key, out var c) && index >= 0 && index < c.Length ? c[index].Seconds : 0f;

    public void Play(string key, int index, float pitch = 1f, float volume = 1f)
    {
        // An out-of-range index is clamped, not refused: with three variants, 7 plays the last and
        // -1 the first. Combo steps past the fifth therefore stay on the top note. ClipLength, by
        // contrast, gives 0 for such an index.
        if (!IsReady || !clips.TryGetValue(key, out var list) || list.Length == 0) return;
        list[Math.Clamp(index, 0, list.Length - 1)].Play(pitch, volume);
    }

    /// <summary>The sand-cutting loop's volume; 0 silences it.</summary>
    public void SetLoopVolume(float volume) => loopVolume = Math.Clamp(volume, 0f, 1f);

    /// <summary>Keeps the loop running; called once per frame.</summary>
    public void Update()
    {
        if (!IsReady || loop == null || paused) return;
        loop.KeepLooping(loopVolume);
    }

    /// <summary>Silences everything while the window is in the background.</summary>
    public void SetPaused(bool value)
    {
        // While paused, Update returns early, so a running loop plays out unheard and is started
        // again only after resuming. Play is not held back: its sounds start at master volume 0.
        if (!IsReady || paused == value) return;
        paused = value;
        Raylib.SetMasterVolume(value ? 0f : 1f);
    }

    public void Dispose()
    {
        // Sounds are unloaded while the device is still open; closing it comes after.
        foreach (var list in clips.Values)
        {
            foreach (var c in list) c.Dispose();
        }
        clips.Clear();
        if (deviceOpened) Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// One uploaded sound plus aliases of it, each able to play at its own pitch and volume.
    /// </summary>
    private sealed class Clip : IDisposable
    {
        private readonly Sound sound;
        private readonly Sound[] voices = new Sound[VoicesPerClip];
        private int next;

        public Clip(float[] samples)
        {
            Seconds = samples.Length / (float)SynthVoice.SampleRate;
            var data = (short*)Marshal.AllocHGlobal(samples.Length * sizeof(short));
            try
            {
                // Clamping first keeps the product within a short: 0.5 becomes 16383, and 1.7
                // becomes 32767 instead of overflowing.
                for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SynthVoice.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            finally
            {
                // The unmanaged buffer is needed only until LoadSoundFromWave returns, and is
                // released even if loading throws.
                Marshal.FreeHGlobal((IntPtr)data);
            }
            voices[0] = sound;
            // Slot 0 is the sound itself; slots 1-3 are aliases sharing its samples, so the extra
            // voices need no further upload.
            for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        }

        public float Seconds { get; }

        public void Play(float pitch, float volume)
        {
            // Voices are taken in turn without asking whether they are busy: a fifth quick play
            // returns to voice 0 and restarts it.
            var v = voices[next];
            next = (next + 1) % voices.Length;
            Raylib.SetSoundPitch(v, Math.Clamp(pitch, 0.1f, 4f));
            Raylib.SetSoundVolume(v, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(v);
        }

        public void KeepLooping(float volume)
        {
            if (volume <= 0)
            {
                if (Raylib.IsSoundPlaying(sound)) Raylib.StopSound(sound);
                return;
            }
            // Volume is set before the playing check, so a change reaches a loop already running
            // as well as one about to start. A clip that ran out is restarted at the next call.
            Raylib.SetSoundVolume(sound, volume);
            if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }

        public void Dispose()
        {
            // Starts at 1 because slot 0 is the sound itself. Aliases go first, as they point at
            // its sample data.
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(sound);
        }
    }
}
