using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>Everything the conveyor builds boards from, ready to copy: section lists, empty boards and board templates.</summary>
public sealed class BoardSet
{
    public BoardsConfig NormalSections { get; init; } = new();
    public BoardsConfig TrapSections { get; init; } = new();
    public required Template EmptyBoard { get; init; }
    public required Template EmptyTrapBoard { get; init; }
    public List<BoardTemplate> Boards { get; init; } = new();
    public List<BoardTemplate> TrapBoards { get; init; } = new();
    public BoardTemplate? FinishBoard { get; init; }

    /// <summary>True when the set came from the built-in boards rather than the content file.</summary>
    public bool IsBuiltIn { get; init; }
}
