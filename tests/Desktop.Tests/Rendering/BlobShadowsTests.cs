/*
 * Checks where BlobShadows places soft shadows, how strong and wide they are, and which parts cast
 * or receive them. Fixture sets a ball on a board, and each test moves or changes parts, then
 * collects again from the scene's renderers. The last two theories call the static helpers Slant
 * and IsFlat directly, with no scene.
 */
using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class BlobShadowsTests
{
    // A board 3 wide and 4 long with its top at y 0, and a small ball resting on it.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly MeshRenderer Board;
        public readonly MeshRenderer Ball;
        public readonly Material Paint = new("paint");
        public Vector3 Sun = -Vector3.UnitY;

        public Fixture()
        {
            // The box is centred on its position, so a height of 0.3 at y -0.15 puts the top at 0.
            // The ball, of radius 0.5 at y 0.5, just touches it.
            Board = Part("board", MeshFactory.Box(new Vector3(3f, 0.3f, 4f)), new Vector3(0f, -0.15f, 0f));
            Ball = Part("ball", MeshFactory.Sphere(0.5f, 6, 10), new Vector3(0.4f, 0.5f, 1f));
        }

        public MeshRenderer Part(string name, Mesh mesh, Vector3 at)
        {
            var go = Host.Scene.CreateObject(name);
            go.Transform.Position = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = Paint;
            return r;
        }

        /// <summary>
        /// A new BlobShadows is filled on each call, so the result shows the parts and the sun as
        /// they are at that moment.
        /// </summary>
        public BlobShadows Collect()
        {
            var shadows = new BlobShadows();
            shadows.Collect(Host.Scene.Render.Renderers, Sun);
            return shadows;
        }

        /// <summary>
        /// Shadows carry no link to their caster here, so the match is by position: the shadow
        /// centre must lie within 0.001 of the centre of the part's world box in x and z. That
        /// holds only while Sun points straight down; a slanting sun shifts the centre and this
        /// returns null.
        /// </summary>
        public BlobShadow? ShadowUnder(MeshRenderer r)
        {
            BlobShadows.WorldBox(r, out var min, out var max);
            foreach (var s in Collect().Shadows)
            {
                if (MathF.Abs(s.Center.X - (min.X + max.X) / 2) < 1e-3f && MathF.Abs(s.Center.Z - (min.Z + max.Z) / 2) < 1e-3f) return s;
            }
            return null;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_resting_part_gets_a_shadow_on_the_surface_below_it_and_the_shadow_follows_it()
    {
        using var f = new Fixture();
        var s = f.ShadowUnder(f.Ball) ?? throw new Xunit.Sdk.XunitException("no shadow under the ball");
        // The board's top is at y 0, so the shadow's height is just Lift.
        Assert.Equal(BlobShadows.Lift, s.Center.Y, 3);
        Assert.Equal(BlobShadows.ContactStrength, s.Strength, 3);
        Assert.InRange(s.RadiusX, 0.3f, 0.5f);

        f.Ball.Transform.Position = new Vector3(-0.8f, 0.5f, -1.2f);
        var moved = f.ShadowUnder(f.Ball) ?? throw new Xunit.Sdk.XunitException("the shadow stayed behind");
        Assert.True(Vector3.Distance(new Vector3(-0.8f, BlobShadows.Lift, -1.2f), moved.Center) < 1e-4f);
    }

    [Fact]
    public void Higher_parts_cast_fainter_wider_shadows_until_they_fade_out()
    {
        using var f = new Fixture();
        var resting = f.ShadowUnder(f.Ball)!.Value;
        f.Ball.Transform.Position = new Vector3(0.4f, 2f, 1f);
        var raised = f.ShadowUnder(f.Ball)!.Value;
        Assert.True(raised.Strength < resting.Strength && raised.Strength > 0f);
        Assert.True(raised.RadiusX > resting.RadiusX);
        Assert.Equal(0f, raised.Center.Y - BlobShadows.Lift, 3); // still on the board, not under the ball

        // The ball's underside is now FadeHeight + 0.5 above the board, beyond the range where a
        // shadow remains.
        f.Ball.Transform.Position = new Vector3(0.4f, BlobShadows.FadeHeight + 1f, 1f);
        Assert.Null(f.ShadowUnder(f.Ball));
    }

    /// <summary>
    /// Each row pairs a failure message with one way of taking the ball out of the set of casters.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Vanishing => new()
    {
        { "deactivated", r => r.GameObject.SetActive(false) },
        { "hidden", r => r.Visible = false },
        { "told not to cast", r => r.CastShadows = false },
        { "faded out", r => r.Material = new Material("gone") { Color = new Color(1f, 1f, 1f, 0f) } },
        { "destroyed", r => r.Scene.Destroy(r.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Vanishing))]
    public void A_shadow_vanishes_with_its_part(string how, Action<MeshRenderer> vanish)
    {
        using var f = new Fixture();
        Assert.NotNull(f.ShadowUnder(f.Ball));
        vanish(f.Ball);
        f.Host.Step();
        // The ball's known x of 0.4 is compared instead of calling ShadowUnder, which would need
        // the world box of a part that may have been destroyed. The board is centred at x 0, so it
        // cannot be mistaken for the ball.
        Assert.True(f.Collect().Shadows.ToArray().All(s => MathF.Abs(s.Center.X - 0.4f) > 1e-3f), how);
    }

    [Fact]
    public void Nothing_is_cast_without_a_surface_below_nor_onto_a_surface_that_stops_receiving()
    {
        using var f = new Fixture();
        // The board reaches only to x 1.5, so nothing lies under the ball.
        f.Ball.Transform.Position = new Vector3(5f, 0.5f, 0f); // off the board's side
        Assert.Null(f.ShadowUnder(f.Ball));

        f.Ball.Transform.Position = new Vector3(0.4f, 0.5f, 1f);
        f.Board.ReceiveShadows = false;
        Assert.Null(f.ShadowUnder(f.Ball));
    }

    [Fact]
    public void A_part_below_a_surface_is_not_shadowed_onto_it_and_the_highest_surface_below_wins()
    {
        using var f = new Fixture();
        // The floor's top is at -2 + 0.5 = -1.5. Its centre is at x 3, away from the board's, so
        // that ShadowUnder can tell the two apart, yet it still spans x -7 to 13 and lies under
        // both parts.
        var floor = f.Part("floor", MeshFactory.Box(new Vector3(20f, 1f, 20f)), new Vector3(3f, -2f, 0f));
        f.Ball.Transform.Position = new Vector3(0.4f, -1f, 1f); // under the board, above the floor
        var s = f.ShadowUnder(f.Ball)!.Value;
        Assert.Equal(-1.5f + BlobShadows.Lift, s.Center.Y, 3);

        // Board and floor are now both below the ball, and the shadow must land on the board at y
        // 0, not on the floor at -1.5.
        f.Ball.Transform.Position = new Vector3(0.4f, 0.5f, 1f);
        Assert.Equal(BlobShadows.Lift, f.ShadowUnder(f.Ball)!.Value.Center.Y, 3);
        // The floor is too wide to cast; the board casts its own shadow onto the floor.
        var boardShadow = f.ShadowUnder(f.Board)!.Value;
        Assert.Equal(-1.5f + BlobShadows.Lift, boardShadow.Center.Y, 3);
        Assert.Null(f.ShadowUnder(floor));
    }

    [Fact]
    public void A_rotated_part_casts_the_footprint_of_its_turned_box()
    {
        using var f = new Fixture();
        // The stick shares its x and z centre with the board, but ShadowUnder still finds the
        // right shadow because the board has no surface below it and casts none.
        var stick = f.Part("stick", MeshFactory.Box(new Vector3(2f, 0.2f, 0.2f)), new Vector3(0f, 0.1f, 0f));
        var along = f.ShadowUnder(stick)!.Value;
        // A quarter turn about y swaps the long side from x to z. The box is ten times longer than
        // wide, so a factor of 5 leaves room for how the radii are derived.
        stick.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var across = f.ShadowUnder(stick)!.Value;
        Assert.True(along.RadiusX > along.RadiusZ * 5f);
        Assert.True(across.RadiusZ > across.RadiusX * 5f);
    }

    [Fact]
    public void More_casters_than_the_cap_are_dropped_rather_than_overrunning()
    {
        using var f = new Fixture();
        var ball = MeshFactory.Sphere(0.05f, 4, 6);
        // Crumbs fill rows of 28, spaced 0.1 apart, so that they lie on the board. The integer
        // division picks the row: i = 30 gives x -1.4 + 0.2 = -1.2 and z -1.9 + 0.1 = -1.8.
        for (int i = 0; i < BlobShadows.MaxShadows + 40; i++) f.Part("crumb " + i, ball, new Vector3(-1.4f + i % 28 * 0.1f, 0.05f, -1.9f + i / 28 * 0.1f));
        Assert.Equal(BlobShadows.MaxShadows, f.Collect().Count);
    }

    [Fact]
    public void A_slanting_sun_pushes_the_shadow_away_from_it_more_for_a_higher_part_but_never_far()
    {
        using var f = new Fixture { };
        f.Sun = Vector3.Normalize(new Vector3(1f, -2f, 0f));
        // ShadowUnder cannot be used with a slanting sun, so the last shadow is taken. It is the
        // ball's, since the board has nothing beneath it. The light has no z part, so the centre
        // keeps z 1 and moves only in x.
        var resting = f.Collect().Shadows[^1];
        Assert.True(resting.Center.X > 0.4f, "pushed along the light");
        Assert.Equal(1f, resting.Center.Z, 3);

        f.Ball.Transform.Position = new Vector3(0.4f, 1.5f, 1f);
        var raised = f.Collect().Shadows[^1];
        Assert.True(raised.Center.X > resting.Center.X);
        // The push grows with height but is capped at MaxPush, measured from the ball's own x of
        // 0.4.
        Assert.True(raised.Center.X - 0.4f <= BlobShadows.MaxPush + 1e-4f);
    }

    [Fact]
    public void Parts_beyond_the_shadow_distance_from_the_eye_cast_none()
    {
        using var f = new Fixture();
        var eye = new Vector3(0.4f, 0.5f, -9f); // the ball is 10 away
        var shadows = new BlobShadows();
        shadows.Collect(f.Host.Scene.Render.Renderers, f.Sun, eye, 12f);
        Assert.Contains(shadows.Shadows.ToArray(), s => MathF.Abs(s.Center.Z - 1f) < 1e-3f && MathF.Abs(s.Center.X - 0.4f) < 1e-3f);
        // The same instance is used again with a shorter distance, so this also shows that Collect
        // starts afresh and keeps no shadows from the previous call.
        shadows.Collect(f.Host.Scene.Render.Renderers, f.Sun, eye, 8f);
        Assert.DoesNotContain(shadows.Shadows.ToArray(), s => MathF.Abs(s.Center.Z - 1f) < 1e-3f && MathF.Abs(s.Center.X - 0.4f) < 1e-3f);
    }

    /// <summary>
    /// The result is the sideways travel divided by the drop: (0, -1, -0.5) gives (0, -0.5).
    /// Directions that do not fall, or hold NaN, must give zero so that no endless or undefined
    /// offset reaches a shadow.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 0f, 0f)]
    [InlineData(1f, -1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, -0.5f, 0f, -0.5f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]      // a sun on the horizon would throw shadows to infinity
    [InlineData(0f, 1f, 0f, 0f, 0f)]      // from below: none
    [InlineData(float.NaN, -1f, 0f, 0f, 0f)]
    public void How_far_a_sun_ray_travels_per_unit_it_falls(float x, float y, float z, float sx, float sz) =>
        Assert.Equal(new Vector2(sx, sz), BlobShadows.Slant(new Vector3(x, y, z)));

    /// <summary>
    /// The first corner is the origin, so the second one is the box's size. Being thin is not
    /// enough: the slice is ten times wider than high and is still refused for its small extent.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.3f, 4f, true)]   // a board
    [InlineData(44f, 1f, 92f, true)]   // the ground
    [InlineData(1f, 1f, 1f, false)]    // a round fruit
    [InlineData(0.5f, 0.05f, 0.5f, false)] // a thin slice: too small to hold anything
    public void Which_boxes_are_surfaces(float x, float y, float z, bool flat) =>
        Assert.Equal(flat, BlobShadows.IsFlat(Vector3.Zero, new Vector3(x, y, z)));
}
