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
        /// <param name="whole">The whole model in the object's own space, standing on the board.</param>
        public Look(Mesh whole, Material material, Color burst)
        {
            Whole = whole;
            Material = material;
            Burst = burst;
            // The blade must meet what the player sees: the collider covers the model.
            Center = whole.Bounds.Center;
            Size = Vector3.Max(whole.Bounds.Size, new Vector3(0.02f));
        }

        public Mesh Whole { get; }
        public Material Material { get; }
        public Color Burst { get; }
        public Vector3 Center { get; }
        public Vector3 Size { get; }

        /// <summary>A dark ball for a bomb, a flat slab for anything else, of the entry's size.</summary>
        public static Look Plain(CutObjectEntry entry, CutObjectType type)
        {
            float width = entry.Width > 0f ? entry.Width : 0.8f;
            float height = entry.Height > 0f ? entry.Height : 0.8f;
            float length = Math.Max(1, entry.Parts) * (entry.Thickness > 0f ? entry.Thickness : 0.15f);
            var skin = Color.FromHex(entry.Skin, Color.Gray);
            var b = new MeshBuilder();
            var shape = type == CutObjectType.Bomb
                ? MeshFactory.Sphere(MathF.Min(width, height) * 0.5f, color: skin)
                : MeshFactory.Box(new Vector3(width, height, length), skin);
            b.Append(shape, Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f));
            return new Look(b.ToMesh(type + " whole"), new Material(type + " bad"), Color.FromHex(entry.Flesh, new Color(1f, 0.6f, 0.1f)));
        }
    }

    public static void Build(GameObject root, CutObjectType type, bool rotten, Look look)
    {
        var scene = root.Scene;
        var bad = root.AddComponent<CutObjectBad>();
        bad.Configure(type, rotten);
        root.Layer = Layers.BadFloor;
        var box = root.AddComponent<BoxCollider>();
        box.Size = look.Size;
        box.Center = look.Center;

        var whole = scene.CreateObject(WholeName, root.Transform);
        FoodTemplate.AddRenderer(whole, look.Whole, look.Material);

        var hit = scene.CreateObject(HitName, root.Transform);
        hit.Transform.LocalPosition = look.Center;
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
