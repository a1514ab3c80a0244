namespace Chopline.Game.Run;

/// <summary>
/// A board as authored: its kind, its section slots in order along the board and its food
/// slots. Live boards are copies of an empty board filled from one of these.
/// </summary>
public sealed class BoardTemplate
{
    public BoardTemplate(string name, BoardKind kind, IReadOnlyList<SectionSlot> sections, IReadOnlyList<FoodPlaceholder> cutParts)
    {
        Name = name;
        Kind = kind;
        Boards = sections;
        CutParts = cutParts;
        int size = 0;
        for (int i = 0; i < sections.Count; i++) size += sections[i].BoardSize;
        BoardsSize = size;
    }

    public string Name { get; }
    public BoardKind Kind { get; }
    public IReadOnlyList<SectionSlot> Boards { get; }
    public IReadOnlyList<FoodPlaceholder> CutParts { get; }

    /// <summary>Sum of the section sizes: what the template adds to board spacing.</summary>
    public int BoardsSize { get; }

    public float GetBoardsSize() => BoardsSize;

    public override string ToString() => Name;
}
