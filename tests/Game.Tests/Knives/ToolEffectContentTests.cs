/*
 * Builds knife rigs from small JSON looks and checks the particle effects that
 * CharacterSetup.Create attaches to them. Looks writes the given effects into knives A and B and
 * leaves the knife Plain and the grater G without one. The theory varies A's effect and holds B's
 * fixed, so a logged line must name A. The fact checks which effect is active after a step.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Knives;

/// <summary>Effects come from the tool looks; a bad one costs only its own colour or rate.</summary>
public class ToolEffectContentTests
{
    private const string Piece = "\"pieces\": [{ \"shape\": \"box\", \"size\": [3, 0.5, 0.05], \"position\": [-1.5, 0.25, 0] }]";

    /// <summary>
    /// With two dollar signs a single brace is plain JSON, and only a double brace inserts a value.
    /// </summary>
    private static string Looks(string fxA, string fxB) => $$"""
        {
          "knives": [
            { "id": "A", {{Piece}}, "fx": {{fxA}} },
            { "id": "B", {{Piece}}, "fx": {{fxB}} },
            { "id": "Plain", {{Piece}} }
          ],
          "graters": [{ "id": "G", {{Piece}} }]
        }
        """;

    /// <summary>
    /// Out-of-range positive rates are clamped silently: 500 gives 60 and 0.2 gives 1. A negative
    /// rate, or a missing or unreadable colour, takes the fallback for that value alone and logs a
    /// line. The alpha byte 80 is hexadecimal, hence 128 / 255.
    /// </summary>
    public static TheoryData<string, Color, float, bool> Cases => new()
    {
        // the effect, its colour and rate as shown, whether a line is logged
        { """{ "color": "#FF000080", "rate": 20 }""", new Color(1f, 0f, 0f, 128 / 255f), 20f, false },
        { """{ "color": "#00FF00", "rate": 500 }""", new Color(0f, 1f, 0f), 60f, false },
        { """{ "color": "#00FF00", "rate": 0.2 }""", new Color(0f, 1f, 0f), 1f, false },
        { """{ "color": "gold", "rate": 20 }""", CharacterSetup.EffectFallbackColor, 20f, true },
        { """{ "rate": 20 }""", CharacterSetup.EffectFallbackColor, 20f, true },
        { """{ "color": "#00FF00", "rate": -3 }""", new Color(0f, 1f, 0f), CharacterSetup.EffectFallbackRate, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_effect_takes_its_colour_and_rate_or_a_fallback_with_one_line(string fx, Color colour, float rate, bool logged)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var rig = KnifeRig.Build(host.Scene, KnifeLooks.Parse(Looks(fx, """{ "color": "#FFFFFF", "rate": 5 }""")));

        var character = CharacterSetup.Create(host.Scene, rig);

        var a = character._knifeFxes.Single(e => e.knifeMesh!.Name == "A").fxRoot!.GameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(colour, a.StartColor);
        Assert.Equal(rate, a.EmissionRate);
        Assert.Equal(logged ? 1 : 0, log.Lines.Count(l => l.Message == CharacterSetup.BadEffectLine + "A"));
        // Only looks with an effect get an entry, in file order, so Plain is absent.
        Assert.Equal(new[] { "A", "B" }, character._knifeFxes.Select(e => e.knifeMesh!.Name));
        Assert.Empty(character._grateFxes);
    }

    [Fact]
    public void Without_unlocks_the_knife_in_hand_shows_its_own_effect()
    {
        using var host = new HeadlessHost();
        // B is second in the list, so a setup that simply showed the first knife would fail here.
        var rig = KnifeRig.Build(host.Scene, KnifeLooks.Parse(Looks("""{ "color": "#FFFFFF" }""", """{ "color": "#FFFFFF" }""")), knifeId: "B");
        var character = CharacterSetup.Create(host.Scene, rig);

        host.Step();

        Assert.Equal(new[] { false, true }, character._knifeFxes.Select(e => e.fxRoot!.GameObject.ActiveSelf));
        Assert.Equal("B", character.mainNormalMesh!.Mesh!.Name);
    }
}
