/*
 * Tests the rival's race from the player's first hold to its end by a win, a finish, a timeout or
 * a restart. Most tests give a BotFixture one known curve, often a flat one, so the rival's
 * progress is fixed, then set the player's share and advance the scene. Results are read from the
 * BotManager, from the level's progress and from the recorded moves. A race has to be started with
 * FirstChop before time is advanced, and frames last a sixtieth of a second.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Bot;

/// <summary>The rival's race: when it runs, how its progress and lead are read, and how it ends.</summary>
public class BotRaceTests
{
    /// <summary>
    /// Won is brought about by completing the targets before the hold. Bonus follows from the level
    /// number and is merely checked, so a Bonus row needs a number the game treats as one, such as
    /// 4.
    /// </summary>
    public enum Level { Normal, Bonus, Won }

    [Theory]
    [InlineData(1, 3, Level.Normal, true)]
    [InlineData(1, 2, Level.Normal, true)]
    [InlineData(0, 3, Level.Normal, false)]
    [InlineData(1, 1, Level.Normal, false)]
    [InlineData(1, 4, Level.Bonus, false)]
    [InlineData(1, 3, Level.Won, false)]
    public void The_first_hold_starts_a_race_only_on_a_normal_unwon_level_from_level_2_with_the_rival_on(int botAvailable, int level, Level kind, bool races)
    {
        using var f = new BotFixture(botAvailable, level);
        Assert.Equal(kind == Level.Bonus, f.Progress.IsBonusLevel);
        // The level must be won before the first hold; afterwards it would end a running race
        // instead of preventing one.
        if (kind == Level.Won) f.Run.CompleteTargets();

        f.FirstChop();
        f.Advance(1f);

        Assert.Equal(races, f.Bot.IsBotActive);
        Assert.Equal(races, f.Bot.movingRoot!.GameObject.ActiveSelf);
        Assert.Equal(races, f.Moves.Count > 0);
        Assert.Equal(races, f.Bot.IsChopping);
    }

    [Fact]
    public void A_first_swipe_of_the_sand_mode_starts_no_race()
    {
        using var f = new BotFixture(mode: GameMode.Sand);

        f.FirstChop();
        f.Advance(1f);

        Assert.False(f.Bot.IsBotActive);
        Assert.Empty(f.Moves);
        Assert.False(f.Bot.movingRoot!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One row for each reason not to race: the rival switched off, the first level, and a bonus
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    public void Without_a_race_completing_the_level_takes_no_place_and_no_bonus(int botAvailable, int level)
    {
        // At a progress of 0.2 a running race would pay 800, so the zero below shows that none was
        // running.
        using var f = new BotFixture(botAvailable, level, curve: BotFixture.Flat(0.2f));
        f.FirstChop();
        f.Advance(1f);

        f.Run.CompleteTargets();

        Assert.True(f.Progress.IsCompleted);
        Assert.False(f.Progress.IsFirstPlace);
        Assert.Equal(0, f.Progress.addToScore);
        Assert.Empty(f.Moves);
    }

    [Theory]
    [InlineData(ChunkManagerState.Failed)]
    [InlineData(ChunkManagerState.UISearch)]
    [InlineData(ChunkManagerState.LevelComplete)]
    [InlineData(ChunkManagerState.None)]
    public void The_race_pauses_outside_play_and_goes_on_where_it_stopped(ChunkManagerState state)
    {
        using var f = new BotFixture(curve: AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // A failure's restart would end the race: here the run only stands still.
        f.Chunks.FailureFlow = new NoFailureFlow();
        f.FirstChop();
        f.Advance(1f);
        float time = f.Bot.CurrentTime;
        int moves = f.Moves.Count;

        // The state is static and set directly, so the pause is tested without the events that
        // normally lead to it.
        ChunkManager.CurrentState = state;
        f.Advance(2f);

        // Compared exactly: not even one frame may count while the race is paused.
        Assert.Equal(time, f.Bot.CurrentTime);
        Assert.Equal(moves, f.Moves.Count);
        Assert.True(f.Bot.IsBotActive);

        ChunkManager.CurrentState = ChunkManagerState.Play;
        f.Advance(1f);
        // One second of play adds about one second; the two paused seconds must not be caught up.
        Assert.InRange(f.Bot.CurrentTime, time + 0.95f, time + 1.05f);
    }

    /// <summary>
    /// A lead of 0.005 is still level, while 0.02 is ahead. The last row shows that the margin also
    /// holds from a standing start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.505f, 0.5f, false)]
    [InlineData(0.52f, 0.5f, true)]
    [InlineData(0.3f, 0.5f, false)]
    [InlineData(0.05f, 0f, true)]
    public void The_rival_is_ahead_only_when_it_leads_by_more_than_a_hundredth(float bot, float player, bool ahead)
    {
        using var f = new BotFixture(curve: BotFixture.Flat(bot));
        f.FirstChop();
        f.PlayerAt(player);

        f.Advance(0.5f);

        Assert.Equal(ahead, f.Bot.IsBotVisible);
    }

    [Fact]
    public void The_rivals_knife_chops_while_it_leads_and_rests_raised_while_behind()
    {
        using var f = new BotFixture(curve: BotFixture.Flat(0.4f));
        f.FirstChop();
        f.PlayerAt(0.2f);
        // Thirty frames are half a second. An angle of 0 is the knife on the board and -35 is the
        // knife raised.
        var angles = Angles(f, 30);
        // Down to the board and back up, at the slowest stroke: several strokes in half a second.
        Assert.Contains(angles, a => MathF.Abs(a) < 3f);
        Assert.Contains(angles, a => MathF.Abs(a + 35f) < 0.5f);
        Assert.True(angles.Count(a => MathF.Abs(a) < 3f) >= 3);

        f.PlayerAt(0.6f);
        // Leaves time for a stroke under way to finish, so the readings that follow show the knife
        // at rest.
        f.Advance(0.3f);
        Assert.All(Angles(f, 30), a => Assert.Equal(-35f, a, 3));
        var pose = f.Bot.rotateRoot!.LocalRotation;
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 passes.
        Assert.True(Quaternion.Dot(pose, MathUtil.Euler(new Vector3(0f, BotManager.Yaw, BotManager.RaisedAngle))) is > 0.999f or < -0.999f);
    }

    /// <summary>
    /// Steps before each reading, so the first angle is the one after the next frame. The scene is
    /// left that many frames further on.
    /// </summary>
    private static List<float> Angles(BotFixture f, int frames)
    {
        var angles = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            angles.Add(f.Bot.KnifeAngle);
        }
        return angles;
    }

    /// <summary>
    /// The bonus is a thousand times the distance left: (1 - 0.3) * 1000 = 700. At 0.98 the rival
    /// is just short of finishing, so the win still counts and pays 20.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 700)]
    [InlineData(0f, 1000)]
    [InlineData(0.75f, 250)]
    [InlineData(0.98f, 20)]
    public void Winning_while_the_rival_races_takes_first_place_and_a_bonus_for_its_distance_to_the_finish(float bot, int bonus)
    {
        using var f = new BotFixture(curve: BotFixture.Flat(bot));
        f.FirstChop();
        f.Advance(0.5f);
        Assert.Equal(bot, f.Bot.CurrentBotProgress, 4);

        f.Run.CompleteTargets();

        Assert.True(f.Progress.IsFirstPlace);
        Assert.Equal(bonus, f.Progress.addToScore);
        Assert.False(f.Bot.IsBotActive);
    }

    /// <summary>
    /// The two ways a race ends without the player: the rival's progress reaches the finish, or its
    /// run time is used up.
    /// </summary>
    public enum Finish { Reached099, RunTimeOver }

    [Theory]
    [InlineData(Finish.Reached099)]
    [InlineData(Finish.RunTimeOver)]
    public void After_the_rival_finished_winning_the_level_takes_neither_place_nor_bonus(Finish finish)
    {
        // The flat 0.5 never reaches the finish, so in the second case only the run time of one
        // second can end the race within the 1.5 seconds below.
        using var f = finish == Finish.Reached099
            ? new BotFixture(curve: BotFixture.Flat(0.99f))
            : new BotFixture(botRunTime: 1f, curve: BotFixture.Flat(0.5f));
        f.FirstChop();
        f.Advance(1.5f);
        Assert.False(f.Bot.IsBotActive);
        // The count is kept to show that a finished rival reports nothing more, even when the
        // level is won.
        int moves = f.Moves.Count;

        f.Run.CompleteTargets();
        f.Advance(1f);

        Assert.False(f.Progress.IsFirstPlace);
        Assert.Equal(0, f.Progress.addToScore);
        Assert.Equal(moves, f.Moves.Count);
        Assert.False(f.Bot.movingRoot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_rival_reports_its_progress_every_frame_along_its_curve_and_within_0_to_1()
    {
        // The curve leaves the range at both ends, from -0.5 to 1.5, so reports within 0 to 1
        // prove the clamping. With a run time of 10 seconds, 30 frames reach 0.05 on the curve's
        // time axis.
        using var f = new BotFixture(botRunTime: 10f, curve: new AnimationCurve(new Keyframe(0f, -0.5f), new Keyframe(0.5f, 1.5f)));
        f.FirstChop();

        f.Step(30);

        Assert.Equal(30, f.Moves.Count);
        Assert.All(f.Moves, m => Assert.InRange(m, 0f, 1f));
        Assert.Equal(0f, f.Moves[0]);
        // A tenth of the way up a curve that starts at -0.5 is still below 0: read as 0.
        Assert.Equal(0f, f.Moves[^1]);
        // Past 0.99 the rival has finished: it reports no more and races no more.
        f.Step(240);
        // After 270 frames the curve is read at up to 0.45, well above the finish, so the last
        // report is the one that crossed it.
        Assert.InRange(f.Moves[^1], BotManager.FinishedProgress, 1f);
        Assert.False(f.Bot.IsBotActive);
    }

    [Fact]
    public void The_model_slides_in_at_the_first_hold_and_slides_out_and_hides_when_the_race_ends()
    {
        using var f = new BotFixture(curve: BotFixture.Flat(0.05f));
        var root = f.Bot.movingRoot!;
        Assert.False(root.GameObject.ActiveSelf);

        f.FirstChop();
        f.Advance(0.3f);
        Assert.True(root.GameObject.ActiveSelf);
        // Strictly between the hidden place and the resting place at 0: after 0.3 seconds the
        // model is still moving, and after 0.6 it has arrived.
        Assert.InRange(root.LocalPosition.X, BotManager.SlideOutX + 0.1f, -0.1f);
        f.Advance(0.3f);
        Assert.Equal(0f, root.LocalPosition.X, 3);

        f.Run.CompleteTargets();
        f.Advance(0.3f);
        // The model stays active while it slides out and is hidden once it has reached SlideOutX;
        // hiding it at the win would cut the slide short.
        Assert.True(root.GameObject.ActiveSelf);
        f.Advance(0.3f);
        Assert.Equal(BotManager.SlideOutX, root.LocalPosition.X, 3);
        Assert.False(root.GameObject.ActiveSelf);
    }

    /// <summary>
    /// While ahead, the depth is a hundred times the lead, so 0.05 gives 5, up to FarthestDepth.
    /// Behind, it starts at TrailDepth and falls with the gap until NearestDepth stops it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 5f)]
    [InlineData(0.02f, 0f, 2f)]
    [InlineData(0.6f, 0f, BotManager.FarthestDepth)]
    // Not ahead (level, or ahead by no more than the margin): just behind the player's knife.
    [InlineData(0.1f, 0.1f, BotManager.TrailDepth)]
    [InlineData(0.105f, 0.1f, BotManager.TrailDepth)]
    // Trailing: a little further back the more it trails, never out of view.
    [InlineData(0.1f, 0.2f, BotManager.TrailDepth - 0.1f * BotManager.TrailDepthPerLead)]
    [InlineData(0.1f, 0.6f, BotManager.NearestDepth)]
    [InlineData(0f, 1f, BotManager.NearestDepth)]
    public void The_model_moves_down_the_conveyor_with_its_lead_within_the_view(float bot, float player, float depth)
    {
        using var f = new BotFixture(curve: BotFixture.Flat(bot));
        f.FirstChop();
        f.PlayerAt(player);

        // The depth is approached over time, so the model gets eight seconds to settle, well
        // within the default run time of 30.
        f.Advance(8f);

        Assert.Equal(depth, f.Bot.movingRoot!.Position.Z, 1);
    }

    [Fact]
    public void A_restart_hides_the_rival_and_the_next_first_hold_starts_a_fresh_race()
    {
        // Over 30 seconds this straight curve reaches only 0.1 in the first three, so the rival
        // cannot finish before the restart.
        using var f = new BotFixture(curve: AnimationCurve.Linear(0f, 0f, 1f, 1f));
        f.FirstChop();
        f.Advance(3f);
        f.FirstChop(); // a later hold of the same level starts nothing and stops nothing
        Assert.True(f.Bot.CurrentTime > 2.9f);
        Assert.True(f.Bot.IsChopping);

        f.Chunks.RestartLevel(0, FoodType.None);
        // Shorter than the slide out, so the next hold meets a model that is still on its way.
        f.Advance(0.2f);
        Assert.False(f.Bot.IsBotActive);
        // A first hold while the model is still sliding out keeps it in view.
        f.FirstChop();
        f.Advance(1f);

        Assert.True(f.Bot.IsBotActive);
        // About 1 instead of 4: the clock started again. The position checked below shows that the
        // earlier slide out no longer moves or hides the model.
        Assert.InRange(f.Bot.CurrentTime, 0.95f, 1.05f);
        Assert.True(f.Bot.movingRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Bot.movingRoot.LocalPosition.X, 3);
    }

    [Fact]
    public void Every_race_draws_its_rival_anew_from_the_names_avatars_knives_and_curves()
    {
        // No curve is passed in, as that would leave the fixture a single behaviour to draw from.
        using var f = new BotFixture();
        var names = new HashSet<string>();
        var avatars = new HashSet<string>();
        var knives = new HashSet<string>();
        var curves = new HashSet<AnimationCurve>();
        for (int i = 0; i < 12; i++)
        {
            // The restart ends the race before it, so the hold below counts as a first one again.
            f.Chunks.RestartLevel(0, FoodType.None);
            f.FirstChop();
            f.Step();
            Assert.True(f.Bot.IsBotActive);
            names.Add(f.Bot.CurrentName);
            avatars.Add(f.Bot.CurrentAvatar!.Id);
            knives.Add(f.Bot.CurrentKnifeName);
            curves.Add(f.Bot.CurrentBehavior!);
            // The drawn knife and avatar must also reach the model, not just the properties that
            // name them.
            Assert.Equal(f.Bot.CurrentKnifeName, f.Bot.botKnifeRenderer!.Mesh!.Name);
            Assert.Equal(f.Bot.CurrentAvatar.Badge, f.Bot.botAvatar!.Material!.Color);
        }
        // The first argument is the larger set: each drawn name has to come from botNames. As the
        // draws are random, the next check asks for more than one of each kind and no exact
        // number.
        Assert.Subset(f.Bot.botNames.ToHashSet(), names);
        Assert.True(names.Count > 1 && avatars.Count > 1 && knives.Count > 1 && curves.Count > 1);
    }

    [Fact]
    public void The_rival_fades_while_ahead_and_is_opaque_while_behind()
    {
        // The rival stays at 0.4 and the player's share is moved around it, so the change of lead
        // alone drives the fade.
        using var f = new BotFixture(curve: BotFixture.Flat(0.4f));
        f.FirstChop();
        f.PlayerAt(0.1f);
        f.Advance(0.3f);
        Assert.Equal(BotManager.AheadAlpha, f.Bot.botMat!.GetFloat(Material.AlphaProperty), 3);

        f.PlayerAt(0.9f);
        f.Advance(0.3f);
        Assert.Equal(BotManager.BehindAlpha, f.Bot.botMat.GetFloat(Material.AlphaProperty), 3);
        // The head's material is checked as well as botMat, so the knife and the head have to fade
        // together.
        Assert.Equal(BotManager.BehindAlpha, f.Bot.botAvatar!.Material!.GetFloat(Material.AlphaProperty), 3);

        f.PlayerAt(0.1f);
        f.Advance(0.3f);
        Assert.Equal(BotManager.AheadAlpha, f.Bot.botAvatar.Material.GetFloat(Material.AlphaProperty), 3);
    }

    [Fact]
    public void A_stroke_goes_down_along_the_pose_curve_backwards_then_up_along_it_forwards_at_the_slowest_timing()
    {
        // Down 0.07 s and up 0.03 s are the slowest knife; a straight pose curve makes every frame's angle plain.
        using var f = new BotFixture(curve: BotFixture.Flat(0.5f));
        // Replaced before the first hold, so the first stroke already follows the straight curve.
        f.Bot.downTween = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        f.PlayerAt(0f);
        f.FirstChop();
        f.Step(2); // the first frame's lead puts the rival ahead; its stroke starts on the next
        var angles = Angles(f, 70);

        float dt = 1f / 60f, d = f.Config().knifeSpeedDownMax, u = f.Config().knifeSpeedUpMax;
        var stroke = new List<float>();
        // Counts the time left in the down stroke. With 0.07 seconds and 60 frames a second it
        // runs 0.053, 0.037, 0.02, 0.003 and -0.013: five frames, from about -26.7 degrees to 0,
        // the last one clamped.
        for (float r = d - dt; ; r -= dt)
        {
            stroke.Add(BotManager.RaisedAngle * Math.Clamp(r / d, 0f, 1f));
            if (r < 0f) break;
        }
        // Counts the time spent going up. At 0.03 seconds it takes two frames, about -19.4 and
        // then -35 degrees, so a whole stroke is seven frames long.
        for (float e = dt; ; e += dt)
        {
            stroke.Add(BotManager.RaisedAngle * Math.Clamp(e / u, 0f, 1f));
            if (e > u) break;
        }
        // Finds where a stroke begins in the readings, since recording may start in the middle of
        // one. It must turn up within the first stroke's length.
        int start = angles.FindIndex(a => MathF.Abs(a - stroke[0]) < 0.01f);
        Assert.True(start >= 0 && start < stroke.Count, string.Join(", ", angles));
        // Compares up to three strokes in a row, so a pause or a lost frame between strokes shows
        // up as a shift.
        for (int i = 0; i < 3 * stroke.Count && start + i < angles.Count; i++)
        {
            Assert.Equal(stroke[i % stroke.Count], angles[start + i], 2);
        }
    }

    [Fact]
    public void A_rival_with_no_curve_avatar_or_names_left_still_races_on_the_plain_share_of_its_time()
    {
        using var f = new BotFixture(botRunTime: 10f);
        // Emptied after the fixture's first step and before the hold, so the race has to start
        // with nothing to draw from.
        f.Bot.botBehaviors.Clear();
        f.Bot.avatars.Clear();
        f.Bot.botNames.Clear();

        f.FirstChop();
        f.Advance(2f);

        Assert.True(f.Bot.IsBotActive);
        // Without a curve, progress is the time used over the run time: 2 / 10 = 0.2.
        Assert.InRange(f.Bot.CurrentBotProgress, 0.19f, 0.21f);
        Assert.Equal("", f.Bot.CurrentName);
    }

    [Fact]
    public void A_rival_taken_out_of_the_scene_hears_no_hold_restart_or_win()
    {
        using var f = new BotFixture(curve: BotFixture.Flat(0.3f));
        // The hold, restart and win below still happen around the inactive rival, so it must no
        // longer respond to them. At a progress of 0.3, a race that had started would have given
        // the player first place.
        f.Bot.GameObject.SetActive(false);

        f.FirstChop();
        f.Chunks.RestartLevel(0, FoodType.None);
        f.FirstChop();
        f.Run.CompleteTargets();

        Assert.False(f.Bot.IsBotActive);
        Assert.False(f.Progress.IsFirstPlace);
        Assert.Empty(f.Moves);
    }
}
