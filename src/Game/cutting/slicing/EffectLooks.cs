using System.Text.Json.Serialization;
using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>
/// The two cut effects from content/effects/effects.json: juice under the knife, shreds under
/// the grater. A missing or unusable file, or one unusable effect, is logged once and the
/// built-in look stands in.
/// </summary>
public sealed class EffectLooks
{
    public const string FileName = "effects.json";
    public const string UnusableLine = "Effect content not usable, using the built-in look: ";

    private static readonly SceneLocal<EffectLooks> loaded = new(static () => Load(DefaultPath));

    [JsonPropertyName("juice")] public EffectLook? Juice { get; set; }
    [JsonPropertyName("shreds")] public EffectLook? Shreds { get; set; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "effects", FileName);

    /// <summary>The current scene's looks: the shipped file's, read on the scene's first use, unless set.</summary>
    public static EffectLooks Current
    {
        get => loaded.Value ?? Load(DefaultPath);
        set => loaded.Value = value;
    }

    public static EffectLooks BuiltIn() => new() { Juice = BuiltInJuice(), Shreds = BuiltInShreds() };

    public static EffectLooks Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning(UnusableLine + path + " (" + e.Message + ")");
            return BuiltIn();
        }
        return Parse(text, path);
    }

    public static EffectLooks Parse(string json, string origin)
    {
        EffectLooks? read = null;
        try
        {
            read = JsonSerializer.Deserialize(json, EffectsJsonContext.Default.EffectLooks);
        }
        catch (JsonException e)
        {
            Log.Warning(UnusableLine + origin + " (" + e.Message + ")");
            return BuiltIn();
        }
        return new EffectLooks
        {
            Juice = Checked(read?.Juice, "juice", origin, BuiltInJuice),
            Shreds = Checked(read?.Shreds, "shreds", origin, BuiltInShreds),
        };
    }

    private static EffectLook Checked(EffectLook? look, string name, string origin, Func<EffectLook> fallback)
    {
        string? problem = look == null ? "missing" : look.Problem();
        if (problem == null) return look!;
        Log.Warning(UnusableLine + origin + " " + name + ": " + problem);
        return fallback();
    }

    private static EffectLook BuiltInJuice() => new();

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
