using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;

namespace Chopline.Game;

/// <summary>
/// Builds a bad object (a bomb or a metal platform): a collider on the layer "BadFloor" that
/// stops the blade, the whole model that goes when it is hit and a burst that shows instead.
/// </summary>
public static class BadObjectTemplate
{
    public const string WholeName = "Whole";
    public const string HitName = "Hit";

    public sealed class Look
    {
        public Look(CutObjectEntry entry, CutObjectType type)
        {
            float width = entry.Width > 0f ? entry.Width : 0.8f;
            float height = entry.Height > 0f ? entry.Height : 0.8f;
            float length = Math.Max(1, entry.Parts) * (entry.Thickness > 0f ? entry.Thickness : 0.15f);
            var skin = Color.FromHex(entry.Skin, Color.Gray);
            Size = new Vector3(width, height, length);
            Material = new Material(type + " bad");
            Whole = type == CutObjectType.Bomb
                ? MeshFactory.Sphere(MathF.Min(width, height) * 0.5f, color: skin, name: type + " whole")
                : MeshFactory.Box(Size, skin, type + " whole");
            Burst = Color.FromHex(entry.Flesh, new Color(1f, 0.6f, 0.1f));
        }

        public Vector3 Size { get; }
        public Material Material { get; }
        public Mesh Whole { get; }
        public Color Burst { get; }
    }

    public static void Build(GameObject root, CutObjectType type, bool rotten, Look look)
    {
        var scene = root.Scene;
        var bad = root.AddComponent<CutObjectBad>();
        bad.Configure(type, rotten);
        root.Layer = Layers.BadFloor;
        var box = root.AddComponent<BoxCollider>();
        box.Size = look.Size;
        box.Center = new Vector3(0f, look.Size.Y * 0.5f, 0f);

        var whole = scene.CreateObject(WholeName, root.Transform);
        whole.Transform.LocalPosition = box.Center;
        FoodTemplate.AddRenderer(whole, look.Whole, look.Material);

        var hit = scene.CreateObject(HitName, root.Transform);
        hit.Transform.LocalPosition = box.Center;
        var ps = hit.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = true;
        ps.StartColor = look.Burst;
        ps.BurstCount = 40;
        ps.ConeAngle = 180f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 6f;
        ps.Duration = 0.2f;
        hit.SetActive(false);

        bad.SetContent(new[] { hit }, new[] { whole });
    }
}
