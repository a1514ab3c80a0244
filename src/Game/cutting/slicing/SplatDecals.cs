using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The juice stains cuts leave on the boards: a fixed set of flat discs made on the scene's
/// first cut, each riding its board and fading out. When every stain is still showing, a new
/// cut leaves none rather than taking one away from where it shows.
/// </summary>
public sealed class SplatDecals : BaseBehaviour
{
    public const string ObjectName = "SplatDecals";

    // Just above the board, so the stain never flickers into it.
    private const float Lift = 0.015f;

    private static readonly SceneLocal<SplatDecals> current = new();

    private GameObject[] decals = Array.Empty<GameObject>();
    private Material[] materials = Array.Empty<Material>();
    private float[] ages = Array.Empty<float>();
    private bool[] live = Array.Empty<bool>();
    private SplatLook look = new();
    private Transform? home;

    public int Capacity => decals.Length;

    public int LiveCount { get; private set; }

    /// <summary>The current scene's stains, made on first use.</summary>
    public static SplatDecals? Current
    {
        get
        {
            var scene = Scene.Current;
            if (scene == null) return null;
            var decals = current.Get(scene);
            if (decals != null && !decals.IsDestroyed) return decals;
            decals = scene.CreateObject(ObjectName).AddComponent<SplatDecals>();
            decals.Build(EffectLooks.Current.Splat!);
            current.Set(scene, decals);
            return decals;
        }
    }

    /// <summary>Whether stain <paramref name="index"/> is showing.</summary>
    public bool IsLive(int index) => index >= 0 && index < live.Length && live[index];

    public GameObject Decal(int index) => decals[index];

    internal void Build(SplatLook splat)
    {
        look = splat;
        home = CachedTransform;
        int n = splat.Decals;
        decals = new GameObject[n];
        materials = new Material[n];
        ages = new float[n];
        live = new bool[n];
        var mesh = MeshFactory.Cylinder(0.5f, 0.004f, 20, Color.White, "Splat");
        for (int i = 0; i < n; i++)
        {
            var go = Scene.CreateObject("Splat " + i, home);
            materials[i] = new Material("Splat " + i, "Transparent");
            materials[i].SetFloat(Material.AlphaProperty, 0f);
            FoodTemplate.AddRenderer(go, mesh, materials[i]);
            go.SetActive(false);
            decals[i] = go;
        }
    }

    /// <summary>
    /// Leaves a stain of <paramref name="colour"/> at <paramref name="worldPosition"/> (the board's
    /// top), riding <paramref name="board"/> when given; false when every stain is showing.
    /// </summary>
    public bool Place(Vector3 worldPosition, Color colour, Transform? board)
    {
        int index = FreeIndex();
        if (index < 0) return false;
        var go = decals[index];
        go.Transform.SetParent(board ?? home);
        go.Transform.Position = worldPosition + new Vector3(0f, Lift, 0f);
        // A little variety in the stain's shape; cosmetic only.
        var random = Scene.CosmeticRandom;
        float s = look.Size * random.Range(0.8f, 1.2f);
        go.Transform.LocalScale = new Vector3(s * random.Range(0.8f, 1.2f), 1f, s);
        go.Transform.LocalEulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
        materials[index].Color = colour.WithAlpha(1f);
        materials[index].SetFloat(Material.AlphaProperty, look.Alpha);
        ages[index] = 0f;
        live[index] = true;
        LiveCount++;
        go.SetActive(true);
        return true;
    }

    /// <summary>Takes every stain back at once (a new level).</summary>
    public void ClearAll()
    {
        for (int i = 0; i < decals.Length; i++)
        {
            if (live[i]) Release(i);
        }
    }

    protected override void Update() => Advance(Scene.Time.DeltaTime);

    /// <summary>Ages the stains by <paramref name="dt"/>: they fade out over their lifetime and come home.</summary>
    internal void Advance(float dt)
    {
        if (LiveCount == 0 || dt <= 0f) return;
        for (int i = 0; i < decals.Length; i++)
        {
            if (!live[i]) continue;
            ages[i] += dt;
            float left = 1f - ages[i] / look.Lifetime;
            // A stain whose board went back to the pool goes home with it.
            if (left <= 0f || decals[i].IsDestroyed || !decals[i].ActiveInHierarchy) Release(i);
            else materials[i].SetFloat(Material.AlphaProperty, look.Alpha * left);
        }
    }

    private int FreeIndex()
    {
        for (int i = 0; i < live.Length; i++)
        {
            if (!live[i]) return i;
        }
        return -1;
    }

    private void Release(int index)
    {
        live[index] = false;
        LiveCount--;
        var go = decals[index];
        if (go.IsDestroyed) return;
        go.SetActive(false);
        go.Transform.SetParent(home);
    }
}
