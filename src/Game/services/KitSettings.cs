using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// The publisher's own settings for this installation: services.json in the data folder,
/// <c>{"appKey": text, "consent": "yes"|"no"|"unknown", "interstitialInterval": seconds,
/// "rateAfterLevels": count}</c>,
/// every member optional. The environment variable CHOPLINE_APP_KEY wins over the file's key,
/// so a build can be given its key without writing it anywhere. Bad members are logged
/// (without their value) and keep their defaults.
/// </summary>
public sealed record KitSettings
{
    public const string FileName = "services.json";
    public const string AppKeyVariable = "CHOPLINE_APP_KEY";

    /// <summary>The key of a local build: the local kit talks to no server, so it is no secret.</summary>
    public const string DefaultApplicationKey = "chopline-local";

    public string ApplicationKey { get; init; } = DefaultApplicationKey;
    public ConsentStatus Consent { get; init; } = ConsentStatus.Unknown;
    public float? InterstitialInterval { get; init; }
    public int RateAfterLevels { get; init; } = 5;

    public static KitSettings Read(string? dataFolder, Func<string, string?> environment)
    {
        var settings = new KitSettings();
        if (dataFolder != null)
        {
            var path = Path.Combine(dataFolder, FileName);
            if (File.Exists(path)) settings = Parse(ReadText(path));
        }
        var envKey = environment(AppKeyVariable);
        if (!string.IsNullOrWhiteSpace(envKey)) settings = settings with { ApplicationKey = envKey.Trim() };
        return settings;
    }

    public static KitSettings Parse(string? json)
    {
        var settings = new KitSettings();
        if (json == null) return settings;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Kit settings ignored: not a JSON object");
                return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) settings = Apply(settings, p);
        }
        catch (JsonException)
        {
            Log.Warning("Kit settings ignored: not a JSON object");
        }
        return settings;
    }

    /// <summary>A short, stable tag of a key for logs: the first eight hex digits of its SHA-256.</summary>
    public static string Fingerprint(string key) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key ?? "")))[..8];

    private static KitSettings Apply(KitSettings s, JsonProperty p)
    {
        var v = p.Value;
        switch (p.Name)
        {
            case "appKey" when v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()):
                return s with { ApplicationKey = v.GetString()!.Trim() };
            case "consent" when v.ValueKind == JsonValueKind.String && ParseConsent(v.GetString()) is { } c:
                return s with { Consent = c };
            case "interstitialInterval" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= 0 && d < 1e6:
                return s with { InterstitialInterval = (float)d };
            case "rateAfterLevels" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0:
                return s with { RateAfterLevels = n };
            case "appKey" or "consent" or "interstitialInterval" or "rateAfterLevels":
                Log.Warning($"Kit setting '{p.Name}' skipped: wrong value");
                return s;
            default:
                Log.Warning($"Kit setting '{p.Name}' skipped: unknown key");
                return s;
        }
    }

    private static ConsentStatus? ParseConsent(string? text) => text?.ToLowerInvariant() switch
    {
        "yes" => ConsentStatus.Yes,
        "no" => ConsentStatus.No,
        "unknown" => ConsentStatus.Unknown,
        _ => null,
    };

    private static string? ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Kit settings not read: {e.Message}");
            return null;
        }
    }

    // Records print every property; the key must never reach a log that way.
    public override string ToString() => $"KitSettings {{ app key #{Fingerprint(ApplicationKey)}, consent {Consent} }}";
}
