using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>A tool mesh and the effect shown while that tool is in the hand.</summary>
public sealed class KnifeFx
{
    /// <summary>Matched by its name against the selected tool's name.</summary>
    public Mesh? knifeMesh;

    public Transform? fxRoot;

    public KnifeFx()
    {
    }

    public KnifeFx(Mesh knifeMesh, Transform fxRoot)
    {
        this.knifeMesh = knifeMesh;
        this.fxRoot = fxRoot;
    }
}
