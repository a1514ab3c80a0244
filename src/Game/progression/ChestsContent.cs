using Chopline.Engine;

namespace Chopline.Game.Progression;

/// <summary>
/// Where the chest room's best prize comes from: the shop pages (indices into the knife and
/// grater pages of the unlocks) whose tools a chest can hold, in the order they are searched.
/// </summary>
public sealed record ChestsContent(IReadOnlyList<int> KnifePages, IReadOnlyList<int> GratePages)
{
    private static readonly SceneLocal<ChestsContent> current = new();

    /// <summary>The lunch box and treasure knife pages and the lunch box grater page.</summary>
    public static ChestsContent BuiltIn { get; } = new(new[] { 2, 3 }, new[] { 2 });

    /// <summary>The scene's content; the built-in one until the scene installs its own.</summary>
    public static ChestsContent Current
    {
        get => current.Value ?? BuiltIn;
        set => current.Value = value;
    }
}
