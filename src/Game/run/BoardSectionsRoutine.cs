using System.Collections;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// The sections routine of one board, made once per board and restarted for every fill so
/// that refilling the conveyor allocates nothing. One section per frame (each followed by the
/// end of the frame), one more frame, then the completion action.
/// </summary>
internal sealed class BoardSectionsRoutine : IEnumerator
{
    private readonly BoardBase board;
    private IReadOnlyList<SectionSlot>? slots;
    private Action? onComplete;
    private bool metal;
    private bool trapRolled;
    private int index;
    private int stage;

    public BoardSectionsRoutine(BoardBase board) => this.board = board;

    public object? Current { get; private set; }

    public void Begin(IReadOnlyList<SectionSlot>? newSlots, bool metal, bool trapRolled, Action? onComplete)
    {
        slots = newSlots;
        this.metal = metal;
        this.trapRolled = trapRolled;
        this.onComplete = onComplete;
        index = 0;
        stage = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        if (stage == 0)
        {
            if (slots != null && index < slots.Count)
            {
                var m = slots[index++];
                board.PlaceSection(m, DecideTrapSlot(m));
                Current = WaitEndOfFrame.Instance;
                return true;
            }
            stage = 1;
            Current = null; // one more frame before the parts
            return true;
        }
        if (stage == 1)
        {
            stage = 2;
            onComplete?.Invoke();
        }
        return false;
    }

    private bool DecideTrapSlot(SectionSlot m)
    {
        var run = board.Conveyor;
        var progress = run.CurrentProgress;
        bool trapSlot = m.IsTrap && !progress.IsCompleted;
        if (metal)
        {
            // Every section of a metal board rolls for a platform; a platform replaces the trap.
            if (run.CutObjects.RollMetalPlatform)
            {
                ((BoardMetal)board).shouldCreateTrapHere.Add(m.LocalPosition);
                trapSlot = false;
            }
            return trapSlot;
        }
        if (!trapSlot) return false;
        if (PlayerManager.PlayerLevel > 2)
        {
            float r = Rng.Range(0f, 100f);
            if (r > run.CurrentTrapChance && progress.BonusLevelType != BonusType.GoldFever && !trapRolled)
            {
                board.canCreateObjectHere.Add(m.LocalPosition);
                return false;
            }
            return true;
        }
        // No trap sections in the first two levels: the slot gets a filler food instead.
        board.canCreateObjectHere.Add(m.LocalPosition);
        return false;
    }

    public void Reset() => Begin(slots, metal, trapRolled, onComplete);
}
