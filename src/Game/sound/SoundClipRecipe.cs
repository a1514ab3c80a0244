using System.Text.Json.Serialization;

namespace Chopline.Game.Sound;

/// <summary>
/// One clip of a sound key as content describes it. Headless play only needs its length; the
/// desktop synthesiser builds the samples from the rest.
/// </summary>
public sealed class SoundClipRecipe
{
    public const int MaxNotes = 16;
    public const float MaxFrequency = 16000f;

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>"noise", "pluck", "chime" or "thud" (see <see cref="SoundKind"/>).</summary>
    [JsonPropertyName("kind")]
    public string Kind { get; set; } = "pluck";

    /// <summary>The kind as the synthesiser reads it; null for a name it does not know.</summary>
    [JsonIgnore]
    public SoundKind? ParsedKind =>
        Enum.TryParse<SoundKind>(Kind, ignoreCase: true, out var k) && Enum.IsDefined(k) && !int.TryParse(Kind, out _) ? k : null;

    /// <summary>Base frequency in Hz (Noise: the centre of its band).</summary>
    [JsonPropertyName("frequency")]
    public float Frequency { get; set; } = 440f;

    /// <summary>Frequency at the clip's end in Hz; 0 keeps <see cref="Frequency"/> throughout.</summary>
    [JsonPropertyName("endFrequency")]
    public float EndFrequency { get; set; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    [JsonPropertyName("length")]
    public float Length { get; set; } = 0.2f;

    /// <summary>Seconds the envelope takes to reach its peak.</summary>
    [JsonPropertyName("attack")]
    public float Attack { get; set; } = 0.005f;

    /// <summary>Time constant in seconds of the exponential fade after the peak.</summary>
    [JsonPropertyName("decay")]
    public float Decay { get; set; } = 0.1f;

    /// <summary>Peak amplitude in [0, 1].</summary>
    [JsonPropertyName("gain")]
    public float Gain { get; set; } = 0.8f;

    /// <summary>Share of noise mixed into a tonal kind, in [0, 1].</summary>
    [JsonPropertyName("noise")]
    public float Noise { get; set; }

    /// <summary>
    /// Frequency ratios of notes struck one after another (a sparkle, a jingle); empty strikes
    /// one note at <see cref="Frequency"/>.
    /// </summary>
    [JsonPropertyName("notes")]
    public List<float> Notes { get; set; } = new();

    /// <summary>Seconds between the starts of two notes.</summary>
    [JsonPropertyName("noteGap")]
    public float NoteGap { get; set; } = 0.06f;

    /// <summary>A steady sound made to repeat seamlessly: no envelope and no fade at its ends.</summary>
    [JsonPropertyName("loop")]
    public bool Loop { get; set; }

    /// <summary>Why this recipe cannot make a clip, or null when it can.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name)) return "has no name";
        if (ParsedKind == null) return $"has an unknown kind '{Kind}'";
        if (!float.IsFinite(Length) || Length <= 0f || Length > 10f) return "has a length outside (0, 10] s";
        if (!float.IsFinite(Frequency) || Frequency <= 0f || Frequency > MaxFrequency) return $"has a frequency outside (0, {MaxFrequency}] Hz";
        if (!float.IsFinite(EndFrequency) || EndFrequency < 0f || EndFrequency > MaxFrequency) return $"has an end frequency outside [0, {MaxFrequency}] Hz";
        if (!float.IsFinite(Attack) || Attack < 0f) return "has a negative attack";
        if (!float.IsFinite(Decay) || Decay <= 0f) return "has no positive decay";
        if (!float.IsFinite(Gain) || Gain < 0f || Gain > 1f) return "has a gain outside [0, 1]";
        if (!float.IsFinite(Noise) || Noise < 0f || Noise > 1f) return "has a noise share outside [0, 1]";
        if (Notes == null) return "has no notes list";
        if (Notes.Count > MaxNotes) return $"has more than {MaxNotes} notes";
        foreach (float n in Notes)
        {
            if (!float.IsFinite(n) || n <= 0f) return "has a note ratio that is not positive";
        }
        if (!float.IsFinite(NoteGap) || NoteGap < 0f || NoteGap * Math.Max(0, Notes.Count - 1) >= Length) return "has notes starting after its end";
        return null;
    }
}
