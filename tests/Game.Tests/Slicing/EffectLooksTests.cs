using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class EffectLooksTests
{
    [Fact]
    public void The_shipped_effects_load_without_a_log_line()
    {
        using var log = Log.Capture();
        var looks = EffectLooks.Load(ContentPaths.NextToBinaries().Effects);
        Assert.Empty(log.Lines);
        Assert.Null(looks.Juice!.Problem());
        Assert.Null(looks.Shreds!.Problem());
        Assert.True(looks.Shreds.LocalPosition.Z > looks.Juice.LocalPosition.Z, "the grater stands behind the knife");
    }

    [Theory]
    [InlineData("not json", 1, 1)]
    [InlineData("{}", 2, 2)]
    [InlineData("{\"juice\": {\"burst\": 99, \"maxParticles\": 10}}", 2, 2)]
    [InlineData("{\"juice\": {\"lifetime\": -1}, \"shreds\": {\"coneAngle\": 30}}", 1, 0)]
    [InlineData("{\"juice\": {\"position\": [1, 2]}, \"shreds\": {\"sizeMin\": 0.5, \"sizeMax\": 0.1}}", 2, 2)]
    public void Unusable_content_is_logged_and_the_built_in_look_stands_in(string json, int lines, int builtInShreds)
    {
        using var log = Log.Capture();
        var looks = EffectLooks.Parse(json, "effects.json");
        var builtIn = EffectLooks.BuiltIn();

        Assert.Equal(lines, log.Count(EffectLooks.UnusableLine));
        Assert.Null(looks.Juice!.Problem());
        Assert.Null(looks.Shreds!.Problem());
        Assert.Equal(builtIn.Juice!.Burst, looks.Juice.Burst);
        Assert.Equal(builtInShreds > 0, looks.Shreds.ConeAngle == builtIn.Shreds!.ConeAngle);
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_looks()
    {
        using var log = Log.Capture();
        var looks = EffectLooks.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", EffectLooks.FileName));
        Assert.Equal(1, log.Count(EffectLooks.UnusableLine));
        Assert.Equal(EffectLooks.BuiltIn().Shreds!.Burst, looks.Shreds!.Burst);
    }
}
