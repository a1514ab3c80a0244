using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// The finish line on the finish board. Once its world z is below <see cref="ChunkManager.FinishLineZ"/>
/// it plays the level's finish (through the run's hand-over, so it happens once per level) and a
/// short pop of its own; it never finishes twice. The board placing it adds it to the finish part.
/// </summary>
public sealed class LevelFinishObject : BaseBehaviour
{
    /// <summary>The pop the finish part gives as the level ends.</summary>
    public static readonly Vector3 FinishPunch = new(0.35f, 0.35f, 0.35f);
    public const float FinishPunchTime = 0.5f;

    public bool isStoped;

    protected override void Update()
    {
        if (isStoped) return;
        var run = ChunkManager.Instance;
        if (run == null || Transform.Position.Z >= ChunkManager.FinishLineZ) return;
        isStoped = true;
        if (run.HandOver.PlayFinish()) Transform.DoPunchScale(FinishPunch, FinishPunchTime);
    }
}
