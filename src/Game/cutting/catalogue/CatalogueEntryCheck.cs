/*
 * Problem runs its tests in a fixed order and returns the text of the first one that fails, so an
 * entry with several mistakes reports one at a time. The type is parsed first because the kind
 * test depends on it. LookProblem holds the shape rules shared by the main body and each extra,
 * and ExtraProblem adds the rules for offset, span and colours. Null means that no test failed.
 */
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Checks one authored entry against what the templates and the geometry expect. Answers the
/// reason an entry cannot be used, or nothing when it is fine.
/// </summary>
public static class CatalogueEntryCheck
{
    /// <summary>More parts than this is a typo, not a food.</summary>
    public const int MaxParts = 40;

    /// <summary>
    /// Upper bound shared by width, height, total length, lift and the offsets of extras; lift and
    /// offsets may also be negative down to the same distance.
    /// </summary>
    public const float MaxExtent = 20f;

    public static string? Problem(CutObjectEntry entry)
    {
        if (!TryType(entry.Type, out var type)) return "unknown type '" + entry.Type + "'";
        if (entry.Size <= 0) return "size must be above 0";
        if (!LookShapes.Kinds.Contains(entry.Kind)) return "unknown kind '" + entry.Kind + "'";
        string fixedKind = CutObjectEntry.KindOf(type);
        // A type whose own kind is not food must carry exactly that kind, while a food type may be
        // authored as food or bad. So a pig type written as food is refused, and so is a food type
        // written as pig.
        if (fixedKind != "food" ? entry.Kind != fixedKind : entry.Kind != "food" && entry.Kind != "bad")
        {
            return "kind '" + entry.Kind + "' does not suit " + entry.Type;
        }
        if (entry.Category != null && !TryCategory(entry.Category, out _)) return "unknown category '" + entry.Category + "'";
        if (entry.Parts < 1 || entry.Parts > MaxParts) return "parts must be 1 to " + MaxParts;
        if (entry.Fragments < 0 || entry.Coins < 0 || entry.Fragments > MaxParts || entry.Coins > MaxParts) return "fragments and coins must be 0 to " + MaxParts;
        var look = LookProblem(entry.Shape, entry.Profile, entry.Width, entry.Height, entry.Taper, entry.Hole, entry.Points, entry.Inner);
        if (look != null) return look;
        // The length is thickness times parts: 40 parts of 0.5 make 20 and pass, 40 parts of 0.6
        // make 24 and are refused.
        if (!Positive(entry.Thickness) || entry.Thickness * entry.Parts > MaxExtent) return "thickness must be above 0 and the object at most " + MaxExtent + " long";
        // The finite test is needed beside the range test: NaN compares false with everything, so
        // the range test alone would let it through.
        if (!float.IsFinite(entry.Lift) || MathF.Abs(entry.Lift) > MaxExtent) return "lift out of range";
        if (!Hex(entry.Skin) || !Hex(entry.Flesh)) return "skin and flesh must be colours like #RRGGBB";
        if (entry.Stripe != null && !Hex(entry.Stripe)) return "bad stripe colour";
        if (entry.Juice != null && !Hex(entry.Juice)) return "bad juice colour";
        if (!Hex(entry.Coin)) return "bad coin colour";
        if (entry.Layers != null)
        {
            // Leaving layers out is allowed, but a list that is present must not be empty.
            if (entry.Layers.Count == 0) return "layers must hold at least one colour";
            foreach (var layer in entry.Layers)
            {
                if (!Hex(layer)) return "bad layer colour";
            }
        }
        if (entry.Extras != null)
        {
            for (int i = 0; i < entry.Extras.Count; i++)
            {
                var problem = ExtraProblem(entry.Extras[i]);
                if (problem != null) return "extra " + i + ": " + problem;
            }
        }
        return null;
    }

    /// <summary>An enumerator name of a member (numbers and unknown names are refused).</summary>
    public static bool TryType(string? name, out CutObjectType type) => TryName(name, out type) && type != CutObjectType.None;

    public static bool TryCategory(string? name, out FoodType type) => TryName(name, out type) && type != FoodType.None;

    private static bool TryName<T>(string? name, out T value) where T : struct, Enum
    {
        // Assigned up front because the chain below can stop before TryParse sets the out value.
        value = default;
        // TryParse alone would also accept numbers such as "3" and comma-separated names, so the
        // text must first equal one of the enum's names, case included.
        return !string.IsNullOrEmpty(name) && Enum.GetNames<T>().Contains(name) && Enum.TryParse(name, false, out value);
    }

    private static string? ExtraProblem(LookExtra? extra)
    {
        if (extra == null) return "empty";
        var look = LookProblem(extra.Shape, extra.Profile, extra.Width, extra.Height, extra.Taper, extra.Hole, extra.Points, extra.Inner);
        if (look != null) return look;
        if (!float.IsFinite(extra.X) || !float.IsFinite(extra.Y) || MathF.Abs(extra.X) > MaxExtent || MathF.Abs(extra.Y) > MaxExtent) return "offset out of range";
        if (!float.IsFinite(extra.From) || !float.IsFinite(extra.To) || extra.To <= extra.From || extra.From < -1 || extra.To > 2) return "from must be below to, both within -1..2";
        if (!Hex(extra.Skin) || (extra.Flesh != null && !Hex(extra.Flesh))) return "bad colour";
        return null;
    }

    /// <summary>
    /// Every value is tested whatever the shape, so hole, points and inner must be in range even
    /// for a shape that has no use for them. A hole of 1 is refused, an inner of 1 is accepted.
    /// </summary>
    private static string? LookProblem(string shape, string? profile, float width, float height, float taper, float hole, int points, float inner)
    {
        if (!LookShapes.IsShape(shape)) return "unknown shape '" + shape + "'";
        if (!LookShapes.IsProfile(profile)) return "unknown profile '" + profile + "'";
        if (!Positive(width) || !Positive(height) || width > MaxExtent || height > MaxExtent) return "width and height must be above 0 and at most " + MaxExtent;
        if (!float.IsFinite(taper) || taper < 0 || taper > 4) return "taper must be 0 to 4";
        if (!float.IsFinite(hole) || hole <= 0 || hole >= 1) return "hole must be between 0 and 1";
        if (points < 3 || points > 32) return "points must be 3 to 32";
        if (!float.IsFinite(inner) || inner <= 0 || inner > 1) return "inner must be above 0 and at most 1";
        return null;
    }

    private static bool Positive(float v) => float.IsFinite(v) && v > 0;

    private static bool Hex(string? text) => Color.TryParseHex(text, out _);
}
