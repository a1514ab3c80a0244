using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Bot;

public class BotPlacementTests
{
    private static (Vector3 Min, Vector3 Max) WorldBox(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in r.Mesh!.Vertices)
        {
            var w = Vector3.Transform(v, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    [Fact]
    public void Racing_level_with_the_player_the_rival_chops_on_its_own_lane_right_of_the_belt_and_up_it()
    {
        using var f = new BotFixture();
        f.FirstChop();
        f.Advance(1f);
        var bot = f.Bot;
        Assert.True(bot.IsBotActive);
        bot.movingRoot!.Position = bot.movingRoot.Position with { Z = 0f };

        var knife = WorldBox(bot.botKnifeRenderer!);
        var head = WorldBox(bot.botAvatar!);
        var lane = WorldBox(bot.botLane!);
        const float beltHalf = 1.8f;

        // Beside the belt, its tip at most at the belt's edge, and not so far out that a phone's view cuts it.
        Assert.InRange(knife.Min.X, beltHalf - 0.25f, 3f);
        Assert.InRange(knife.Max.X, beltHalf + 0.5f, 3.5f);
        Assert.InRange(head.Max.X, beltHalf + 0.5f, 3.6f);
        // Up the belt from the player's knife, so the two never overlap.
        Assert.True(knife.Min.Z > 1.5f, "ahead of the player's knife");
        // Its face to the camera: wider across than deep, unlike a blade seen edge on.
        Assert.True(knife.Max.X - knife.Min.X > knife.Max.Z - knife.Min.Z);
        // The lane lies under the knife, beside the belt, on the counter.
        Assert.True(lane.Min.X >= beltHalf - 0.05f && lane.Max.X <= 3.4f);
        Assert.InRange(lane.Max.Y, -0.1f, 0.2f);
    }

    /// <summary>Where a point falls in the camera's view, -1 to 1 each way; null when it is behind the camera.</summary>
    private static Vector2? OnScreen(Camera camera, Vector3 point, float aspect)
    {
        var t = camera.Transform;
        var d = point - t.Position;
        float depth = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, t.Rotation));
        if (depth < camera.Near) return null;
        float tan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector2(Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, t.Rotation)) / (depth * tan * aspect), Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, t.Rotation)) / (depth * tan));
    }

    public static TheoryData<float, float> Trailing => new()
    {
        // rival, player
        { 0.3f, 0.3f },
        { 0.2f, 0.35f },
        { 0f, 0.9f },
    };

    // A phone, a narrow tall window and a landscape one.
    private static readonly float[] Aspects = { 540f / 960f, 450f / 1000f, 1200f / 700f };

    [Theory]
    [MemberData(nameof(Trailing))]
    public void A_trailing_rival_s_knife_and_head_stay_whole_in_view_behind_the_player_s_knife(float bot, float player)
    {
        using var f = new BotFixture(curve: BotFixture.Flat(bot));
        f.FirstChop();
        f.PlayerAt(player);
        f.Advance(8f);
        var camera = f.Run.Objects.Camera;
        var knife = WorldBox(f.Bot.botKnifeRenderer!);
        var head = WorldBox(f.Bot.botAvatar!);

        Assert.True(f.Bot.IsBotActive && !f.Bot.IsBotVisible);
        // Behind where it stands when racing level or ahead (its knife is further up the belt then).
        Assert.True(knife.Max.Z < BotSetup.ModelAhead - 1f, $"the trailing knife still stands up the belt at z {knife.Min.Z:F1}..{knife.Max.Z:F1}");
        foreach (var aspect in Aspects)
        {
            foreach (var (min, max) in new[] { knife, head })
            {
                for (int corner = 0; corner < 8; corner++)
                {
                    var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                    var s = OnScreen(camera, p, aspect);
                    Assert.True(s is { } v && MathF.Abs(v.X) <= 0.98f && MathF.Abs(v.Y) <= 0.98f, $"at aspect {aspect:F2} a corner {p} of the trailing rival falls at {s} off the view");
                }
            }
        }
    }

    [Fact]
    public void The_lane_takes_a_light_shade_of_the_rivals_colour_and_the_model_leaves_by_the_right_edge()
    {
        using var f = new BotFixture();
        f.FirstChop();
        f.Advance(1f);
        var bot = f.Bot;
        var badge = bot.CurrentAvatar!.Badge;
        var lane = bot.botLane!.Material!.GetColor(Material.TintColorProperty);
        Assert.Equal(Color.Lerp(badge, Color.White, BotManager.LaneLightening), lane);

        f.Bot.PlayerWins();
        f.Advance(1f);
        Assert.False(bot.movingRoot!.GameObject.ActiveSelf);
        Assert.True(bot.movingRoot.Position.X > 10f, "slid out to the right, away from the belt");
    }
}
