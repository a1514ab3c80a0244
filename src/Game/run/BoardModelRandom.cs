using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>One section of a board: a size, a trap flag and visual variants of which one is shown.</summary>
public sealed class BoardModelRandom : BaseBehaviour
{
    public int boardSize;
    public bool isTrap;
    /// <summary>The visual variants; exactly one is shown.</summary>
    public readonly List<GameObject> _boards = new();
    /// <summary>A spare attachment point for decorations; nothing in the run uses it.</summary>
    public Transform? scratch;

    public int BoardSize => boardSize;
    public bool IsTrap => isTrap;

    /// <summary>Index of the variant shown, or -1 when the section has none.</summary>
    public int ShownVariant { get; private set; } = -1;

    // A section made for a pool has its variant drawn when it is first taken; its start must not draw again.
    protected override void Start()
    {
        if (ShownVariant < 0) ShowRandomVariant();
    }

    public void OnCreateFromPool()
    {
        ShowRandomVariant();
        GameObject.SetActive(true);
    }

    public void OnReturnToPool() => GameObject.SetActive(false);

    private void ShowRandomVariant()
    {
        if (_boards.Count == 0) return;
        int shown = Rng.Range(0, _boards.Count);
        for (int i = 0; i < _boards.Count; i++) _boards[i].SetActive(i == shown);
        ShownVariant = shown;
    }
}
