/*
 * Lists the names content may use and matches shapes and profiles against them exactly, case
 * included.
 */
namespace Chopline.Game.Cutting;

/// <summary>The shape and profile names a look may use in content.</summary>
public static class LookShapes
{
    public static readonly IReadOnlyList<string> Shapes = new[]
    {
        "sphere", "lemon", "capsule", "cylinder", "box", "stack", "bar", "wedge", "ramp", "star", "heart", "ring", "dome", "column", "calyx",
    };

    public static readonly IReadOnlyList<string> Profiles = new[] { "round", "pointed", "capsule", "flat", "teardrop", "bevel" };

    public static readonly IReadOnlyList<string> Kinds = new[] { "food", "bad", "pig", "metal", "finish" };

    public static bool IsShape(string? name) => name != null && Shapes.Contains(name);

    /// <summary>
    /// A missing profile is accepted, whereas IsShape rejects null; "Round" fails because the list
    /// holds "round".
    /// </summary>
    public static bool IsProfile(string? name) => name == null || Profiles.Contains(name);
}
