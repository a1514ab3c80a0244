/*
 * Turns a look's optional skin settings into values ready for use, or into null, which stands for
 * a plain skin. From hands the settings to Problem, which returns the first fault it finds as
 * text, and converts them only when there is none. Names go through TextureOf and ReliefOf both
 * when checked and when converted, so the two steps accept the same words.
 */
using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>
/// The resolved skin pattern and relief of a body. An unknown texture or relief, or numbers
/// out of range, leave a plain skin with one log line.
/// </summary>
internal sealed class SurfaceStyle
{
    public const int MaxCount = 24;
    private const string Dropped = "A food's skin is plain: ";

    public SkinTexture Texture;
    public SkinRelief Relief;
    public Color Accent;
    public int Count;
    public float Depth;
    public float Bend;
    public Color? Tips;

    /// <summary>Whether the pattern and relief are the same all along the length, so a straight piece needs no steps.</summary>
    public bool IsEvenAlong => Bend == 0 && Tips == null && Relief is SkinRelief.None or SkinRelief.Lobes
        && Texture is SkinTexture.None or SkinTexture.Stripes or SkinTexture.Gradient or SkinTexture.Shine;

    public static SurfaceStyle? From(LookSurface? surface, Color skin, string type)
    {
        // No settings is a normal case and gives null without a log line; only faulty settings are
        // logged.
        if (surface == null) return null;
        var problem = Problem(surface);
        if (problem != null)
        {
            Log.Warning(Dropped + type + ": " + problem);
            return null;
        }
        return new SurfaceStyle
        {
            Texture = TextureOf(surface.Texture),
            Relief = ReliefOf(surface.Relief),
            Accent = Color.FromHex(surface.Accent, Color.Lerp(skin, Color.Black, 0.35f)),
            Count = surface.Count,
            Depth = surface.Depth,
            Bend = surface.Bend,
            Tips = surface.Tips != null ? Color.FromHex(surface.Tips, skin) : null,
        };
    }

    /// <summary>
    /// Checks run in order and stop at the first fault, so one bad value drops the whole style. The
    /// count is checked even when no texture is named.
    /// </summary>
    private static string? Problem(LookSurface s)
    {
        // TextureOf gives None for unknown words too, so only the literal "none" may map to it:
        // "stripe" is reported, "none" passes.
        if (s.Texture != null && TextureOf(s.Texture) == SkinTexture.None && s.Texture != "none") return "unknown texture '" + s.Texture + "'";
        if (s.Relief != null && ReliefOf(s.Relief) == SkinRelief.None && s.Relief != "none") return "unknown relief '" + s.Relief + "'";
        if (s.Accent != null && !Color.TryParseHex(s.Accent, out _)) return "bad accent colour";
        if (s.Tips != null && !Color.TryParseHex(s.Tips, out _)) return "bad tips colour";
        if (s.Count < 1 || s.Count > MaxCount) return "count must be 1 to " + MaxCount;
        // NaN makes both range comparisons false, so the finite test is what rejects it.
        if (!float.IsFinite(s.Depth) || s.Depth < 0 || s.Depth > 0.4f) return "depth must be 0 to 0.4";
        if (!float.IsFinite(s.Bend) || MathF.Abs(s.Bend) > 1f) return "bend must be -1 to 1";
        return null;
    }

    private static SkinTexture TextureOf(string? name) => name switch
    {
        "speckles" => SkinTexture.Speckles,
        "stripes" => SkinTexture.Stripes,
        "rings" => SkinTexture.Rings,
        "spots" => SkinTexture.Spots,
        "gradient" => SkinTexture.Gradient,
        "shine" => SkinTexture.Shine,
        _ => SkinTexture.None,
    };

    /// <summary>
    /// A relief added here is accepted by Problem at once, as it has no word list of its own.
    /// </summary>
    private static SkinRelief ReliefOf(string? name) => name switch
    {
        "lobes" => SkinRelief.Lobes,
        "lumpy" => SkinRelief.Lumpy,
        "dimple" => SkinRelief.Dimple,
        "bumpy" => SkinRelief.Bumpy,
        _ => SkinRelief.None,
    };
}
