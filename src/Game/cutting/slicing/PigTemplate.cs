using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;

namespace Chopline.Game;

/// <summary>
/// Builds the piggy bank: one part on the layer "Parts" whose listener shatters it, a whole
/// model, and the hidden broken model of shell pieces and coins, each held still until the hit.
/// </summary>
public static class PigTemplate
{
    public const string WholeName = "Whole";
    public const string BrokenName = "Broken";
    public const int Coins = 5;

    private static readonly Color Pink = new(1f, 0.6f, 0.7f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    public sealed class Look
    {
        public Look(CutObjectEntry entry)
        {
            float width = entry.Width > 0f ? entry.Width : 0.8f;
            float height = entry.Height > 0f ? entry.Height : 0.8f;
            Size = new Vector3(width, height, width);
            var skin = Color.FromHex(entry.Skin, Pink);
            // The plain catalogue default grey reads badly on a piggy bank.
            if (entry.Skin == new CutObjectEntry().Skin) skin = Pink;
            Material = new Material("PigBank");
            Whole = MeshFactory.Box(Size, skin, "PigBank whole");
            Shell = MeshFactory.Box(Size * 0.5f, skin, "PigBank shell");
            Coin = MeshFactory.Cylinder(0.08f, 0.02f, 12, Gold, "Coin");
        }

        public Vector3 Size { get; }
        public Material Material { get; }
        public Mesh Whole { get; }
        public Mesh Shell { get; }
        public Mesh Coin { get; }
    }

    public static void Build(GameObject root, CutObjectType type, bool rotten, Look look)
    {
        var scene = root.Scene;
        root.AddComponent<CutObjectPig>().Configure(type, rotten);

        var pig = scene.CreateObject("Pig", root.Transform);
        pig.Layer = Layers.Parts;
        pig.Transform.LocalPosition = new Vector3(0f, look.Size.Y * 0.5f, 0f);
        pig.AddComponent<PartControllerBase>();
        var box = pig.AddComponent<BoxCollider>();
        box.Size = look.Size;
        var listener = pig.AddComponent<HitListenerPig>();

        var whole = scene.CreateObject(WholeName, pig.Transform);
        FoodTemplate.AddRenderer(whole, look.Whole, look.Material);

        var broken = scene.CreateObject(BrokenName, pig.Transform);
        var fracs = new List<Rigidbody>();
        var quarter = look.Size * 0.25f;
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -quarter.X : quarter.X, i < 2 ? -quarter.Y : quarter.Y, 0f);
            fracs.Add(Piece(scene, broken.Transform, "Shell " + i, at, look.Shell, look.Material));
        }
        var coins = new List<Rigidbody>();
        for (int i = 0; i < Coins; i++)
        {
            var at = new Vector3((i - (Coins - 1) * 0.5f) * 0.1f, 0f, 0f);
            coins.Add(Piece(scene, broken.Transform, "Coin " + i, at, look.Coin, look.Material));
        }
        broken.SetActive(false);

        listener.SetContent(fracs, coins, broken, whole);
    }

    private static Rigidbody Piece(Scene scene, Transform parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        FoodTemplate.AddRenderer(go, mesh, material);
        return body;
    }
}
