namespace Chopline.Engine.Audio;

/// <summary>
/// A device without sound: it records what it was asked to do, so tests can read what played.
/// The record keeps the latest <see cref="MaxEvents"/> requests so a long headless run stays small.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    // Grown as sounds come: made at its full size (over 160 KB) for every scene, it put a large
    // object on the heap for each test's scene. A benchmark reserves it (ReserveFull).
    private readonly List<AudioDeviceEvent> events = new();

    public const int DefaultMaxEvents = 4096;

    /// <summary>Settable so a test can stand for a machine without a sound card.</summary>
    public bool IsAvailable { get; set; } = true;

    public int MaxEvents { get; set; } = DefaultMaxEvents;

    /// <summary>Makes the record's full room now, so a long run measured frame by frame never sees it grow.</summary>
    public void ReserveFull() => events.EnsureCapacity(Math.Max(0, MaxEvents));

    /// <summary>The recorded requests, oldest first.</summary>
    public IReadOnlyList<AudioDeviceEvent> Events => events;

    /// <summary>Every play request since creation or <see cref="Clear"/>, trimmed ones included.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Recorded plays of clips named <paramref name="clipName"/>.</summary>
    public int CountPlays(string clipName)
    {
        int n = 0;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == AudioDeviceEventKind.Play && events[i].Clip?.Name == clipName) n++;
        }
        return n;
    }

    public void Clear()
    {
        events.Clear();
        PlayCount = 0;
    }

    public void Play(AudioSource source)
    {
        PlayCount++;
        Record(AudioDeviceEventKind.Play, source);
    }

    public void Stop(AudioSource source) => Record(AudioDeviceEventKind.Stop, source);

    public void Pause(AudioSource source) => Record(AudioDeviceEventKind.Pause, source);

    public void Resume(AudioSource source) => Record(AudioDeviceEventKind.Resume, source);

    public void Update(AudioSource source) => Record(AudioDeviceEventKind.Update, source);

    private void Record(AudioDeviceEventKind kind, AudioSource source)
    {
        if (MaxEvents <= 0) return;
        // Dropping the older half at once keeps the trim cheap and allocation-free.
        if (events.Count >= MaxEvents) events.RemoveRange(0, Math.Max(1, events.Count - MaxEvents / 2));
        double now = source.GameObject?.Scene.Time.UnscaledTime ?? 0;
        events.Add(new AudioDeviceEvent(kind, source, source.Clip, source.EffectiveVolume, source.Pitch, source.Loop, now));
    }
}
