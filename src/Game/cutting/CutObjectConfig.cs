using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>One catalogue entry: the templates of a type, its size class and its dish shapes.</summary>
public sealed class CutObjectConfig
{
    /// <summary>A label for designers; the game never reads it.</summary>
    public string typeName = "";

    /// <summary>The object to create for this type.</summary>
    public Template? _ControllerLink;

    /// <summary>The spoiled variant; absent means the type is never produced rotten.</summary>
    public Template? _RottenControllerLink;

    /// <summary>Size class of the board slot: 2 small, 5 medium, 7 large.</summary>
    public int objectSize = CutObjectManager.DefaultSize;

    public CutObjectType type;

    /// <summary>Slice shapes the dish shows for this food in knife mode.</summary>
    public List<Mesh> slicedMeshParts = new();

    /// <summary>Grated shapes the dish shows for this food in grate mode.</summary>
    public List<Mesh> grateMeshParts = new();
}
