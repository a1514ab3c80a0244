using Chopline.Engine;

namespace Chopline.Game.Tests.Input;

public class KnifeContentTests
{
    [Fact]
    public void The_authored_looks_and_curves_load_without_a_warning_and_fit_the_strokes()
    {
        using var log = Log.Capture();
        var looks = KnifeLooks.Read();
        var curves = KnifeCurves.Load();

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.NotEmpty(looks.Knives);
        Assert.NotEmpty(looks.Graters);
        Assert.All(looks.Knives.Concat(looks.Graters), l => Assert.True(KnifeLooks.BuildMesh(l).VertexCount > 0, l.Id));
        // Evaluated on the remaining fraction: the knife starts each down phase raised and ends it flat.
        Assert.Equal((1f, 0f), (curves.KnifeDown.Evaluate(1f), curves.KnifeDown.Evaluate(0f)));
        Assert.Equal((0f, 1f), (curves.KnifeUp.Evaluate(1f), curves.KnifeUp.Evaluate(0f)));
        Assert.Equal((0f, 1f), (curves.GrateDown.Evaluate(1f), curves.GrateDown.Evaluate(0f)));
        Assert.Equal((0f, 1f), (curves.GrateUp.Evaluate(1f), curves.GrateUp.Evaluate(0f)));
    }

    public static TheoryData<string, string> BadCurveFiles => new()
    {
        { "not json at all", "Knife curves: cannot read knifeDown.json (JsonException)" },
        { "{\"id\":\"knifeDown\",\"keys\":[]}", "Knife curves: knifeDown.json is faulty (no keys)" },
        { "{\"id\":\"knifeDown\",\"keys\":[[0,1,2]]}", "Knife curves: knifeDown.json is faulty (key 0 has 3 numbers" },
        { "null", "Knife curves: knifeDown.json is faulty (empty)" },
    };

    [Theory]
    [MemberData(nameof(BadCurveFiles))]
    public void A_faulty_curve_file_is_logged_and_its_built_in_curve_used(string text, string line)
    {
        string folder = Path.Combine(Path.GetTempPath(), "chop-curves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, KnifeCurves.KnifeDownFile), text);
            using var log = Log.Capture();
            var curves = KnifeCurves.Load(folder);

            Assert.Contains(log.Messages, m => m.StartsWith(line, StringComparison.Ordinal));
            Assert.Equal(4, log.Count("Knife curves:")); // the three missing files too
            Assert.Equal(1f, curves.KnifeDown.Evaluate(1f));
            Assert.Equal(0f, curves.KnifeDown.Evaluate(0f));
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
        Assert.Contains(log.Messages, m => m.StartsWith("Knife looks: cannot read", StringComparison.Ordinal));
    }

    [Fact]
    public void Unusable_looks_are_skipped_and_an_empty_kind_falls_back()
    {
        using var log = Log.Capture();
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
