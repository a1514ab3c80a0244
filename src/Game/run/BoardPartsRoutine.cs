using System.Collections;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// The parts routine of one board, made once per board and restarted for every fill. A simple
/// board places its food slots, then fillers where trap slots became plain; a metal board
/// places its trap objects (metal platforms, and bombs from a player level on). One object per
/// frame; once the level is completed only the finish object is placed, and skipped slots cost
/// no frame.
/// </summary>
internal sealed class BoardPartsRoutine : IEnumerator
{
    private readonly BoardBase board;
    private IReadOnlyList<FoodPlaceholder>? placeholders;
    private bool metal;
    private int index;
    private int stage;

    public BoardPartsRoutine(BoardBase board) => this.board = board;

    public object? Current { get; private set; }

    public void BeginSimple(IReadOnlyList<FoodPlaceholder>? newParts)
    {
        placeholders = newParts;
        metal = false;
        index = 0;
        stage = 0;
        Current = null;
    }

    public void BeginMetal()
    {
        placeholders = null;
        metal = true;
        index = 0;
        stage = 1;
        Current = null;
    }

    public bool MoveNext()
    {
        var progress = board.Conveyor.CurrentProgress;
        if (stage == 0)
        {
            while (placeholders != null && index < placeholders.Count)
            {
                var p = placeholders[index++];
                if (progress.IsCompleted && p.Type != CutObjectType.LevelFinish) continue;
                board.PlaceCutObject(p.Type, p.LocalPosition, p.LocalRotation);
                Current = WaitEndOfFrame.Instance;
                return true;
            }
            stage = 1;
            index = 0;
        }
        var positions = metal ? ((BoardMetal)board).shouldCreateTrapHere : board.canCreateObjectHere;
        while (index < positions.Count)
        {
            var q = positions[index++];
            if (board.Conveyor.CurrentProgress.IsCompleted) continue;
            // Each trap object is rolled as it is placed, on the run's stream like the platform roll.
            var type = metal ? board.Conveyor.CutObjects.RollTrapObject() : CutObjectType.Tomato;
            board.PlaceCutObject(type, q, null);
            Current = WaitEndOfFrame.Instance;
            return true;
        }
        positions.Clear();
        return false;
    }

    public void Reset()
    {
        if (metal) BeginMetal();
        else BeginSimple(placeholders);
    }
}
