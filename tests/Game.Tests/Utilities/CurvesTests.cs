/*
 * Checks the loading of animation curves from JSON files and their lookup by id. The loader tests
 * write files into a temp folder, load it, and compare both the surviving curves and the log,
 * because faulty content is reported by a line instead of an exception. The lookup test fills a
 * CurvesManager straight from JSON text. The last test holds the shipped curves to the range that
 * a transition needs.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Utilities;

public class CurvesTests
{
    /// <summary>
    /// Keys come with two numbers or with four, and "flat" has a single key; each of these forms
    /// has to load.
    /// </summary>
    private const string Good = """{"curves": [{"id": "pop", "keys": [[0, 0, 0, 3], [0.6, 1.1], [1, 1]]}, {"id": "flat", "keys": [[0, 0.5]]}]}""";

    [Fact]
    public void Curves_come_from_every_file_of_the_folder_in_name_order_and_a_repeated_id_keeps_the_first()
    {
        using var folder = new TempFolder();
        // The files are written against name order, so the expected order can't come from the
        // order of writing. The repeated "pop" has the value 9 at both ends, which would show in
        // the check at 0.6 if it replaced the first.
        folder.Write("b_knife.json", """{"curves": [{"id": "stroke", "keys": [[0, 0], [1, 1]]}, {"id": "pop", "keys": [[0, 9], [1, 9]]}]}""");
        folder.Write("a_ui.json", Good);
        folder.Write("notes.txt", "not a curves file");
        using var log = Log.Capture();

        var curves = CurvesLoader.Load(folder.Path);

        Assert.Equal(new[] { "pop", "flat", "stroke" }, curves.Select(c => c.id));
        Assert.Equal(1.1f, curves[0].curve.Evaluate(0.6f), 4);
        Assert.Equal(1, log.Count(CurvesLoader.SkippedCurveLine + "pop repeated in b_knife.json"));
    }

    /// <summary>
    /// Faults cost as little as possible: an unreadable file gives no curves, a curve without an id
    /// or a usable key is dropped alone, and a bad key is dropped from its curve. So "part" loses
    /// [0.5] and stays with its two good keys.
    /// </summary>
    public static TheoryData<string, string, string[]> FaultyFiles => new()
    {
        // file text, expected log line, curves kept
        { "{ not json", CurvesLoader.BadFileLine + "{c}", Array.Empty<string>() },
        { """{"curves": null}""", CurvesLoader.BadFileLine + "{c}", Array.Empty<string>() },
        { "[]", CurvesLoader.BadFileLine + "{c}", Array.Empty<string>() },
        { """{"curves": [{"keys": [[0, 0], [1, 1]]}, {"id": "ok", "keys": [[0, 0], [1, 1]]}]}""", CurvesLoader.SkippedCurveLine + "no id in c.json", new[] { "ok" } },
        { """{"curves": [{"id": "empty", "keys": []}]}""", CurvesLoader.SkippedCurveLine + "empty has no usable keys", Array.Empty<string>() },
        { """{"curves": [{"id": "bad", "keys": [[0]]}]}""", CurvesLoader.SkippedCurveLine + "bad has no usable keys", Array.Empty<string>() },
        { """{"curves": [{"id": "part", "keys": [[0, 0], [0.5], [1, 1]]}]}""", CurvesLoader.SkippedCurveLine + "bad keys of part", new[] { "part" } },
    };

    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public void Faulty_curve_content_is_logged_and_skipped_and_the_good_part_stays(string text, string line, string[] kept)
    {
        using var folder = new TempFolder();
        // This good file sorts before c.json, so its curve must survive whatever the faulty file
        // holds.
        folder.Write("a.json", """{"curves": [{"id": "first", "keys": [[0, 0], [1, 1]]}]}""");
        folder.Write("c.json", text);
        using var log = Log.Capture();

        var curves = CurvesLoader.Load(folder.Path);

        Assert.Equal(new[] { "first" }.Concat(kept), curves.Select(c => c.id));
        // The folder's name is random, so the {c} mark in the expected line is filled in only
        // here.
        Assert.Equal(1, log.Count(line.Replace("{c}", Path.Combine(folder.Path, "c.json"), StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_curves_folder_gives_no_curves_and_one_line()
    {
        using var log = Log.Capture();

        var curves = CurvesLoader.Load(Path.Combine(Path.GetTempPath(), "chopline-no-such-" + Guid.NewGuid().ToString("N")));

        Assert.Empty(curves);
        Assert.Equal(1, log.Count(CurvesLoader.MissingFolderLine));
    }

    [Theory]
    [InlineData("pop", true)]
    [InlineData("flat", true)]
    [InlineData("Pop", false)]
    [InlineData("pop ", false)]
    [InlineData("", false)]
    public void A_curve_is_found_by_its_exact_id_and_a_miss_is_logged(string id, bool found)
    {
        using var host = new HeadlessHost();
        var manager = host.Scene.CreateObject("Curves").AddComponent<CurvesManager>();
        // The curves are added before the log is captured, so the lines counted below come from
        // the lookup alone.
        CurvesLoader.AddJson(Good, "test", manager.curves);
        using var log = Log.Capture();

        var curve = manager.GetCurveById(id);

        Assert.Equal(found, curve != null);
        // The manager must hand out the very curve it holds, not an equal one.
        if (found) Assert.Same(manager.curves.First(c => c.id == id).curve, curve);
        Assert.Equal(found ? 0 : 1, log.Count(CurvesManager.MissingCurveLine + id));
        // Single also proves that a miss logs nothing besides this one line.
        if (!found) Assert.Equal(LogLevel.Info, log.Lines.Single().Level);
    }

    [Fact]
    public void The_shipped_curves_load_cleanly_and_run_from_zero_to_one()
    {
        using var log = Log.Capture();

        var curves = CurvesLoader.Load(ContentPaths.NextToBinaries().Curves);

        Assert.NotEmpty(curves);
        Assert.Empty(log.Lines);
        Assert.All(curves, c =>
        {
            // Time and value both have to run from 0 to 1, so that a transition eased by the curve
            // starts at its start and ends at its end.
            Assert.Equal(0f, c.curve.StartTime);
            Assert.Equal(1f, c.curve.EndTime);
            Assert.Equal(0f, c.curve.Evaluate(0f), 4);
            Assert.Equal(1f, c.curve.Evaluate(1f), 4);
        });
    }
}
