/*
 * Exercises the board objects that are not sliced as food: the piggy bank, the bad objects, the
 * broken knife and the death listener. The tests build a SliceFixture, put an object in its scene,
 * trigger it directly through Hit, HitObject or PushParts, and then read back scene state or what
 * f.Services recorded. Physics runs only where a test calls f.Host.Step, so the other checks
 * describe the state straight after the call. Where a layer matters, the test casts a downward ray
 * with a layer mask, the way a blade finds its target.
 */
using System.Numerics;
using Chopline.Engine.Physics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class BoardObjectTests
{
    private static HitListenerPig Pig(SliceFixture f, out CutObjectPig pig) => Pig(f, CutObjectEntry.Plain(CutObjectType.PigBank, 2), out pig);

    private static HitListenerPig Pig(SliceFixture f, CutObjectEntry entry) => Pig(f, entry, out _);

    /// <summary>
    /// The other two overloads end here. The listener is reached through the first
    /// PartControllerBase below the pig, so it must already be linked when Create returns, as no
    /// frame is stepped. IsType demands exactly HitListenerPig; a subclass would fail.
    /// </summary>
    private static HitListenerPig Pig(SliceFixture f, CutObjectEntry entry, out CutObjectPig pig)
    {
        pig = f.Create<CutObjectPig>(entry, new Vector3(0f, 0f, -1f));
        var found = pig.GetComponentInChildren<PartControllerBase>();
        Assert.NotNull(found);
        return Assert.IsType<HitListenerPig>(found!.HitL);
    }

    [Fact]
    public void A_piggy_bank_pays_once_however_often_it_is_hit()
    {
        var config = new GameConfig { pigBankCoins = 7 };
        using var f = new SliceFixture(config);
        var listener = Pig(f, out _);

        listener.Hit();
        listener.Hit();
        listener.Hit();

        // Three hits must leave one entry in each record: one pig, one payment of 7 and one clip.
        // Comparing whole sequences makes a second payment fail even if its amount is right.
        // Slices stays empty because breaking a pig does not count as cutting food.
        Assert.Equal(1, f.Services.Pigs);
        Assert.Equal(new[] { 7 }, f.Services.Coins);
        Assert.Equal(new[] { SliceFixture.PiggyClip }, f.PlayedClips());
        Assert.Empty(f.Services.Slices);
    }

    [Fact]
    public void A_piggy_bank_pays_the_default_five_coins()
    {
        using var f = new SliceFixture();
        Pig(f, out _).Hit();

        Assert.Equal(new[] { 5 }, f.Services.Coins);
    }

    [Fact]
    public void A_broken_piggy_bank_throws_its_shell_and_coins_back_and_out()
    {
        using var f = new SliceFixture();
        var listener = Pig(f, out _);
        var centre = listener.Transform.Position;

        listener.Hit();

        // The hit swaps the intact model for the broken one, and the loose bodies are checked only
        // after that swap.
        Assert.False(listener._normalRoot!.ActiveSelf);
        Assert.True(listener._skinnedRoot!.ActiveSelf);
        var pieces = listener.PigCoins.Concat(listener.PigFracs).ToList();
        Assert.Equal(9, pieces.Count); // four shell quarters and five coins
        foreach (var body in pieces)
        {
            Assert.False(body.IsKinematic);
            Assert.True(body.UseGravity);
            var outward = body.Transform.Position - centre;
            // The backward speed is 1.5·s, so it runs from 1.5·3 = 4.5 to 1.5·7 = 10.5. The
            // tolerance of 0.001 leaves hardly any room for the outward term in z, so a piece
            // starting in front of or behind the centre could fall outside the range.
            var v = body.Velocity;
            // r·(piece − centre) + back·1.5·s with r and s in [3, 7]
            Assert.InRange(-v.Z, 4.5f - 1e-3f, 10.5f + 1e-3f);
            // A piece lying on the centre has no outward direction. Its dot product would be 0 and
            // fail the strict comparison, so it is left out. The limit is on the squared length:
            // 1e-6 means a distance of 0.001.
            if (outward.LengthSquared() > 1e-6f)
            {
                var sideways = new Vector3(v.X, v.Y, 0f);
                Assert.True(Vector3.Dot(sideways, new Vector3(outward.X, outward.Y, 0f)) > 0f, $"{body.Name} thrown inwards");
            }
        }
        // Velocities alone do not prove that the bodies move. After 30 steps the pieces must lie
        // more than one unit behind the centre.
        f.Host.Step(30);
        Assert.All(pieces, b => Assert.True(b.Transform.Position.Z < centre.Z - 1f));
    }

    [Fact]
    public void The_shipped_piggy_bank_breaks_into_its_authored_shell_pieces_and_coins()
    {
        using var f = new SliceFixture();
        var content = CatalogueLoader.Read(ContentPaths.NextToBinaries());
        // Single throws unless the catalogue holds exactly one PigBank entry, so adding a second
        // one breaks this test before the hit.
        var entry = content.Entries.Single(e => e.Type == "PigBank");
        var listener = Pig(f, entry);

        listener.Hit();

        // The expected counts come from the same geometry code and entry, so the shipped shell can
        // be redesigned without touching this test.
        Assert.Equal(FoodGeometry.Fragments(entry).Count, listener.PigFracs.Count);
        Assert.Equal(FoodGeometry.Coins(entry).Count, listener.PigCoins.Count);
        // Without this check, a shell with no fragments would pass the count comparison as 0
        // against 0.
        Assert.NotEmpty(listener.PigFracs);
        Assert.All(listener.PigFracs.Concat(listener.PigCoins), b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void A_bad_object_stops_the_blade_and_shows_its_hit_until_it_is_pooled()
    {
        using var f = new SliceFixture();
        var bomb = f.Create<CutObjectBad>(CutObjectEntry.Plain(CutObjectType.Bomb, 2), new Vector3(0f, 0f, -1f));

        // The chop input's death cast from above the blade.
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0f, 5f, -1f), -Vector3.UnitY, 10f, LayerMask.GetMask("BadFloor"), out var hit));
        // The ray may strike a collider on a child, so the owner is looked up through the parents
        // and must be this very bomb.
        Assert.Same(bomb, hit.Collider.GetComponentInParent<CutObjectBad>());
        // Single also fixes the list lengths: one object to hide and one to show. Both references
        // are kept, so the same two objects are checked before the hit, after it and after
        // pooling.
        var whole = Assert.Single(bomb.HideOnHit);
        var burst = Assert.Single(bomb.ShowOnHit);
        Assert.True(whole.ActiveSelf);
        Assert.False(burst.ActiveSelf);

        bomb.HitObject();
        Assert.False(whole.ActiveSelf);
        Assert.True(burst.ActiveSelf);
        // A flash in the object's place and sparks flying from it.
        Assert.True(burst.GetComponentInChildren<Chopline.Engine.Rendering.MeshRenderer>()!.ShouldDraw);
        Assert.True(burst.GetComponentInChildren<Chopline.Engine.Rendering.ParticleSystem>()!.IsPlaying);

        // Pooling has to undo the swap, or the next use of this object would start out already
        // burst. It also parks the object, and the position is compared in local space, relative
        // to its parent.
        f.Manager!.SetCutObjectToPool(bomb);
        Assert.True(whole.ActiveSelf);
        Assert.False(burst.ActiveSelf);
        Assert.Equal(CutObjectController.ParkedPosition, bomb.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(CutObjectType.Bomb)]
    [InlineData(CutObjectType.MetalPlatform)]
    public void Bad_objects_are_not_on_the_parts_layer(CutObjectType type)
    {
        using var f = new SliceFixture();
        f.Create<CutObjectBad>(CutObjectEntry.Plain(type, 2), new Vector3(0f, 0f, -1f));

        // The ray runs from y = 10 down to y = -5, straight through the object's place, so a miss
        // comes from the layer mask and not from a ray that is too short.
        Assert.False(f.Scene.Physics.Raycast(new Vector3(0f, 10f, -1f), -Vector3.UnitY, 15f, LayerMask.GetMask("Parts"), out _));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, false)]
    public void A_metal_platform_stops_the_blade_exactly_where_it_lies(float offset, bool stops)
    {
        using var f = new SliceFixture();
        // Plain entry: three parts of 0.15 along the conveyor, 0.45 long, centred on z = -1.
        f.Create<CutObjectBad>(CutObjectEntry.Plain(CutObjectType.MetalPlatform, 5), new Vector3(0f, 0f, -1f));

        // Half of 0.45 is 0.225, so the platform covers z from -1.225 to -0.775. Offset 0.2 casts
        // at -0.8 and hits; offset 0.3 casts at -0.7 and misses.
        bool hit = f.Scene.Physics.Raycast(new Vector3(0f, 5f, -1f + offset), -Vector3.UnitY, 10f, LayerMask.GetMask("BadFloor"), out _);

        Assert.Equal(stops, hit);
    }

    [Fact]
    public void A_broken_knife_throws_every_piece_up_and_scatters_it()
    {
        using var f = new SliceFixture();
        var go = f.Scene.CreateObject("broken knife");
        var fractures = go.AddComponent<KnifeFractures>();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 4; i++) bodies.Add(f.Scene.CreateObject("piece " + i, go.Transform).AddComponent<Rigidbody>());
        // The bodies are handed over before PushParts, which has only this content to throw.
        fractures.SetContent(bodies);

        fractures.PushParts();

        foreach (var b in bodies)
        {
            Assert.Equal(15f, b.Velocity.Y, 3);
            Assert.InRange(b.Velocity.X, -5f, 5f);
            Assert.InRange(b.Velocity.Z, -5f, 5f);
        }
        // The sideways speeds vary from piece to piece, so the test asks for just two different x
        // values among the four; a chance repeat does not fail it.
        Assert.True(bodies.Select(b => b.Velocity.X).Distinct().Count() > 1, "the pieces scatter differently");
    }

    [Fact]
    public void The_death_listener_knows_the_character_layer_and_starts_unhit()
    {
        using var f = new SliceFixture();
        var listener = f.Scene.CreateObject("knife").AddComponent<DeathListener>();

        Assert.Equal(Layers.Character, listener.HitLayer);
        // The number is checked beside the constant, so renumbering the layer fails here even when
        // the listener and Layers.Character still agree.
        Assert.Equal(10, listener.HitLayer);
        Assert.False(listener.IsHitted);
    }
}
