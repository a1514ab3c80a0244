using System.Runtime.InteropServices;
using Chopline.Engine;
using Chopline.Engine.Audio;
using Raylib_cs;

namespace Chopline.Desktop.Audio;

/// <summary>
/// The engine's audio device on raylib: each clip with samples is uploaded once, with a few
/// voices (sound aliases) so quick repeats overlap instead of cutting each other off; sources
/// play at their pitch and effective volume. Clips without samples play nothing. Without a
/// sound card, or with --mute, the device is unavailable and the engine sends it nothing.
/// </summary>
public sealed unsafe class DesktopAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> ended = new();
    private readonly bool deviceOpened;
    private bool focusMuted;

    private DesktopAudioDevice(bool opened, bool available)
    {
        deviceOpened = opened;
        IsAvailable = available;
    }

    public bool IsAvailable { get; }

    /// <summary>Opens the sound output; never throws, and gives a silent device when there is none.</summary>
    public static DesktopAudioDevice Open(bool mute)
    {
        if (mute)
        {
            Log.Info("Sound is off (--mute)");
            return new DesktopAudioDevice(false, false);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; the game runs silent");
            return new DesktopAudioDevice(false, false);
        }
        return new DesktopAudioDevice(true, true);
    }

    /// <summary>A device that never opens the sound output (headless runs, tests).</summary>
    public static DesktopAudioDevice Silent() => new(false, false);

    public int UploadedClips => clips.Count;

    /// <summary>Sounds started on the device so far.</summary>
    public int Plays { get; private set; }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (!IsAvailable || clip?.Samples is not { Length: > 0 }) return;
        StopVoice(source);
        var voice = Voices(clip).Next();
        voice.Owner = source;
        Apply(source, voice);
        Raylib.PlaySound(voice.Sound);
        playing[source] = voice;
        Plays++;
    }

    public void Stop(AudioSource source) => StopVoice(source);

    public void Pause(AudioSource source)
    {
        if (playing.TryGetValue(source, out var v) && v.Owner == source) Raylib.PauseSound(v.Sound);
    }

    public void Resume(AudioSource source)
    {
        if (playing.TryGetValue(source, out var v) && v.Owner == source) Raylib.ResumeSound(v.Sound);
    }

    public void Update(AudioSource source)
    {
        if (playing.TryGetValue(source, out var v) && v.Owner == source) Apply(source, v);
    }

    /// <summary>Once a frame: restarts looping sources whose sound ran out and forgets finished ones.</summary>
    public void Tick()
    {
        if (!IsAvailable) return;
        ended.Clear();
        foreach (var (source, voice) in playing)
        {
            if (voice.Owner != source) { ended.Add(source); continue; }
            if (Raylib.IsSoundPlaying(voice.Sound) || source.IsPaused) continue;
            if (source.Loop && source.IsPlaying) Raylib.PlaySound(voice.Sound);
            else ended.Add(source);
        }
        for (int i = 0; i < ended.Count; i++) playing.Remove(ended[i]);
    }

    /// <summary>Silences everything while the window is in the background.</summary>
    public void SetFocusMuted(bool muted)
    {
        if (!IsAvailable || focusMuted == muted) return;
        focusMuted = muted;
        Raylib.SetMasterVolume(muted ? 0f : 1f);
    }

    public void Dispose()
    {
        foreach (var v in playing.Values) Raylib.StopSound(v.Sound);
        playing.Clear();
        foreach (var c in clips.Values) c.Dispose();
        int uploaded = clips.Count;
        clips.Clear();
        if (!deviceOpened) return;
        Raylib.CloseAudioDevice();
        Log.Info($"Sound device closed after {Plays} plays of {uploaded} clips");
    }

    private static void Apply(AudioSource source, Voice voice)
    {
        Raylib.SetSoundPitch(voice.Sound, Math.Clamp(source.Pitch, 0.05f, 4f));
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(source.EffectiveVolume, 0f, 1f));
    }

    private void StopVoice(AudioSource source)
    {
        if (!playing.Remove(source, out var v)) return;
        if (v.Owner != source) return;
        Raylib.StopSound(v.Sound);
        v.Owner = null;
    }

    private ClipVoices Voices(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }
        return voices;
    }

    private sealed class Voice
    {
        public Voice(Sound sound) => Sound = sound;

        public Sound Sound { get; }
        public AudioSource? Owner { get; set; }
    }

    private sealed class ClipVoices : IDisposable
    {
        private readonly Voice[] voices = new Voice[VoicesPerClip];
        private int next;

        public ClipVoices(AudioClip clip)
        {
            var samples = clip.Samples!;
            var data = (short*)Marshal.AllocHGlobal(samples.Length * sizeof(short));
            Sound sound;
            try
            {
                for (int i = 0; i < samples.Length; i++)
                {
                    float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
                    data[i] = (short)(s * short.MaxValue);
                }
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            finally
            {
                Marshal.FreeHGlobal((IntPtr)data);
            }
            voices[0] = new Voice(sound);
            for (int i = 1; i < voices.Length; i++) voices[i] = new Voice(Raylib.LoadSoundAlias(sound));
        }

        /// <summary>A voice that is free, else the one used longest ago.</summary>
        public Voice Next()
        {
            for (int k = 0; k < voices.Length; k++)
            {
                var v = voices[(next + k) % voices.Length];
                if (!Raylib.IsSoundPlaying(v.Sound))
                {
                    next = (next + k + 1) % voices.Length;
                    return v;
                }
            }
            var oldest = voices[next];
            next = (next + 1) % voices.Length;
            Raylib.StopSound(oldest.Sound);
            return oldest;
        }

        public void Dispose()
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i].Sound);
            Raylib.UnloadSound(voices[0].Sound);
        }
    }
}
