using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// An object whose hit ends the run (a bomb, a metal platform). The hit only changes its look
/// and bursts the strike's effects (sparks, or an explosion for a bomb); the chop input fails the run.
/// </summary>
public sealed class CutObjectBad : CutObjectBase, IBadObject
{
    /// <summary>The log line of a hit, so a log tells what ended each run.</summary>
    public const string BombHitLine = "The knife hit a bomb";
    public const string MetalHitLine = "The knife hit metal";

    internal readonly List<GameObject> showOnHit = new();
    internal readonly List<GameObject> hideOnHit = new();

    public IReadOnlyList<GameObject> ShowOnHit => showOnHit;
    public IReadOnlyList<GameObject> HideOnHit => hideOnHit;

    /// <summary>Sets the authored look; called by template builders before the copy wakes.</summary>
    public void SetContent(IEnumerable<GameObject> show, IEnumerable<GameObject> hide)
    {
        showOnHit.Clear();
        showOnHit.AddRange(show);
        hideOnHit.Clear();
        hideOnHit.AddRange(hide);
    }

    public void HitObject()
    {
        for (int i = 0; i < showOnHit.Count; i++) showOnHit[i].SetActive(true);
        for (int i = 0; i < hideOnHit.Count; i++) hideOnHit[i].SetActive(false);
        ImpactBurst.Play(Type, CachedTransform.Position);
        Log.Info(Type == CutObjectType.Bomb ? BombHitLine : MetalHitLine);
    }


    public override void OnCreateFromPool() { }

    public override void OnMoveToPool()
    {
        for (int i = 0; i < showOnHit.Count; i++) showOnHit[i].SetActive(false);
        for (int i = 0; i < hideOnHit.Count; i++) hideOnHit[i].SetActive(true);
        CachedTransform.LocalPosition = CutObjectController.ParkedPosition;
    }
}
