using System.Numerics;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Reads the authored boards at start-up. A missing, unreadable or inconsistent file is logged
/// with one fixed line and the built-in boards are used instead, so the conveyor always runs.
/// </summary>
public static class BoardContentLoader
{
    public const string FallbackLine = "Board content not usable, using built-in boards: ";

    /// <summary>The boards of the file at <paramref name="path"/>, or the built-in ones (logged).</summary>
    public static BoardSet Load(string path)
    {
        var file = ContentLoader.Read(path, FallbackLine, ReadFile, BoardContentRules.FirstProblem);
        if (file == null) return BuiltIn();
        Log.Info("Boards loaded from " + path + ": " + file.Boards.Count + " boards, " + file.TrapBoards.Count + " trap boards, " + file.Sections.Count + " sections");
        return Build(file, builtIn: false);
    }

    public static BoardSet BuiltIn()
    {
        var file = Parse(BuiltInBoards.Json, out var problem)
            ?? throw new InvalidOperationException("built-in boards are broken: " + problem);
        return Build(file, builtIn: true);
    }

    /// <summary>The file's records when they are whole and consistent; otherwise nothing and the first problem found.</summary>
    public static BoardsFile? Parse(string text, out string? problem) =>
        ContentLoader.TryParse(text, ReadFile, BoardContentRules.FirstProblem, out problem);

    private static BoardsFile? ReadFile(JsonElement root) => ContentLoader.As<BoardsFile>(root);

    public static BoardSet Build(BoardsFile file, bool builtIn)
    {
        var looks = new BoardLooks(file.Width, file.Thickness);
        var normal = new BoardsConfig();
        var trap = new BoardsConfig();
        for (int i = 0; i < file.Sections.Count; i++)
        {
            var entry = file.Sections[i];
            (entry.Trap ? trap : normal).boards.Add(looks.Section(entry));
        }
        var boards = new List<BoardTemplate>();
        for (int i = 0; i < file.Boards.Count; i++) boards.Add(Template(file.Boards[i], BoardKind.Simple));
        var trapBoards = new List<BoardTemplate>();
        for (int i = 0; i < file.TrapBoards.Count; i++) trapBoards.Add(Template(file.TrapBoards[i], BoardKind.Metal));
        return new BoardSet
        {
            NormalSections = normal,
            TrapSections = trap,
            EmptyBoard = BoardLooks.EmptySimpleBoard(),
            EmptyTrapBoard = BoardLooks.EmptyMetalBoard(),
            Boards = boards,
            TrapBoards = trapBoards,
            FinishBoard = file.FinishBoard != null ? Template(file.FinishBoard, BoardKind.Simple) : null,
            IsBuiltIn = builtIn,
        };
    }

    /// <summary>Lays the sections out from the near end, the board's origin in its middle, and puts the food on them.</summary>
    public static BoardTemplate Template(BoardEntry entry, BoardKind defaultKind)
    {
        var kind = BoardContentRules.KindOf(entry, defaultKind) ?? defaultKind;
        int total = 0;
        for (int i = 0; i < entry.Sections.Count; i++) total += entry.Sections[i].Size;
        float z = -BoardLooks.SectionLength(total) * 0.5f;
        var centres = new float[entry.Sections.Count];
        var slots = new List<SectionSlot>(entry.Sections.Count);
        for (int i = 0; i < entry.Sections.Count; i++)
        {
            var s = entry.Sections[i];
            float length = BoardLooks.SectionLength(s.Size);
            centres[i] = z + length * 0.5f;
            slots.Add(new SectionSlot(s.Size, s.Trap, new Vector3(0f, 0f, centres[i]), Quaternion.Identity));
            z += length;
        }
        var food = new List<FoodPlaceholder>(entry.Food.Count);
        for (int i = 0; i < entry.Food.Count; i++)
        {
            var f = entry.Food[i];
            var type = Enum.Parse<CutObjectType>(f.Type);
            food.Add(new FoodPlaceholder(type, new Vector3(f.X, 0f, centres[f.Section] + f.Z), MathUtil.Euler(0f, f.Yaw, 0f)));
        }
        return new BoardTemplate(entry.Name, kind, slots, food);
    }
}
