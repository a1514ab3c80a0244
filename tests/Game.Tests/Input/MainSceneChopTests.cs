/*
 * Sends presses through the host into the whole scene and reads the outcome from the conveyor
 * speed, the board positions and the shared run state. Each test calls AddInput first, so that the
 * conveyor follows the input's game mode. Obstacles are then placed on the cutting line to provoke
 * a board hit or a death.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Input;

/// <summary>The chop input in the real main scene, linked to the real run controller.</summary>
public class MainSceneChopTests
{
    private static PlayerInputManager AddInput(RunFixture f)
    {
        // The main scene has the chop input; the fixture gave the conveyor to its own mode, so hand it back.
        var input = f.Objects.Input;
        // The source is a lambda, so a later change of CurrentGameMode reaches the conveyor
        // without linking again.
        f.Run.GameModeSource = () => input.CurrentGameMode;
        f.Step();
        return input;
    }

    [Fact]
    public void Holding_speeds_the_conveyor_up_and_shortens_the_strokes_and_letting_go_slows_it_down()
    {
        using var f = new RunFixture();
        var input = AddInput(f);
        // A smaller value means a shorter stroke: 0.07 before the hold, under 0.05 after three
        // seconds of it.
        Assert.Equal(0.07f, input.KnifeDownSpeed, 4);

        f.Host.PointerDown(ChopFixture.Screen);
        f.Advance(3f);
        float held = f.Run.SpeedEvaluated;
        Assert.True(held > 0.5f, $"speed after 3 s held: {held}");
        Assert.True(input.KnifeDownSpeed < 0.05f);

        f.Host.PointerUp(ChopFixture.Screen);
        f.Advance(3f);
        Assert.True(f.Run.SpeedEvaluated < held);
    }

    [Fact]
    public void The_chop_input_decides_when_the_conveyor_moves()
    {
        // The fixture's own mode is None, so the movement below shows that the input's mode has
        // taken over.
        using var f = new RunFixture(mode: GameMode.None);
        var input = AddInput(f);
        var board = f.Run.allGeneratedBoards[0].Transform;
        float z = board.Position.Z;
        f.Step(10);
        Assert.True(board.Position.Z < z);

        input.CurrentGameMode = GameMode.Sand;
        z = board.Position.Z;
        f.Step(10);
        Assert.Equal(z, board.Position.Z);
    }

    [Fact]
    public void A_board_hit_slows_the_real_conveyor_and_a_death_fails_the_run_until_the_restart()
    {
        using var f = new RunFixture();
        var input = AddInput(f);
        f.Host.PointerDown(ChopFixture.Screen);
        f.Advance(2f);
        float before = f.Run.currentSpeed;

        // Both obstacles are on the BadFloor layer. This one has no BadProbe, so it slows the
        // conveyor and blocks cutting; the bomb below has one and fails the run.
        var bare = f.Scene.CreateObject("bare board");
        bare.Layer = Layers.BadFloor;
        bare.Transform.LocalPosition = new Vector3(0f, 0.2f, -1f);
        bare.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.2f, 1f);
        f.Step(8);

        Assert.False(input.CanCut);
        Assert.True(f.Run.currentSpeed < before - 2f, $"{before} -> {f.Run.currentSpeed}");
        // Removed so that the next strokes meet the bomb instead of bouncing here again.
        f.Scene.Destroy(bare);

        var bomb = f.Scene.CreateObject("bomb");
        bomb.Layer = Layers.BadFloor;
        bomb.Transform.LocalPosition = new Vector3(0f, 0.5f, -1f);
        bomb.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        bomb.AddComponent<BadProbe>();
        // The finger is still down, so once the bounce is over the strokes resume by themselves
        // and reach the bomb.
        f.Advance(1f);

        Assert.Equal(ChunkManagerState.Failed, ChunkManager.CurrentState);
        Assert.False(input.IsHolded);
        f.Scene.Destroy(bomb);
        f.Advance(1.2f);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
    }
}
