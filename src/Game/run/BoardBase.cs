using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// A board on the conveyor. It receives its sections one per frame, then its cut objects one
/// per frame, moves towards the knife and, once past the exit line, hands itself back to the
/// conveyor's pools. Nothing of a board is ever destroyed.
/// </summary>
public abstract class BoardBase : BaseBehaviour
{
    /// <summary>Boards leave the conveyor once they are past this world z.</summary>
    public const float ExitZ = -30f;

    /// <summary>Where pooled boards and sections wait.</summary>
    public static readonly Vector3 ParkedPosition = new(1000f, 0f, 0f);

    /// <summary>The sections attached so far.</summary>
    public readonly List<BoardModelRandom> _boards = new();
    /// <summary>The cut objects placed so far.</summary>
    public readonly List<CutObjectBase> cutParts = new();
    /// <summary>Filler positions: trap slots that became plain sections.</summary>
    public readonly List<Vector3> canCreateObjectHere = new();
    public bool isUpdating = true;

    private RoutineHandle sectionsRoutine;
    private RoutineHandle partsRoutine;
    private IReadOnlyList<FoodPlaceholder>? partsAfterSections;
    private Action? createPartsAfterSections;

    public IReadOnlyList<BoardModelRandom> Boards => _boards;
    public IReadOnlyList<CutObjectBase> CutParts => cutParts;

    /// <summary>The conveyor this board belongs to; set when the board is made.</summary>
    public ChunkManager Conveyor { get; internal set; } = null!;

    /// <summary>The template this board was last filled from.</summary>
    public BoardTemplate? Source { get; internal set; }

    /// <summary>True while the board waits in a pool.</summary>
    public bool IsPooled { get; internal set; }

    public bool IsPlacingSections => sectionsRoutine.IsRunning;
    public bool IsPlacingParts => partsRoutine.IsRunning;

    internal BoardSectionsRoutine Sections { get; private set; } = null!;
    internal BoardPartsRoutine Parts { get; private set; } = null!;

    protected override void Awake()
    {
        Sections = new BoardSectionsRoutine(this);
        Parts = new BoardPartsRoutine(this);
        createPartsAfterSections = () => CreateParts(partsAfterSections);
    }

    /// <summary>Moves the board towards −z; the frame time is clamped so a stall never teleports it.</summary>
    public void MoveBoard(float speed)
    {
        if (!isUpdating) return;
        float dt = Math.Clamp(Time.DeltaTime, 0f, 1f);
        CachedTransform.Position -= Vector3.UnitZ * (speed * dt);
    }

    // The exit check runs in every run state, so a board past the line is never left behind.
    protected override void Update()
    {
        if (isUpdating && CachedTransform.Position.Z - ExitZ < 0f)
        {
            isUpdating = false;
            Conveyor.RemoveBoard(this);
        }
    }

    /// <summary>Sum of the sizes of the sections attached so far.</summary>
    public float GetBoardsSize()
    {
        int size = 0;
        for (int i = 0; i < _boards.Count; i++) size += _boards[i].boardSize;
        return size;
    }

    public virtual void OnReturnToPool()
    {
        StopPlacement();
        for (int i = _boards.Count - 1; i >= 0; i--) Conveyor.ReturnBoardModelToPool(_boards[i]);
        _boards.Clear();
        CachedTransform.LocalPosition = ParkedPosition;
        canCreateObjectHere.Clear();
        for (int i = cutParts.Count - 1; i >= 0; i--)
        {
            var part = cutParts[i];
            cutParts.RemoveAt(i);
            if (part.IsDestroyed) continue;
            // A parked finish stands near the origin, past the finish line: disarmed until placed again.
            if (part.GetComponent<LevelFinishObject>() is { } finish) finish.isStoped = true;
            part.Transform.SetParent(null, true);
            Conveyor.CutObjects.SetCutObjectToPool(part);
        }
    }

    public virtual void OnCreateFromPool() => isUpdating = true;

    public abstract void CreateParts(IReadOnlyList<FoodPlaceholder>? newParts);

    /// <summary>Lays out the sections one per frame; after the last one and one more frame, <paramref name="onComplete"/> runs.</summary>
    public virtual void CreateBoards(IReadOnlyList<SectionSlot> newBoards, bool trapRolled, Action? onComplete)
    {
        Sections.Begin(newBoards, metal: false, trapRolled, onComplete);
        RestartSectionsRoutine();
    }

    /// <summary>Starts the sections and then the parts of <paramref name="template"/>'s kind of board.</summary>
    internal void Fill(BoardTemplate template, IReadOnlyList<FoodPlaceholder>? parts, bool trapRolled)
    {
        Source = template;
        partsAfterSections = parts;
        CreateBoards(template.Boards, trapRolled, createPartsAfterSections);
    }

    public void StopPlacement()
    {
        StopRoutine(sectionsRoutine);
        StopRoutine(partsRoutine);
        sectionsRoutine = default;
        partsRoutine = default;
    }

    protected void RestartSectionsRoutine()
    {
        StopRoutine(sectionsRoutine);
        sectionsRoutine = StartRoutine(Sections);
    }

    protected void RestartPartsRoutine()
    {
        StopRoutine(partsRoutine);
        partsRoutine = StartRoutine(Parts);
    }

    /// <summary>Places one cut object from the catalogue; false when the catalogue gave nothing.</summary>
    internal bool PlaceCutObject(CutObjectType type, Vector3 localPosition, Quaternion? localRotation)
    {
        var obj = Conveyor.CutObjects.GetCutObjectFromPool(type, CachedTransform);
        if (obj == null) return false;
        if (obj.Transform.Parent != CachedTransform) obj.Transform.SetParent(CachedTransform, false);
        obj.Transform.LocalPosition = localPosition;
        if (localRotation is Quaternion r) obj.Transform.LocalRotation = r;
        cutParts.Add(obj);
        // The finish object is kept between levels: placed again, it is armed afresh at its own size.
        if (type == CutObjectType.LevelFinish) ArmFinish(obj);
        return true;
    }

    private void ArmFinish(CutObjectBase obj)
    {
        if (obj.GetComponent<LevelFinishObject>() is not { } finish)
        {
            obj.AddComponent<LevelFinishObject>();
            return;
        }
        // Its last pop ends where it started, so completing it restores the size.
        Scene.Tweens.Kill(obj.Transform, complete: true);
        finish.isStoped = false;
    }

    /// <summary>Attaches a section for one slot; logs and leaves the slot empty when none can be had.</summary>
    internal void PlaceSection(SectionSlot m, bool trapSlot)
    {
        var section = Conveyor.GetBoardWithSize(trapSlot, m.BoardSize, CachedTransform);
        if (section == null)
        {
            Log.Error("no board for " + (trapSlot ? "True" : "False") + " | " + m.BoardSize);
            return;
        }
        section.CachedTransform.SetLocalPositionAndRotation(m.LocalPosition, m.LocalRotation);
        _boards.Add(section);
    }
}
