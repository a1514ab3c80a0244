using System.Numerics;

namespace Chopline.Game.Run;

/// <summary>The metal trap board: its sections may carry metal platforms instead of food.</summary>
public sealed class BoardMetal : BoardBase
{
    /// <summary>Positions where metal platforms are to be placed once the sections are down.</summary>
    public readonly List<Vector3> shouldCreateTrapHere = new();

    public override void CreateBoards(IReadOnlyList<SectionSlot> newBoards, bool trapRolled, Action? onComplete)
    {
        // A metal board decides its slots by the platform roll, whatever the conveyor passed.
        Sections.Begin(newBoards, metal: true, trapRolled: false, onComplete);
        RestartSectionsRoutine();
    }

    public override void CreateParts(IReadOnlyList<FoodPlaceholder>? newParts)
    {
        if (shouldCreateTrapHere.Count == 0) return;
        Parts.BeginMetal();
        RestartPartsRoutine();
    }
}
