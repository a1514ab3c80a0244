using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Builds the piggy bank: one part on the layer "Parts" whose listener shatters it, a whole
/// model, and the hidden broken model of shell pieces and coins, each held still until the hit.
/// </summary>
public static class PigTemplate
{
    public const string WholeName = "Whole";
    public const string BrokenName = "Broken";

    private static readonly Color Pink = new(1f, 0.6f, 0.7f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    public sealed class Look
    {
        /// <param name="whole">The whole piggy bank in the object's own space, standing on the board.</param>
        /// <param name="fragments">Shell pieces, placed in the object's own space.</param>
        /// <param name="coins">Coins, placed in the object's own space.</param>
        public Look(Mesh whole, Material material, IReadOnlyList<SlicePart> fragments, IReadOnlyList<SlicePart> coins)
        {
            Whole = whole;
            Material = material;
            Fragments = fragments;
            Coins = coins;
            Center = whole.Bounds.Center;
            Size = Vector3.Max(whole.Bounds.Size, new Vector3(0.02f));
        }

        public Mesh Whole { get; }
        public Material Material { get; }
        public IReadOnlyList<SlicePart> Fragments { get; }
        public IReadOnlyList<SlicePart> Coins { get; }

        /// <summary>Middle of the model: where the blade meets it and where its pieces burst from.</summary>
        public Vector3 Center { get; }
        public Vector3 Size { get; }

        /// <summary>
        /// The entry's authored shape with its shell pieces and coins. An entry authored without
        /// any falls apart into four quarters and five coins, so a hit always shows it break.
        /// </summary>
        public static Look FromGeometry(CutObjectEntry entry, bool rotten)
        {
            var whole = FoodGeometry.Whole(entry, rotten);
            var fragments = Parts(FoodGeometry.Fragments(entry));
            var coins = Parts(FoodGeometry.Coins(entry));
            if (fragments.Length == 0 && coins.Length == 0)
            {
                var centre = whole.Mesh.Bounds.Center;
                var size = Vector3.Max(whole.Mesh.Bounds.Size, new Vector3(0.02f));
                fragments = Quarters(centre, size, whole.Material);
                coins = PlainCoins(centre, whole.Material);
            }
            return new Look(whole.Mesh, whole.Material, fragments, coins);
        }

        private static SlicePart[] Parts(IReadOnlyList<FoodPartShape> shapes)
        {
            var parts = new SlicePart[shapes.Count];
            for (int i = 0; i < parts.Length; i++) parts[i] = SliceLook.Part(shapes[i]);
            return parts;
        }

        private static SlicePart[] Quarters(Vector3 centre, Vector3 size, Material material)
        {
            var shell = MeshFactory.Box(size * 0.5f, Pink, "PigBank shell");
            var quarter = size * 0.25f;
            var fragments = new SlicePart[4];
            for (int i = 0; i < fragments.Length; i++)
            {
                var at = centre + new Vector3(i % 2 == 0 ? -quarter.X : quarter.X, i < 2 ? -quarter.Y : quarter.Y, 0f);
                fragments[i] = new SlicePart(shell, material, at, Vector3.Zero, size * 0.5f);
            }
            return fragments;
        }

        private static SlicePart[] PlainCoins(Vector3 centre, Material material)
        {
            var coin = MeshFactory.Cylinder(0.08f, 0.02f, 12, Gold, "Coin");
            var coins = new SlicePart[5];
            for (int i = 0; i < coins.Length; i++)
            {
                var at = centre + new Vector3((i - (coins.Length - 1) * 0.5f) * 0.1f, 0f, 0f);
                coins[i] = new SlicePart(coin, material, at, Vector3.Zero, new Vector3(0.16f, 0.02f, 0.16f));
            }
            return coins;
        }
    }

    public static void Build(GameObject root, CutObjectType type, bool rotten, Look look)
    {
        var scene = root.Scene;
        root.AddComponent<CutObjectPig>().Configure(type, rotten);

        var pig = scene.CreateObject("Pig", root.Transform);
        pig.Layer = Layers.Parts;
        pig.Transform.LocalPosition = look.Center;
        pig.AddComponent<PartControllerBase>();
        var box = pig.AddComponent<BoxCollider>();
        box.Size = look.Size;
        var listener = pig.AddComponent<HitListenerPig>();

        var whole = scene.CreateObject(WholeName, root.Transform);
        FoodTemplate.AddRenderer(whole, look.Whole, look.Material);

        var broken = scene.CreateObject(BrokenName, root.Transform);
        var fracs = new List<Rigidbody>(look.Fragments.Count);
        for (int i = 0; i < look.Fragments.Count; i++) fracs.Add(Piece(scene, broken.Transform, "Shell " + i, look.Fragments[i]));
        var coins = new List<Rigidbody>(look.Coins.Count);
        for (int i = 0; i < look.Coins.Count; i++) coins.Add(Piece(scene, broken.Transform, "Coin " + i, look.Coins[i]));
        broken.SetActive(false);

        listener.SetContent(fracs, coins, broken, whole);
    }

    private static Rigidbody Piece(Scene scene, Transform parent, string name, SlicePart shape)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = shape.LocalPosition;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        FoodTemplate.AddRenderer(go, shape.Mesh, shape.Material);
        return body;
    }
}
