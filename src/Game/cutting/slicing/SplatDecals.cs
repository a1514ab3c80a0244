using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The juice stains cuts leave on the boards: a fixed set of flat discs made on the scene's
/// first cut, each following its board and fading out. They are never children of a board, so
/// a board that goes away never takes a stain with it. When every stain is still showing, a
/// new cut leaves none rather than taking one away from where it shows.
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
    private Transform?[] boards = Array.Empty<Transform?>();
    private Vector3[] onBoard = Array.Empty<Vector3>();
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
        boards = new Transform?[n];
        onBoard = new Vector3[n];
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
    /// top), following <paramref name="board"/> when given; false when every stain is showing.
    /// </summary>
    public bool Place(Vector3 worldPosition, Color colour, Transform? board)
    {
        int index = FreeIndex();
        if (index < 0) return false;
        var go = decals[index];
        var at = worldPosition + new Vector3(0f, Lift, 0f);
        go.Transform.Position = at;
        boards[index] = board;
        if (board != null) onBoard[index] = board.InverseTransformPoint(at);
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

    // After the boards have moved this frame, so a stain never lags its board.
    protected override void LateUpdate() => Advance(Scene.Time.DeltaTime);

    /// <summary>Ages the stains by <paramref name="dt"/>: they fade out over their lifetime and come home.</summary>
    internal void Advance(float dt)
    {
        if (LiveCount == 0 || dt <= 0f) return;
        for (int i = 0; i < decals.Length; i++)
        {
            if (!live[i]) continue;
            ages[i] += dt;
            float left = 1f - ages[i] / look.Lifetime;
            var board = boards[i];
            // A stain whose board has gone (pooled away or destroyed) goes with it.
            bool boardGone = board != null && (board.GameObject.IsDestroyed || !board.GameObject.ActiveInHierarchy);
            if (left <= 0f || boardGone || decals[i].IsDestroyed) Release(i);
            else
            {
                if (board != null) decals[i].Transform.Position = board.TransformPoint(onBoard[i]);
                materials[i].SetFloat(Material.AlphaProperty, look.Alpha * left);
            }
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
        boards[index] = null;
        LiveCount--;
        var go = decals[index];
        if (!go.IsDestroyed) go.SetActive(false);
    }
}
