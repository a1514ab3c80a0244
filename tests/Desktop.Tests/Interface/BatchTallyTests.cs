/*
 * Replays short lists of draws and flushes through BatchTally and compares its counts of draw
 * calls and texture switches. A new call starts when the texture or primitive changes, or when
 * drawing goes on after a flush.
 */
using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Tests.Interface;

public class BatchTallyTests
{
    private const int Quads = 7, Triangles = 4;

    // A frame as a list of steps: (texture, mode) draws, or a flush written as texture 0.
    public static TheoryData<string, (uint Texture, int Mode)[], int, int> Frames => new()
    {
        { "one texture, one mode: one call", [(5, Quads), (5, Quads), (5, Quads)], 1, 0 },
        { "painter's order across textures", [(5, Quads), (6, Quads), (5, Quads)], 3, 2 },
        { "a change of primitive on the same texture", [(5, Quads), (5, Triangles), (5, Quads)], 3, 0 },
        { "a flush splits one texture's run", [(5, Quads), (0, 0), (5, Quads)], 2, 0 },
        { "a flush before anything is drawn costs nothing", [(0, 0), (5, Quads)], 1, 0 },
        { "nothing drawn", [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Draw_calls_follow_raylibs_batch(string _, (uint Texture, int Mode)[] steps, int calls, int switches)
    {
        var tally = new BatchTally();
        // A frame before, so Reset must forget it.
        tally.Use(9, Quads);
        // Without Reset, these two draws would leave 2 calls and 1 switch in the "nothing drawn"
        // row, which expects 0 and 0.
        tally.Use(8, Triangles);
        tally.Reset();
        foreach (var (texture, mode) in steps)
        {
            if (texture == 0) tally.Flush();
            else tally.Use(texture, mode);
        }
        Assert.Equal(calls, tally.DrawCalls);
        // Switches are counted apart from calls: textures 5, 6, 5 make 3 calls but 2 switches, as
        // the first texture is no switch, and a change of primitive adds a call alone.
        Assert.Equal(switches, tally.TextureSwitches);
    }
}
