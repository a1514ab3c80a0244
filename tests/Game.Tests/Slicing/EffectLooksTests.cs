/*
 * Checks how effect settings become an EffectLooks: Load starts from a path, Parse from the text
 * itself. Each section is judged on its own by Problem(), which gives null when the section is
 * usable, and a rejected section is replaced by its built-in values with a logged line. The tests
 * count those lines through EffectLooks.UnusableLine, so Log.Capture has to be open before the
 * load or parse that it watches.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class EffectLooksTests
{
    // The sections of the effects file, each logged on its own when missing.
    private const int SectionCount = 10;

    [Fact]
    public void The_shipped_effects_load_without_a_log_line()
    {
        using var log = Log.Capture();
        var looks = EffectLooks.Load(ContentPaths.NextToBinaries().Effects);
        Assert.Empty(log.Lines);
        Assert.Null(looks.Juice!.Problem());
        Assert.Null(looks.Shreds!.Problem());
        Assert.Null(looks.Sparks!.Problem());
        Assert.Null(looks.Flight!.Problem());
        Assert.Null(looks.Splat!.Problem());
        Assert.Null(looks.Shake!.Problem());
        Assert.Null(looks.Pops!.Problem());
        Assert.Null(looks.Stain!.Problem());
        Assert.InRange(looks.Juice.Burst, 8, 20);
        // A larger z lies farther from the player, so this keeps the shreds from coming out in
        // front of the knife's juice.
        Assert.True(looks.Shreds.LocalPosition.Z > looks.Juice.LocalPosition.Z, "the grater stands behind the knife");
    }

    /// <summary>
    /// Counts follow from ten sections. Text that is not JSON costs one line for the whole file. An
    /// empty object costs ten. A burst of 99 above a maximum of 10 spoils juice, and the other nine
    /// are missing: ten again. In the fourth row shreds is good, so only nine lines remain. In the
    /// last row both given sections are bad and eight are missing.
    /// </summary>
    [Theory]
    // A file read but lacking a section logs one line for each missing section.
    [InlineData("not json", 1, 1)]
    [InlineData("{}", SectionCount, 2)]
    [InlineData("{\"juice\": {\"burst\": 99, \"maxParticles\": 10}}", SectionCount, 2)]
    [InlineData("{\"juice\": {\"lifetime\": -1}, \"shreds\": {\"coneAngle\": 30}}", SectionCount - 1, 0)]
    [InlineData("{\"juice\": {\"position\": [1, 2]}, \"shreds\": {\"sizeMin\": 0.5, \"sizeMax\": 0.1}}", SectionCount, 2)]
    public void Unusable_content_is_logged_and_the_built_in_look_stands_in(string json, int lines, int builtInShreds)
    {
        using var log = Log.Capture();
        var looks = EffectLooks.Parse(json, "effects.json");
        var builtIn = EffectLooks.BuiltIn();

        Assert.Equal(lines, log.Count(EffectLooks.UnusableLine));
        Assert.Null(looks.Juice!.Problem());
        Assert.Null(looks.Shreds!.Problem());
        Assert.Equal(builtIn.Juice!.Burst, looks.Juice.Burst);
        // Only whether builtInShreds is above zero matters. The fourth row gives a cone angle of
        // 30, which must survive and so differ from the built-in one.
        Assert.Equal(builtInShreds > 0, looks.Shreds.ConeAngle == builtIn.Shreds!.ConeAngle);
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_looks()
    {
        using var log = Log.Capture();
        var looks = EffectLooks.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", EffectLooks.FileName));
        // A file that cannot be read costs a single line, not one for each section.
        Assert.Equal(1, log.Count(EffectLooks.UnusableLine));
        Assert.Equal(EffectLooks.BuiltIn().Shreds!.Burst, looks.Shreds!.Burst);
    }

    // Each unusable section of an otherwise good file costs that section only, with one line.
    [Theory]
    [InlineData("flight", "{\"lift\": -2}")]
    [InlineData("flight", "{\"spinMin\": 9, \"spinMax\": 3}")]
    [InlineData("splat", "{\"lifetime\": 0}")]
    [InlineData("splat", "{\"decals\": 100000}")]
    [InlineData("shake", "{\"impactAmplitude\": 50}")]
    [InlineData("shake", "{\"combo\": 0}")]
    [InlineData("pops", "{\"count\": 0}")]
    [InlineData("pops", "{\"impactFlashAlpha\": 3}")]
    [InlineData("sparks", "{\"burst\": 500, \"maxParticles\": 10}")]
    [InlineData("stain", "{\"maxLuminance\": 0.01}")]
    [InlineData("stain", "{\"minSaturation\": 2}")]
    public void One_bad_feel_section_falls_back_alone_with_one_line(string section, string body)
    {
        var shipped = File.ReadAllText(ContentPaths.NextToBinaries().Effects);
        var root = System.Text.Json.Nodes.JsonNode.Parse(shipped)!.AsObject();
        // Swaps the whole section, not single fields, while the rest of the shipped file stays
        // good. That is why exactly one line is expected below.
        root[section] = System.Text.Json.Nodes.JsonNode.Parse(body);
        using var log = Log.Capture();

        var looks = EffectLooks.Parse(root.ToJsonString(), "effects.json");

        Assert.Equal(1, log.Count(EffectLooks.UnusableLine));
        Assert.Contains(section, log.Lines[0].Message);
        var builtIn = EffectLooks.BuiltIn();
        // These must be usable whichever section was spoiled: the spoiled one through its
        // fallback, the others through the file.
        Assert.Null(looks.Flight!.Problem());
        Assert.Null(looks.Splat!.Problem());
        Assert.Null(looks.Shake!.Problem());
        Assert.Null(looks.Pops!.Problem());
        Assert.Null(looks.Sparks!.Problem());
        if (section == "splat") Assert.Equal(builtIn.Splat!.Decals, looks.Splat.Decals);
        if (section == "pops") Assert.Equal(builtIn.Pops!.Count, looks.Pops.Count);
        // Juice is not among the spoiled sections, so it must keep the file's burst of 14.
        Assert.Equal(14, looks.Juice!.Burst);
    }
}
