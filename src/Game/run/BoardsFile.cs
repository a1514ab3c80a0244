using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// The authored boards (content/boards/boards.json): the look of a section, the section
/// templates (plain and trap), the board templates of the conveyor, the metal trap boards and
/// the finish board.
/// </summary>
public sealed class BoardsFile
{
    /// <summary>Width of a board across the conveyor.</summary>
    [JsonPropertyName("width")] public float Width { get; set; } = 3f;

    /// <summary>Thickness of a board; its top is at the board's own height.</summary>
    [JsonPropertyName("thickness")] public float Thickness { get; set; } = 0.3f;

    [JsonPropertyName("sections")] public List<SectionEntry> Sections { get; set; } = new();
    [JsonPropertyName("boards")] public List<BoardEntry> Boards { get; set; } = new();
    [JsonPropertyName("trapBoards")] public List<BoardEntry> TrapBoards { get; set; } = new();
    [JsonPropertyName("finishBoard")] public BoardEntry? FinishBoard { get; set; }
}
