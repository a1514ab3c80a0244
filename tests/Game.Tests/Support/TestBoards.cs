using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Support;

/// <summary>
/// Small board sets for tests that need exact sizes: plain and trap sections of sizes 1 to 4,
/// one metal trap board and a finish board, plus the boards a test lists.
/// </summary>
public static class TestBoards
{
    public static BoardsFile With(params BoardEntry[] boards)
    {
        var file = new BoardsFile();
        for (int size = 1; size <= 4; size++)
        {
            file.Sections.Add(new SectionEntry { Name = "plain_" + size, Size = size, Surface = "wood", Variants = { "#9C6B3C", "#A8784A", "#8A5A2E" } });
            file.Sections.Add(new SectionEntry { Name = "trap_" + size, Size = size, Trap = true, Surface = "bare", Variants = { "#D2B48C" } });
        }
        file.Boards.AddRange(boards);
        file.TrapBoards.Add(new BoardEntry { Name = "metal", Kind = "metal", Sections = { new SlotEntry { Size = 4 }, new SlotEntry { Size = 4, Trap = true } } });
        file.FinishBoard = Board("finish", new[] { 2, 2 }, (CutObjectType.LevelFinish, 1));
        return file;
    }

    /// <summary>A simple board of plain sections with food on the given sections.</summary>
    public static BoardEntry Board(string name, int[] sizes, params (CutObjectType Type, int Section)[] food)
    {
        var board = new BoardEntry { Name = name };
        foreach (var s in sizes) board.Sections.Add(new SlotEntry { Size = s });
        foreach (var (type, section) in food) board.Food.Add(new FoodEntry { Type = type.ToString(), Section = section });
        return board;
    }

    /// <summary>A simple board whose listed slots are trap slots.</summary>
    public static BoardEntry WithTraps(BoardEntry board, params int[] trapSlots)
    {
        foreach (var i in trapSlots) board.Sections[i].Trap = true;
        return board;
    }
}
