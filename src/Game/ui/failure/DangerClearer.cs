using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// A revive takes away the danger that ended the run: the bad objects under and just ahead of
/// the blade stop counting as bad until they have ridden past the knife (or gone back to their
/// pool, or the level restarts). Without this the first press after a revive would land on the
/// same object and end the run again. The objects stay in sight; only their colliders rest.
/// </summary>
public sealed class DangerClearer : BaseBehaviour
{
    /// <summary>The stretch of conveyor cleared, in world z around the blade.</summary>
    public const float ClearFrom = -1.6f;
    public const float ClearTo = 2.6f;
    public const float Step = 0.2f;

    /// <summary>Past this z an object has left the blade behind and is bad again.</summary>
    public const float PassedZ = -3f;

    /// <summary>Pooled objects are parked far to the side.</summary>
    public const float ParkedX = 500f;

    private static readonly Vector3 Down = new(0f, -1f, 0f);
    private static readonly int BadFloorMask = 1 << Layers.BadFloor;
    private static readonly SceneLocal<DangerClearer> current = new();

    private readonly List<Collider> resting = new();
    private readonly List<Collider> found = new();
    private Action? onLevelRestart;

    /// <summary>Colliders of bad objects resting since a revive.</summary>
    public int RestingCount => resting.Count;

    /// <summary>Clears the danger under the blade of <paramref name="scene"/>, making the clearer on first use.</summary>
    public static void ClearUnderBlade(Scene scene)
    {
        var clearer = current.Get(scene);
        if (clearer == null || clearer.IsDestroyed)
        {
            clearer = scene.CreateObject("DangerClearer").AddComponent<DangerClearer>();
            current.Set(scene, clearer);
        }
        clearer.Clear();
    }

    protected override void Awake() => onLevelRestart = WakeAll;

    protected override void OnEnable() => ChunkManager.OnLevelRestart += onLevelRestart;

    protected override void OnDisable() => ChunkManager.OnLevelRestart -= onLevelRestart;

    private void Clear()
    {
        var physics = Scene.Physics;
        for (float z = ClearFrom; z <= ClearTo; z += Step)
        {
            if (!physics.Raycast(new Vector3(0f, 5f, z), Down, 10f, BadFloorMask, out var hit)) continue;
            var bad = hit.GameObject.GetComponentInParent<IBadObject>();
            if (bad is not Component owner) continue;
            found.Clear();
            owner.GameObject.GetComponentsInChildren(found);
            for (int i = 0; i < found.Count; i++)
            {
                var collider = found[i];
                if (!collider.Enabled || collider.Layer != Layers.BadFloor) continue;
                collider.Enabled = false;
                resting.Add(collider);
            }
        }
        found.Clear();
    }

    protected override void Update()
    {
        for (int i = resting.Count - 1; i >= 0; i--)
        {
            var collider = resting[i];
            if (collider.IsDestroyed)
            {
                resting.RemoveAt(i);
                continue;
            }
            var at = collider.Transform.Position;
            if (at.Z >= PassedZ && at.X < ParkedX) continue;
            collider.Enabled = true;
            resting.RemoveAt(i);
        }
    }

    private void WakeAll()
    {
        for (int i = 0; i < resting.Count; i++)
        {
            if (!resting[i].IsDestroyed) resting[i].Enabled = true;
        }
        resting.Clear();
    }
}
