using System.Text.Json.Serialization;

namespace Chopline.Engine;

/// <summary>
/// A named curve as content authors it: <c>{"id": "pop", "keys": [[time, value, inTangent, outTangent], ...]}</c>.
/// A key of two numbers, [time, value], is flat on both sides.
/// </summary>
public sealed class CurveData
{
    [JsonPropertyName("id")]
    public string Id { get; set; } = "";

    [JsonPropertyName("keys")]
    public float[][]? Keys { get; set; }

    /// <summary>
    /// Builds the curve from the well-formed keys. Returns false with the first problem found
    /// when a key is malformed or there are no keys; the curve then holds the keys that were usable.
    /// </summary>
    public bool TryBuild(out AnimationCurve curve, out string? problem)
    {
        problem = null;
        var built = new List<Keyframe>();
        if (Keys == null || Keys.Length == 0) problem = "no keys";
        for (int i = 0; Keys != null && i < Keys.Length; i++)
        {
            var k = Keys[i];
            string? bad = KeyProblem(k);
            if (bad != null)
            {
                problem ??= $"key {i} {bad}";
                continue;
            }
            built.Add(k!.Length == 4 ? new Keyframe(k[0], k[1], k[2], k[3]) : new Keyframe(k[0], k[1]));
        }
        curve = new AnimationCurve(built);
        return problem == null;
    }

    /// <summary>Builds the curve, logging a warning (and skipping bad keys) when the data is faulty.</summary>
    public AnimationCurve Build()
    {
        if (!TryBuild(out var curve, out var problem)) Log.Warning($"Curve '{Id}': {problem}; using {curve.Length} usable keys");
        return curve;
    }

    private static string? KeyProblem(float[]? k)
    {
        if (k == null) return "is missing";
        if (k.Length != 2 && k.Length != 4) return $"has {k.Length} numbers, expected [time, value] or [time, value, inTangent, outTangent]";
        for (int j = 0; j < k.Length; j++)
        {
            if (!float.IsFinite(k[j])) return "has a number that is not finite";
        }
        return null;
    }
}
