using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>A blender: its contents take the juice of the level's foods (the last matching juice wins).</summary>
public sealed class BlenderController : PotController
{
    public const string MainTexProperty = "_MainTex";

    public Material? blenderMat;
    public List<JuiceTexture> juiceConfigs = new();

    /// <summary>A juice and the foods that make it. The colour is what a backend without textures draws.</summary>
    public sealed class JuiceTexture
    {
        public List<CutObjectType> types = new();
        public string? juiceTexture;
        public Color juiceColor = Color.White;
    }

    /// <summary>The juice of the foods, then the slots; a blender takes every food, whatever it excepts.</summary>
    public override void ChangeMeshes(List<CutObjectType> types)
    {
        SetKnifeOrGrate();
        RestoreMadeJuice();
        for (int i = 0; i < juiceConfigs.Count; i++)
        {
            var juice = juiceConfigs[i];
            if (juice == null || blenderMat == null || !AnyIn(types, juice.types)) continue;
            blenderMat.SetTexture(MainTexProperty, juice.juiceTexture);
            blenderMat.SetColor(Material.ColorProperty, juice.juiceColor);
        }
        FillSlots(types);
    }

    private bool juiceRecorded;
    private string? madeTexture;
    private Color madeColor;

    // A blender shown again starts from the juice it was made with, as a new one would.
    private void RestoreMadeJuice()
    {
        if (blenderMat == null) return;
        if (!juiceRecorded)
        {
            juiceRecorded = true;
            madeTexture = blenderMat.GetTexture(MainTexProperty);
            madeColor = blenderMat.GetColor(Material.ColorProperty);
            return;
        }
        blenderMat.SetTexture(MainTexProperty, madeTexture);
        blenderMat.SetColor(Material.ColorProperty, madeColor);
    }

    private static bool AnyIn(List<CutObjectType> types, List<CutObjectType> juice)
    {
        for (int i = 0; i < types.Count; i++)
        {
            if (juice.Contains(types[i])) return true;
        }
        return false;
    }
}
