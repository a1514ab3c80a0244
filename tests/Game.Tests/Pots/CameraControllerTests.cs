/*
 * Tests the camera of a run: the pose it takes for a game mode, its timed flight to the dish and
 * the reset, the backdrops of the bonus kinds, and the handling of faulty camera data. Data builds
 * a valid description in memory, and Make turns it into a live CameraController on a headless host
 * with one frame already run. The tests then call the controller directly and move time on by
 * advancing the host. The bonus kind the controller sees is fixed when Make is called, so tests
 * that fly to the dish from a backdrop pass Make the kind they show.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

public sealed class CameraControllerTests
{
    private static readonly Vector3 BoardPose = new(1f, 8f, -10f);
    private static readonly Vector3 SandPose = new(0f, 20f, 0f);

    /// <summary>
    /// Gives every kind in AllKinds one backdrop except withoutBack, so the default has four and
    /// naming a kind leaves three. Animated pieces go only to gold fever, and fading pieces and
    /// particles only to recycle; the sway and fade tests rely on that split.
    /// </summary>
    private static CameraData Data(BonusType? withoutBack = null)
    {
        var piece = new SceneryPieceData { Shape = "box", Size = new[] { 1f, 1f, 1f }, Position = new[] { 0f, 0f, 0f } };
        var backs = new List<BonusBackData?>();
        foreach (var type in AllKinds)
        {
            if (type == withoutBack) continue;
            backs.Add(new BonusBackData
            {
                Type = (int)type,
                Ground = new List<SceneryPieceData?> { piece },
                Scenery = new List<SceneryPieceData?> { piece },
                Animated = type == BonusType.GoldFever ? new List<SceneryPieceData?> { piece } : null,
                Fading = type == BonusType.RecycleTime ? new List<SceneryPieceData?> { piece } : null,
                Particles = type == BonusType.RecycleTime ? "#00FF00" : null,
            });
        }
        return new CameraData
        {
            Modes = new List<CameraPoseData?>
            {
                new() { Mode = 0, Position = new[] { BoardPose.X, BoardPose.Y, BoardPose.Z }, Rotation = new[] { 30f, 0f, 0f }, Fov = 50f },
                new() { Mode = 1, Position = new[] { SandPose.X, SandPose.Y, SandPose.Z }, Rotation = new[] { 90f, 0f, 0f }, Fov = 40f },
            },
            PotPosition = new[] { -8f, 7f, 0f },
            PotRotate = new[] { 45f, -30f, 0f },
            MoveTime = 0.5f,
            Backgrounds = backs,
        };
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. A using declaration cannot
    /// deconstruct a tuple, so the tests unpack it first and then bind the host to a using
    /// variable.
    /// </summary>
    private static (HeadlessHost Host, CameraController Camera) Make(CameraData data, BonusType bonus = BonusType.None)
    {
        var host = new HeadlessHost();
        var camera = CameraSetup.Create(host.Scene, data);
        camera.BonusTypeSource = () => bonus;
        host.Step();
        return (host, camera);
    }

    [Theory]
    [InlineData(GameMode.Sand, 20f, 40f)]
    [InlineData(GameMode.SlicesDefault, 8f, 50f)]
    // No pose for this mode: the camera stays where the sand pose left it.
    [InlineData(GameMode.None, 20f, 40f)]
    public void A_mode_takes_its_pose_and_a_mode_without_one_leaves_the_camera(GameMode mode, float height, float fov)
    {
        var (host, camera) = Make(Data());
        using var _ = host;
        // Starting from the sand pose makes the cases tell apart: a mode with a pose must move the
        // camera away (height 20 to 8), while None must leave 20 and 40 untouched.
        camera.OnGameModeChanged(GameMode.Sand);
        camera.OnGameModeChanged(mode);

        Assert.Equal(height, camera.Transform.Position.Y, 3);
        Assert.Equal(fov, camera.mainCamera!.FieldOfView, 3);
    }

    [Fact]
    public void The_camera_starts_at_the_board_games_pose_and_the_built_in_one_when_the_file_has_none()
    {
        var (host, camera) = Make(Data());
        using (host) Assert.Equal(BoardPose, camera.cameraStartPos);

        var (other, fallback) = Make(new CameraData());
        // Index 1 of the position array is the height, compared with the first built-in mode
        // because an empty CameraData brings no poses of its own.
        using (other) Assert.Equal(CameraSetup.BuiltIn().Modes![0]!.Position![1], fallback.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_flight_reaches_the_dish_pose_after_its_time_and_calls_back_once_on_arrival()
    {
        var (host, camera) = Make(Data());
        using var _ = host;
        int arrived = 0;
        camera.MoveToPotPosition(() => arrived++);
        // Half of the 0.5 second MoveTime, so the camera must still be in the air. The next
        // advance brings the total to 0.6 seconds, just past arrival.
        host.Advance(0.25f);
        Assert.Equal(0, arrived);
        Assert.True(camera.IsFlying);

        host.Advance(0.35f);
        Assert.Equal(1, arrived);
        Assert.False(camera.IsFlying);
        Assert.True(Vector3.Distance(new Vector3(-8f, 7f, 0f), camera.Transform.Position) < 1e-3f);
        // The expected direction is built from the same angles as PotRotate in Data. Comparing
        // forward vectors avoids a false failure when two quaternions of opposite sign describe
        // the same rotation.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(45f, -30f, 0f));
        Assert.True(Vector3.Distance(forward, camera.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void The_reset_puts_the_camera_back_and_drops_a_flight_still_under_way()
    {
        var (host, camera) = Make(Data());
        using var _ = host;
        var startRotation = camera.Transform.Rotation;
        int arrived = 0;
        camera.MoveToPotPosition(() => arrived++);
        host.Advance(0.2f);
        camera.ResetCameraPos();
        // The flight was dropped at 0.2 of its 0.5 seconds. Running a full second more gives a
        // leftover flight time to finish, which would raise the counter or move the camera off its
        // pose.
        host.Advance(1f);

        Assert.Equal(0, arrived);
        Assert.Equal(BoardPose, camera.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal; the small gap below 1
        // leaves room for rounding.
        Assert.True(Quaternion.Dot(startRotation, camera.Transform.Rotation) > 0.9999f);
    }

    private static readonly BonusType[] AllKinds = { BonusType.GoldFever, BonusType.RecycleTime, BonusType.Halloween, BonusType.Christmas };

    public static TheoryData<BonusType> Kinds => new(AllKinds);

    /// <summary>
    /// Maps a kind to its own switch on the controller. A kind outside the four falls through
    /// without a call, so a new kind needs a case here as well as an entry in AllKinds.
    /// </summary>
    private static void Enable(CameraController c, BonusType type, bool on)
    {
        switch (type)
        {
            case BonusType.GoldFever: c.EnableGoldFeverBack(on); break;
            case BonusType.RecycleTime: c.EnableRecycleBack(on); break;
            case BonusType.Halloween: c.EnableHalloweenBack(on); break;
            case BonusType.Christmas: c.EnableXMasBack(on); break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_bonus_kind_shows_its_own_backdrop_alone(BonusType kind)
    {
        var (host, camera) = Make(Data());
        using var _ = host;
        // All four switches are called, with true for just one, so the hidden backdrops are
        // explicitly turned off and not merely left alone.
        foreach (var k in AllKinds) Enable(camera, k, k == kind);

        foreach (var back in camera._bonusBacks) Assert.Equal(back.type == kind, back.back!.GameObject.ActiveSelf);
        var gold = camera.BackFor(BonusType.GoldFever)!;
        Assert.Equal(kind == BonusType.GoldFever, gold.anim!.Enabled);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_without_a_backdrop_changes_nothing(BonusType missing)
    {
        // The missing kind is also the active bonus, so both showing it and flying to the dish
        // have to cope with a backdrop that is not there.
        var (host, camera) = Make(Data(withoutBack: missing), missing);
        using var _ = host;
        Enable(camera, missing, true);
        camera.MoveToPotPosition(null);
        host.Advance(2f);

        // Four kinds less the missing one. None of the remaining three may be shown in its place.
        Assert.Equal(3, camera._bonusBacks.Count);
        Assert.All(camera._bonusBacks, b => Assert.False(b.back!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_recycle_backdrop_restarts_its_drift_when_shown_and_fades_in_while_the_camera_flies()
    {
        var (host, camera) = Make(Data(), BonusType.RecycleTime);
        using var _ = host;
        camera.EnableRecycleBack(true);
        // Showing the backdrop sets its fading material to fully transparent at once, without a
        // frame in between; the fade itself belongs to the flight.
        Assert.Equal(0f, camera.recyclesMat!.GetFloat(Material.AlphaProperty));
        Assert.True(Assert.Single(camera.recycleParticles).IsPlaying);

        camera.MoveToPotPosition(null);
        Assert.False(camera.recycleParticles[0].IsPlaying);
        // The fade outlasts the 0.5 second flight: at 0.75 seconds it must be only part of the
        // way, and at 1.6 seconds in total it must be complete. The wide range leaves the exact
        // curve free.
        host.Advance(0.75f);
        Assert.InRange(camera.recyclesMat.GetFloat(Material.AlphaProperty), 0.3f, 0.7f);
        host.Advance(0.85f);
        Assert.Equal(1f, camera.recyclesMat.GetFloat(Material.AlphaProperty), 3);
    }

    [Theory]
    [InlineData(BonusType.Halloween)]
    [InlineData(BonusType.Christmas)]
    public void The_seasonal_backdrops_drop_their_ground_for_the_dish_and_get_it_back_when_shown_again(BonusType kind)
    {
        var (host, camera) = Make(Data(), kind);
        using var _ = host;
        Enable(camera, kind, true);
        var back = camera.BackFor(kind)!.back!;
        camera.MoveToPotPosition(null);
        host.Advance(1f);
        // One second covers the 0.5 second flight, and by then the ground must have sunk to its
        // lower height.
        Assert.Equal(BackGroundPreset.GroundDownY, back.ground!.LocalPosition.Y, 3);

        Enable(camera, kind, true);
        // No frame is stepped after showing the backdrop again, so the ground has to be put back
        // within the call. Otherwise a second bonus of that kind would open with its ground still
        // down.
        Assert.Equal(BackGroundPreset.GroundRestY, back.ground.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_gold_fever_sway_stops_when_the_camera_leaves_for_the_dish()
    {
        var (host, camera) = Make(Data(), BonusType.GoldFever);
        using var _ = host;
        camera.EnableGoldFeverBack(true);
        camera.MoveToPotPosition(null);

        // Checked without stepping a frame: the sway must stop as the flight begins, while the
        // backdrop itself stays visible.
        Assert.False(camera.BackFor(BonusType.GoldFever)!.anim!.Enabled);
        Assert.True(camera.BackFor(BonusType.GoldFever)!.back!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_broken_camera_file_gives_the_built_in_camera_and_faulty_entries_are_skipped()
    {
        // Capture has to begin before Read and Make, because the checks below count the lines both
        // of them log.
        using var log = Log.Capture();
        using var temp = new Support.TempContent();
        var path = Path.Combine(temp.Root, "camera.json");
        File.WriteAllText(path, "{ not json");
        Assert.Equal(CameraSetup.BuiltIn().Modes![0]!.Position, CameraSetup.Read(path).Modes![0]!.Position);
        Assert.True(log.Contains(CameraSetup.UnusableLine + path));

        var data = Data();
        // Five entries the loader must skip are added to otherwise valid data: an unknown mode, a
        // position of two numbers, a zero field of view and two backdrops. The good entries must
        // survive beside them.
        data.Modes!.Add(new CameraPoseData { Mode = 7, Position = new[] { 0f, 0f, 0f } });
        data.Modes.Add(new CameraPoseData { Mode = 1, Position = new[] { 0f, 1f } });
        data.Modes.Add(new CameraPoseData { Mode = 0, Position = new[] { 0f, 1f, 2f }, Fov = 0f });
        data.Backgrounds!.Add(new BonusBackData { Type = 1 });
        data.Backgrounds.Add(new BonusBackData { Type = 9 });
        // A move time that is not a number is no list entry; it is replaced by the default instead
        // of being skipped.
        data.MoveTime = float.NaN;
        var (host, camera) = Make(data);
        using var _ = host;

        Assert.Equal(2, camera._modesPos.Count);
        Assert.Equal(4, camera._bonusBacks.Count);
        Assert.Equal(CameraController.DefaultMoveTime, camera.moveTime);
        // One line for each of the five entries added above.
        Assert.Equal(5, log.Count(CameraSetup.BadEntryLine));
    }
}
