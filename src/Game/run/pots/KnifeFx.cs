using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>A tool's mesh paired with the effect shown with it; the pair is matched by the mesh's name.</summary>
public sealed class KnifeFx
{
    public Mesh? knifeMesh;
    public Transform? fxRoot;

    /// <summary>Shows each effect exactly when its mesh is named <paramref name="toolName"/>.</summary>
    public static void ShowFor(List<KnifeFx> fxes, string? toolName)
    {
        for (int i = 0; i < fxes.Count; i++)
        {
            var fx = fxes[i];
            if (fx?.fxRoot == null) continue;
            fx.fxRoot.GameObject.SetActive(fx.knifeMesh != null && fx.knifeMesh.Name == toolName);
        }
    }
}
