using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Builds the templates of a catalogue entry: a root with the cut object component and the
/// object's parts laid out along the conveyor, the first part (lowest z) meeting the blade first.
/// </summary>
public static class CutObjectTemplates
{
    public static CutObjectConfig CreateConfig(CutObjectEntry entry)
    {
        var type = Enum.Parse<CutObjectType>(entry.Type);
        return new CutObjectConfig
        {
            typeName = entry.Type,
            type = type,
            objectSize = entry.Size,
            _ControllerLink = new Template(entry.Type, go => Build(go, entry, type, false)),
            _RottenControllerLink = entry.Rotten ? new Template(entry.Type + " (rotten)", go => Build(go, entry, type, true)) : null,
        };
    }

    private static void Build(GameObject root, CutObjectEntry entry, CutObjectType type, bool rotten)
    {
        var component = root.AddComponent<CutObjectBase>();
        component.Configure(type, rotten);
        int parts = Math.Max(1, entry.Parts);
        float length = parts * entry.Thickness;
        for (int i = 0; i < parts; i++)
        {
            var part = root.Scene.CreateObject("Part " + i, root.Transform);
            part.Transform.LocalPosition = new Vector3(0, entry.Height * 0.5f, -length * 0.5f + (i + 0.5f) * entry.Thickness);
        }
    }
}
