using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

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
        /// <param name="flash">What shows in the object's place once it is hit, in the object's own space.</param>
        public Look(Mesh whole, Material material, Color burst, SlicePart? flash = null)
        {
            Whole = whole;
            Material = material;
            Burst = burst;
            Flash = flash;
            // The blade must meet what the player sees: the collider covers the model.
            Center = whole.Bounds.Center;
            Size = Vector3.Max(whole.Bounds.Size, new Vector3(0.02f));
        }

        public Mesh Whole { get; }
        public Material Material { get; }
        public Color Burst { get; }
        public SlicePart? Flash { get; }
        public Vector3 Center { get; }
        public Vector3 Size { get; }

        /// <summary>The entry's authored shape, bursting in its juice colour.</summary>
        public static Look FromGeometry(CutObjectEntry entry, bool rotten)
        {
            var whole = FoodGeometry.Whole(entry, rotten);
            return new Look(whole.Mesh, whole.Material, FoodGeometry.JuiceColor(entry), SliceLook.Part(FoodGeometry.Burst(entry)));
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
        if (type == CutObjectType.Bomb) AddFuse(whole, look.Whole.Bounds);

        var hit = scene.CreateObject(HitName, root.Transform);
        if (look.Flash is { } flash)
        {
            var flashObject = scene.CreateObject("Flash", hit.Transform);
            flashObject.Transform.LocalPosition = flash.LocalPosition;
            FoodTemplate.AddRenderer(flashObject, flash.Mesh, flash.Material);
        }
        var sparks = scene.CreateObject("Sparks", hit.Transform);
        sparks.Transform.LocalPosition = look.Center;
        var ps = sparks.AddComponent<ParticleSystem>();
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

    // The lit fuse rides on the whole bomb, so it goes out with it when the bomb is hit.
    private static void AddFuse(GameObject whole, MeshBounds bounds)
    {
        var glint = EffectLooks.Current.Glint!;
        var bead = MeshFactory.Sphere(glint.FuseSize * 0.5f, 6, 10, Color.White, "Fuse spark");
        var material = new Material("Fuse spark", "Unlit") { Color = Color.FromHex(glint.FuseColour, Color.Yellow) };
        var top = new Vector3(bounds.Center.X, bounds.Max.Y - glint.FuseSize * 0.3f, bounds.Center.Z);
        FuseSpark.Add(whole, top, bead, material, glint);
    }
}
