/*
 * Covers what follows when the knife strikes metal or a bomb: the burst of particles and the ring,
 * the impact settings behind them, the clip of the knife recoiling, and the tumbling pieces of a
 * broken knife. A strike reaches the shared ImpactBurst.Current through HitObject or
 * ImpactBurst.Play, and the ring test then ages the burst by calling Advance. Expected values come
 * from EffectLooks.Current or from the look object handed to the clip, so most checks follow the
 * settings instead of repeating their numbers.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Slicing;

public class ImpactBurstTests
{
    [Fact]
    public void Metal_throws_the_full_spray_of_sparks_and_nothing_of_an_explosion()
    {
        using var f = new SliceFixture();
        var plate = f.Create<CutObjectBad>(CutObjectEntry.Plain(CutObjectType.MetalPlatform, 5), new Vector3(0f, 0f, -1f));

        plate.HitObject();

        var burst = ImpactBurst.Current!;
        Assert.True(burst.Sparks.IsPlaying);
        // Read without a step in between, so no spark has died yet and the count equals the
        // configured burst.
        Assert.Equal(EffectLooks.Current.Sparks!.Burst, burst.Sparks.ParticleCount);
        Assert.False(burst.Fireball.IsAlive);
        Assert.False(burst.Smoke.IsAlive);
        Assert.False(burst.Debris.IsAlive);
        // The live flag and the object's active state are checked apart, since a ring could be
        // finished yet still be drawn.
        Assert.False(burst.IsRingLive);
        Assert.False(burst.Ring.ActiveSelf);
    }

    [Fact]
    public void A_bomb_explodes_with_fire_smoke_debris_a_ring_on_its_board_and_fewer_sparks()
    {
        using var f = new SliceFixture();
        var bomb = f.Create<CutObjectBad>(CutObjectEntry.Plain(CutObjectType.Bomb, 2), new Vector3(0f, 0.3f, -1f));

        bomb.HitObject();

        var burst = ImpactBurst.Current!;
        Assert.True(burst.Fireball.ParticleCount > 0);
        Assert.True(burst.Smoke.ParticleCount > 0);
        Assert.True(burst.Debris.ParticleCount > 0);
        // A bomb must throw at least one spark but stay below the full burst that metal gives.
        Assert.InRange(burst.Sparks.ParticleCount, 1, EffectLooks.Current.Sparks!.Burst - 1);
        Assert.True(burst.IsRingLive);
        var ring = EffectLooks.Current.Impact!.Ring!;
        // The ring's height is taken from the bomb plus a small lift, so it lies on the board and
        // not at the world's zero height.
        Assert.Equal(bomb.Transform.Position.Y + ring.Lift, burst.Ring.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_ring_spreads_and_fades_over_its_time_then_goes_and_a_later_blast_starts_it_again()
    {
        using var f = new SliceFixture();
        var burst = ImpactBurst.Play(CutObjectType.Bomb, Vector3.Zero)!;
        var look = EffectLooks.Current.Impact!.Ring!;
        // Local functions, so each call reads the ring's present state; the scale serves directly
        // as the radius.
        float Radius() => burst.Ring.Transform.LocalScale.X;
        float Alpha() => burst.RingMaterial.GetFloat(Material.AlphaProperty);

        Assert.Equal(look.StartRadius, Radius(), 3);
        Assert.Equal(look.Alpha, Alpha(), 3);
        float lastRadius = Radius(), lastAlpha = Alpha();
        // Four steps of a fifth bring the ring to 4/5 of its time, so it is still live at the last
        // comparison.
        for (int i = 0; i < 4; i++)
        {
            burst.Advance(look.Seconds / 5f);
            Assert.True(Radius() > lastRadius && Alpha() < lastAlpha, "spreading and fading");
            lastRadius = Radius();
            lastAlpha = Alpha();
        }
        Assert.InRange(Radius(), look.StartRadius, look.EndRadius);

        // Adds a full lifetime to the 4/5 already spent, which takes the ring well past its end.
        burst.Advance(look.Seconds);
        Assert.False(burst.IsRingLive);
        Assert.False(burst.Ring.ActiveSelf);

        ImpactBurst.Play(CutObjectType.Bomb, Vector3.Zero);
        Assert.True(burst.Ring.ActiveSelf);
        // The reference taken from the first blast shows the second one, so the same burst is
        // reused and its ring starts from its first radius.
        Assert.Equal(look.StartRadius, Radius(), 3);
    }

    /// <summary>
    /// Each row spoils one value or block: an end radius below the start, a colour that is not a
    /// hex code, a burst above its maximum, a value out of range, or a block set to null.
    /// </summary>
    [Theory]
    [InlineData("{\"ring\": {\"startRadius\": 3, \"endRadius\": 1}}")]
    [InlineData("{\"ring\": {\"color\": \"orange\"}}")]
    [InlineData("{\"fireball\": {\"burst\": 90, \"maxParticles\": 10}}")]
    [InlineData("{\"smoke\": {\"gravity\": 80}}")]
    [InlineData("{\"recoil\": {\"tip\": 400}}")]
    [InlineData("{\"recoil\": null}")]
    [InlineData("{\"pieceSpin\": -1}")]
    public void A_bad_impact_section_falls_back_whole_with_one_line(string body)
    {
        using var log = Log.Capture();
        var looks = EffectLooks.Parse("{\"impact\": " + body + "}", "effects.json");
        // Looks for a line naming impact instead of counting lines, because the other sections are
        // missing here and log lines of their own.
        Assert.Contains(log.Lines, l => l.Message.Contains("impact"));
        Assert.Null(looks.Impact!.Problem());
        // The section falls back as a whole. In the first row the given end radius of 1 must give
        // way to the default, and a fault in smoke or recoil also leaves the default ring.
        Assert.Equal(new ImpactLook().Ring!.EndRadius, looks.Impact.Ring!.EndRadius);
    }

    [Fact]
    public void The_shipped_impact_is_strong_and_short()
    {
        var looks = EffectLooks.Load(ContentPaths.NextToBinaries().Effects);
        Assert.Null(looks.Impact!.Problem());
        // The death must read within half a second, under the popup that comes at once.
        Assert.InRange(looks.Shake!.ImpactSeconds, 0.1f, 0.5f);
        // Keeps a deadly strike clearly apart from a combo: its shake must be more than twice as
        // strong.
        Assert.True(looks.Shake.ImpactAmplitude > 2f * looks.Shake.ComboAmplitude);
        Assert.InRange(looks.Impact.Ring!.Seconds, 0.1f, 0.5f);
        Assert.True(looks.Impact.Recoil!.KickSeconds < 0.15f);
    }

    [Fact]
    public void The_knife_thrown_back_jolts_up_and_towards_the_player_at_once_then_hangs_still()
    {
        var look = new RecoilLook();
        var clip = KnifeClips.WastedClip(look);
        // Single fails if the clip has no track for the property or more than one, so this also
        // pins the clip's make-up.
        var position = clip.Tracks.Single(t => t.Property == AnimatedProperty.LocalPosition);
        var angles = clip.Tracks.Single(t => t.Property == AnimatedProperty.LocalEulerAngles);

        var kicked = position.Evaluate(look.KickSeconds);
        // The kick peaks exactly at KickSeconds: up by Lift, towards the player by Back and tipped
        // by Tip, the last two negative.
        Assert.Equal(look.Lift, kicked.Y, 3);
        Assert.Equal(-look.Back, kicked.Z, 3);
        Assert.Equal(-look.Tip, angles.Evaluate(look.KickSeconds).Z, 3);

        // It trembles after the kick...
        var swings = Enumerable.Range(1, 20).Select(i => angles.Evaluate(look.KickSeconds + look.TrembleSeconds * i / 21f).Z).ToArray();
        // The twenty samples lie at 1/21 to 20/21 of the tremble, strictly between its ends, and
        // must spread over more than half of its size.
        Assert.True(swings.Max() - swings.Min() > look.Tremble * 0.5f);
        // ...and then holds its knocked-out pose.
        float end = look.KickSeconds + look.TrembleSeconds;
        // Two seconds past the end the pose is unchanged, so the clip holds its last key instead
        // of looping.
        Assert.Equal(angles.Evaluate(end), angles.Evaluate(end + 2f));
        Assert.Equal(position.Evaluate(end), position.Evaluate(end + 2f));
        Assert.True(position.Evaluate(end).Y > 0f);
    }

    [Fact]
    public void A_recoil_without_tremble_still_makes_a_clip()
    {
        // With no tremble the end of the kick and the end of the clip coincide; the tipped pose
        // must still be reached and held.
        var clip = KnifeClips.WastedClip(new RecoilLook { TrembleSeconds = 0f });
        var angles = clip.Tracks.Single(t => t.Property == AnimatedProperty.LocalEulerAngles);
        Assert.Equal(-new RecoilLook().Tip, angles.Evaluate(1f).Z, 3);
    }

    [Fact]
    public void The_pieces_of_a_broken_knife_tumble_each_their_own_way()
    {
        using var f = new SliceFixture();
        var go = f.Scene.CreateObject("broken knife");
        var fractures = go.AddComponent<KnifeFractures>();
        var bodies = Enumerable.Range(0, 4).Select(i => f.Scene.CreateObject("piece " + i, go.Transform).AddComponent<Rigidbody>()).ToList();
        // The bodies must be handed over before PushParts, which gives each of them its spin.
        fractures.SetContent(bodies);

        fractures.PushParts();

        float spin = EffectLooks.Current.Impact!.PieceSpin;
        Assert.All(bodies, b => Assert.True(b.AngularVelocity.Length() > 0f));
        Assert.All(bodies, b => Assert.InRange(MathF.Abs(b.AngularVelocity.X), 0f, spin));
        // Requires only that not all four spins are equal, so two pieces may share one by chance.
        Assert.True(bodies.Select(b => b.AngularVelocity).Distinct().Count() > 1);
    }
}
