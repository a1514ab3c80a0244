using System.Text.Json;
using System.Text.Json.Serialization;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The cut effects and the feel of a cut from content/effects/effects.json: juice under the
/// knife, shreds under the grater, sparks on metal, the slices' flight, the stain on the board
/// and its colour, the camera's shakes and the score pops. A missing or unusable file, or one unusable effect, is logged once and the
/// built-in look stands in.
/// </summary>
public sealed class EffectLooks
{
    public const string FileName = "effects.json";
    public const string UnusableLine = "Effect content not usable, using the built-in look: ";

    private static readonly SceneLocal<EffectLooks> loaded = new();

    [JsonPropertyName("juice")] public EffectLook? Juice { get; set; }
    [JsonPropertyName("shreds")] public EffectLook? Shreds { get; set; }
    [JsonPropertyName("sparks")] public EffectLook? Sparks { get; set; }
    [JsonPropertyName("flight")] public SliceFlightLook? Flight { get; set; }
    [JsonPropertyName("splat")] public SplatLook? Splat { get; set; }
    [JsonPropertyName("shake")] public ShakeLook? Shake { get; set; }
    [JsonPropertyName("pops")] public PopLook? Pops { get; set; }
    [JsonPropertyName("stain")] public StainLook? Stain { get; set; }
    [JsonPropertyName("impact")] public ImpactLook? Impact { get; set; }
    [JsonPropertyName("glint")] public GlintLook? Glint { get; set; }

    /// <summary>The current scene's looks: the shipped file's, read on the scene's first use, unless set.</summary>
    public static EffectLooks Current
    {
        get
        {
            var looks = loaded.Value;
            if (looks != null) return looks;
            looks = Load(ContentPaths.NextToBinaries().Effects);
            if (Scene.Current != null) loaded.Value = looks;
            return looks;
        }
        set => loaded.Value = value;
    }

    public static EffectLooks BuiltIn() => new()
    {
        Juice = BuiltInJuice(),
        Shreds = BuiltInShreds(),
        Sparks = BuiltInSparks(),
        Flight = new SliceFlightLook(),
        Splat = new SplatLook(),
        Shake = new ShakeLook(),
        Pops = new PopLook(),
        Stain = new StainLook(),
        Impact = new ImpactLook(),
        Glint = new GlintLook(),
    };

    public static EffectLooks Load(string path) => Checked(ContentLoader.Read(path, UnusableLine, ReadLooks), path);

    public static EffectLooks Parse(string json, string origin) => Checked(ContentLoader.Parse(json, origin, UnusableLine, ReadLooks), origin);

    private static EffectLooks? ReadLooks(JsonElement root) => root.Deserialize(EffectsJsonContext.Default.EffectLooks);

    /// <summary>Each effect checked on its own: one faulty effect costs only that effect.</summary>
    private static EffectLooks Checked(EffectLooks? read, string origin) => new()
    {
        Juice = Checked(read?.Juice, read != null, "juice", origin, BuiltInJuice),
        Shreds = Checked(read?.Shreds, read != null, "shreds", origin, BuiltInShreds),
        Sparks = Checked(read?.Sparks, read != null, "sparks", origin, BuiltInSparks),
        Flight = Checked(read?.Flight, read != null, "flight", origin, static () => new SliceFlightLook()),
        Splat = Checked(read?.Splat, read != null, "splat", origin, static () => new SplatLook()),
        Shake = Checked(read?.Shake, read != null, "shake", origin, static () => new ShakeLook()),
        Pops = Checked(read?.Pops, read != null, "pops", origin, static () => new PopLook()),
        Stain = Checked(read?.Stain, read != null, "stain", origin, static () => new StainLook()),
        Impact = Checked(read?.Impact, read != null, "impact", origin, static () => new ImpactLook()),
        Glint = Checked(read?.Glint, read != null, "glint", origin, static () => new GlintLook()),
    };

    private static T Checked<T>(T? look, bool fileRead, string name, string origin, Func<T> fallback) where T : class, ILookSection
    {
        string? problem = look == null ? "missing" : look.Problem();
        if (problem == null) return look!;
        // An unusable file was logged once already; its effects need no line each.
        if (fileRead) Log.Warning(UnusableLine + origin + " " + name + ": " + problem);
        return fallback();
    }

    private static EffectLook BuiltInJuice() => new();

    // Hot metal: many small, fast, short-lived sparks in every upward direction.
    private static EffectLook BuiltInSparks() => new()
    {
        StartColour = "#FFDB59",
        EndColour = "#FF4D1A00",
        EndSize = 0.2f,
        Drag = 0.2f,
        MaxParticles = 48,
        Burst = 40,
        Lifetime = 0.35f,
        SpeedMin = 3f,
        SpeedMax = 7f,
        SizeMin = 0.03f,
        SizeMax = 0.07f,
        ConeAngle = 85f,
    };

    private static EffectLook BuiltInShreds() => new()
    {
        Position = new[] { 0f, 0.5f, 1.5f },
        MaxParticles = 40,
        Burst = 30,
        Lifetime = 0.6f,
        SpeedMin = 0.5f,
        SpeedMax = 2f,
        SizeMin = 0.03f,
        SizeMax = 0.06f,
        ConeAngle = 120f,
        Radius = 0.2f,
    };
}
