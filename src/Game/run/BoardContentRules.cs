/*
 * Decides whether an authored boards file can be used, giving the first problem as text or null
 * when there is none. BoardContentLoader passes FirstProblem to its reader and falls back to the
 * built-in boards when a file is rejected. Sections are checked before boards, since BoardProblem
 * looks up section sizes through HasSection, which relies on a list without null entries. KindOf
 * also serves the loader when it builds the templates.
 */
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>What the conveyor needs of authored boards for every slot to find a section and every food a place.</summary>
public static class BoardContentRules
{
    public static readonly string[] Surfaces = { "wood", "bare", "metal" };

    /// <summary>
    /// A missing kind takes the default, while an unknown word gives null; the match is exact, so
    /// "Metal" is unknown.
    /// </summary>
    public static BoardKind? KindOf(BoardEntry entry, BoardKind defaultKind) => entry.Kind switch
    {
        null => defaultKind,
        "simple" => BoardKind.Simple,
        "metal" => BoardKind.Metal,
        _ => null,
    };

    /// <summary>The first inconsistency of the file, or nothing when the conveyor can use it.</summary>
    public static string? FirstProblem(BoardsFile file)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // values.
        if (!(file.Width > 0f) || !(file.Thickness > 0f)) return "width and thickness must be positive";
        if (file.Sections == null || file.Sections.Count == 0) return "no sections";
        for (int i = 0; i < file.Sections.Count; i++)
        {
            var s = file.Sections[i];
            if (s == null) return "section " + i + " is empty";
            if (s.Size <= 0) return "section '" + s.Name + "' has size " + s.Size;
            if (Array.IndexOf(Surfaces, s.Surface) < 0) return "section '" + s.Name + "' has surface '" + s.Surface + "'";
            if (s.Variants == null || s.Variants.Count == 0) return "section '" + s.Name + "' has no variants";
            foreach (var colour in s.Variants)
            {
                if (!Color.TryParseHex(colour, out _)) return "section '" + s.Name + "' has the colour '" + colour + "'";
            }
        }
        if (file.Boards == null || file.Boards.Count == 0) return "no boards";
        for (int i = 0; i < file.Boards.Count; i++)
        {
            string? p = BoardProblem(file, file.Boards[i], BoardKind.Simple, "board");
            if (p != null) return p;
        }
        // An empty list is accepted here, unlike for the normal boards; only null is refused,
        // because the loader reads its count.
        if (file.TrapBoards == null) return "no trap board list";
        for (int i = 0; i < file.TrapBoards.Count; i++)
        {
            string? p = BoardProblem(file, file.TrapBoards[i], BoardKind.Metal, "trap board");
            if (p != null) return p;
        }
        if (file.FinishBoard == null) return "no finish board";
        string? finish = BoardProblem(file, file.FinishBoard, BoardKind.Simple, "finish board");
        if (finish != null) return finish;
        // Food can be read without a null test because BoardProblem has just passed this board.
        if (!file.FinishBoard.Food.Exists(f => f.Type == nameof(CutObjectType.LevelFinish))) return "the finish board has no LevelFinish slot";
        return null;
    }

    private static string? BoardProblem(BoardsFile file, BoardEntry? board, BoardKind kind, string what)
    {
        if (board == null) return "a " + what + " is empty";
        string name = what + " '" + board.Name + "'";
        // An unknown kind gives null and fails here too, so a board must fit the list it stands
        // in: "metal" among the normal boards is refused.
        if (KindOf(board, kind) != kind) return name + " must be " + (kind == BoardKind.Simple ? "simple" : "metal");
        if (board.Sections == null || board.Sections.Count == 0) return name + " has no sections";
        for (int i = 0; i < board.Sections.Count; i++)
        {
            var slot = board.Sections[i];
            if (slot == null) return name + " has an empty section slot";
            // A trap slot may turn plain (and a metal slot may get a platform), so it needs both kinds.
            if (!HasSection(file, slot.Size, false)) return name + " needs a plain section of size " + slot.Size;
            // A trap slot of size 2 therefore needs two sections of size 2 in the file, one plain
            // and one trap.
            if (slot.Trap && !HasSection(file, slot.Size, true)) return name + " needs a trap section of size " + slot.Size;
        }
        if (board.Food == null) return name + " has no food list";
        for (int i = 0; i < board.Food.Count; i++)
        {
            var f = board.Food[i];
            if (f == null) return name + " has an empty food slot";
            // TryParse also accepts numbers, so "999" would pass it without being a member, and a
            // number that is a member would pass IsDefined as well; the last test leaves only
            // names. The loader can then call Enum.Parse without a failure.
            if (!Enum.TryParse<CutObjectType>(f.Type, out var type) || !Enum.IsDefined(type) || int.TryParse(f.Type, out _))
                return name + " names the unknown type '" + f.Type + "'";
            // The loader uses this index to find the section's centre, and the trap test below
            // needs it in range.
            if (f.Section < 0 || f.Section >= board.Sections.Count) return name + " puts " + f.Type + " on missing section " + f.Section;
            if (board.Sections[f.Section].Trap) return name + " puts " + f.Type + " on a trap slot";
        }
        return null;
    }

    /// <summary>
    /// Sizes must match exactly; a larger section does not stand in for a smaller one.
    /// </summary>
    public static bool HasSection(BoardsFile file, int size, bool trap)
    {
        for (int i = 0; i < file.Sections.Count; i++)
        {
            if (file.Sections[i].Size == size && file.Sections[i].Trap == trap) return true;
        }
        return false;
    }
}
