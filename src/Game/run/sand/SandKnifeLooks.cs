using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>The sand knife's mesh for a knife name, built once per look from the knife looks; an unknown name takes the first knife.</summary>
public static class SandKnifeLooks
{
    public static Mesh? MeshFor(KnifeLooksContent looks, Dictionary<string, Mesh> built, string name)
    {
        if (built.TryGetValue(name, out var mesh)) return mesh;
        ToolLookData? look = null;
        foreach (var k in looks.Knives)
        {
            if (k.Id == name) look = k;
        }
        look ??= looks.Knives.Count > 0 ? looks.Knives[0] : null;
        if (look == null) return null;
        mesh = KnifeLooks.BuildMesh(look);
        built[name] = mesh;
        return mesh;
    }
}
