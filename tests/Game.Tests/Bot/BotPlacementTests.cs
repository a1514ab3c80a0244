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
