/*
 * Checks that the knife and grater looks and the stroke curves load from content, and that faulty
 * content is logged and replaced by built-in shapes and curves. One test reads the content next to
 * the binaries; the others write a temporary curves file, name a missing file or parse inline
 * JSON. Each test opens the log capture before loading, because the messages are checked together
 * with the result.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Input;

public class KnifeContentTests
{
    [Fact]
    public void The_authored_looks_and_curves_load_without_a_warning_and_fit_the_strokes()
    {
        using var log = Log.Capture();
        var looks = KnifeLooks.Read(ContentPaths.NextToBinaries().Knives);
        var curves = KnifeCurves.Load(ContentPaths.NextToBinaries().KnifeCurves);

        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        Assert.NotEmpty(looks.Knives);
        Assert.NotEmpty(looks.Graters);
        // The id is passed as the failure message, so a look that builds an empty mesh is named.
        Assert.All(looks.Knives.Concat(looks.Graters), l => Assert.True(KnifeLooks.BuildMesh(l).VertexCount > 0, l.Id));
        // Evaluated on the remaining fraction: the knife starts each down phase raised and ends it flat.
        Assert.Equal((1f, 0f), (curves.KnifeDown.Evaluate(1f), curves.KnifeDown.Evaluate(0f)));
        Assert.Equal((0f, 1f), (curves.KnifeUp.Evaluate(1f), curves.KnifeUp.Evaluate(0f)));
        Assert.Equal((0f, 1f), (curves.GrateDown.Evaluate(1f), curves.GrateDown.Evaluate(0f)));
        Assert.Equal((0f, 1f), (curves.GrateUp.Evaluate(1f), curves.GrateUp.Evaluate(0f)));
    }

    /// <summary>
    /// Expected warnings are prefixes in the order they are logged. The {file} mark is replaced in
    /// the test by the bad-file line and the temporary path, which is known only at run time.
    /// </summary>
    public static TheoryData<string, string?, string[]> CurveFiles => new()
    {
        // what knife.json holds, the curve that falls back (none: all four read), expected warnings
        { "all four curves", null, Array.Empty<string>() },
        { "no knifeDown", "knifeDown", new[] { "Knife curve missing, using the built-in one: knifeDown" } },
        { "knifeDown without keys", "knifeDown", new[] { "Curve skipped: knifeDown has no usable keys in curves.json", "Knife curve missing, using the built-in one: knifeDown" } },
        { "not json", "all", new[] { "{file} (not JSON" } },
        { "no file", "all", new[] { "{file} (missing)" } },
    };

    [Theory]
    [MemberData(nameof(CurveFiles))]
    public void A_missing_or_faulty_knife_curve_is_logged_and_its_built_in_curve_used(string situation, string? fallsBack, string[] warnings)
    {
        // A fresh name for each case keeps runs at the same time from sharing or deleting each
        // other's file.
        string folder = Path.Combine(Path.GetTempPath(), "chop-curves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The trailing comma belongs to the entry, so leaving knifeDown out still gives valid
        // JSON. The "not json" and "no file" cases also reach the default arm, but its text is
        // then not used.
        string knifeDown = situation switch
        {
            "no knifeDown" => "",
            "knifeDown without keys" => "{\"id\": \"knifeDown\", \"keys\": []},",
            _ => "{\"id\": \"knifeDown\", \"keys\": [[0, 0.5], [1, 0.5]]},",
        };
        string text = situation == "not json" ? "curves: none" :
            "{\"curves\": [" + knifeDown + "{\"id\": \"knifeUp\", \"keys\": [[0, 0.5], [1, 0.5]]}, {\"id\": \"graterDown\", \"keys\": [[0, 0.5], [1, 0.5]]}, {\"id\": \"graterUp\", \"keys\": [[0, 0.5], [1, 0.5]]}]}";
        try
        {
            string path = Path.Combine(folder, KnifeCurves.FileName);
            if (situation != "no file") File.WriteAllText(path, text);
            using var log = Log.Capture();
            var curves = KnifeCurves.Load(path);

            // When the whole file is unusable, its one line is followed by a missing-curve line
            // for each of the four ids, five in all. The other rows expect exactly the warnings
            // they list.
            var expected = (fallsBack == "all"
                ? warnings.Concat(new[] { "knifeDown", "knifeUp", "graterDown", "graterUp" }.Select(id => KnifeCurves.MissingCurveLine + id))
                : warnings).Select(w => w.Replace("{file}", CurvesLoader.BadFileLine + path, StringComparison.Ordinal)).ToList();
            var actual = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
            // Comparing counts first makes an extra warning fail and keeps the loop below within
            // both lists.
            Assert.Equal(expected.Count, actual.Count);
            for (int i = 0; i < expected.Count; i++) Assert.StartsWith(expected[i], actual[i], StringComparison.Ordinal);
            // The authored test curves are flat at 0.5; a fallen-back knife down curve is raised at 1.
            Assert.Equal(fallsBack is "knifeDown" or "all" ? 1f : 0.5f, curves.KnifeDown.Evaluate(1f));
            // The built-in knifeUp gives 0 at 1, so it can be told from the flat 0.5. It is used
            // only when the whole file fails; a faulty knifeDown leaves its neighbours as read.
            Assert.Equal(fallsBack == "all" ? 0f : 0.5f, curves.KnifeUp.Evaluate(1f));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Missing_knife_looks_give_the_plain_knife_and_grater()
    {
        using var log = Log.Capture();
        var looks = KnifeLooks.Read(Path.Combine(Path.GetTempPath(), "no-such-folder", "knives.json"));
        Assert.Equal(KnifeLooks.FallbackKnifeId, Assert.Single(looks.Knives).Id);
        Assert.Equal(KnifeLooks.FallbackGrateId, Assert.Single(looks.Graters).Id);
        // Both kinds fall back, yet the missing file is reported once.
        Assert.Equal(1, log.Count(KnifeLooks.UnusableLine));
    }

    [Fact]
    public void Unusable_looks_are_skipped_and_an_empty_kind_falls_back()
    {
        using var log = Log.Capture();
        // Only one knife remains: the empty id and the box with a zero side are skipped, and the
        // repeated id Good is kept once. A null piece does not cost a look its place. The only
        // grater is unusable, so that kind gets its fallback while the knives do not.
        var looks = KnifeLooks.Parse("""
            { "knives": [ { "id": "", "pieces": [] },
                          { "id": "Flat", "pieces": [ { "shape": "box", "size": [1, 0, 1] } ] },
                          { "id": "Good", "pieces": [ { "shape": "box", "size": [1, 1, 1] }, null ] },
                          { "id": "Good", "pieces": [ { "shape": "cylinder", "size": [1, 1] } ] } ],
              "graters": [ { "id": "Odd", "pieces": [ { "shape": "sphere", "size": [1] } ] } ] }
            """);
        Assert.Equal(new[] { "Good" }, looks.Knives.Select(k => k.Id));
        Assert.Single(looks.Knives[0].Pieces!);
        Assert.Equal(KnifeLooks.FallbackGrateId, Assert.Single(looks.Graters).Id);
        Assert.Equal(4, log.Count("Knife looks:"));
    }
}
