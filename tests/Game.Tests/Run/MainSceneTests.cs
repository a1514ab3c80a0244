/*
 * Builds the main scene and checks what stands in it: registered managers, camera and sun, and the
 * layers, colliders and tints of the board sections. RunFixture supplies the scene with the game
 * mode at None, so the boards stand still while they are inspected. The last test calls
 * MainScene.Build on its own host instead, with no board content, and sets the mode to the board
 * game so that the conveyor runs.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

public class MainSceneTests
{
    [Fact]
    public void The_managers_register_when_the_scene_is_built_before_anything_first_runs()
    {
        // No step is taken, so the checks see only what building did: the managers are there,
        // while the state is still None and no board is laid.
        using var f = new RunFixture(mode: GameMode.None);

        Assert.Same(f.Run, ChunkManager.Instance);
        Assert.Same(f.CutObjects, CutObjectManager.Instance);
        Assert.Same(f.Objects.Player, PlayerManager.Instance);
        Assert.IsType<RunCatalogueContext>(f.CutObjects.Context);
        Assert.Equal(ChunkManagerState.None, ChunkManager.CurrentState);
        Assert.Empty(f.Run.allGeneratedBoards);
    }

    [Fact]
    public void The_camera_looks_down_the_conveyor_over_the_knife_and_the_sun_shines_down()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var camera = f.Objects.Camera;

        Assert.Same(camera, f.Scene.Render.MainCamera);
        Assert.False(camera.Orthographic);
        var forward = camera.Transform.Forward;
        Assert.True(forward.Y < 0f && forward.Z > 0f, "looking down and along the conveyor: " + forward);
        foreach (var point in new[] { MainScene.KnifePoint, new Vector3(0f, 0f, 30f) })
        {
            // Both vectors have length one, so the arc cosine of their dot product is the angle
            // between them. The field of view spans both sides of the middle, hence the half: a
            // view of 60 degrees would allow less than 30.
            var to = Vector3.Normalize(point - camera.Transform.Position);
            float angle = MathF.Acos(Vector3.Dot(to, forward)) * MathUtil.Rad2Deg;
            Assert.True(angle < camera.FieldOfView * 0.5f, $"{point} is {angle} degrees off the view's middle");
        }
        Assert.True(f.Objects.Light.Direction.Y < 0f);
    }

    [Fact]
    public void Board_roots_are_on_no_special_layer_and_each_section_top_has_a_collider_on_its_surface_layer()
    {
        using var f = new RunFixture(new GameConfig { trap_chance = "[100]" }, playerLevel: 3, mode: GameMode.None);
        f.Step(12);

        // Without a metal board the loop below would still pass, with its metal case untested.
        Assert.Contains(f.Run.allGeneratedBoards, b => b is BoardMetal);
        foreach (var board in f.Run.allGeneratedBoards)
        {
            Assert.Equal(Layers.Default, board.GameObject.Layer);
            Assert.Null(board.GetComponent<Collider>());
            foreach (var section in board.Boards)
            {
                var top = section.GetComponent<BoxCollider>();
                Assert.NotNull(top);
                // The collider's top face must be level with the board root, to four decimals.
                Assert.Equal(board.CachedTransform.Position.Y, top!.Bounds.Max.Y, 4);
                // A section goes on the BadFloor layer for either of two reasons: it is a trap
                // itself, or its whole board is metal. A plain section of a wooden board stays on
                // Default.
                bool endsStroke = section.IsTrap || board is BoardMetal;
                Assert.Equal(endsStroke ? Layers.BadFloor : Layers.Default, section.GameObject.Layer);
                // A section carries several looks in _boards and shows exactly one of them.
                Assert.Single(section._boards, v => v.ActiveSelf);
            }
        }
    }

    [Fact]
    public void Wooden_sections_are_tinted_brown_and_metal_ones_grey()
    {
        using var f = new RunFixture(new GameConfig { trap_chance = "[100]" }, playerLevel: 3, mode: GameMode.None);
        f.Step(12);

        foreach (var board in f.Run.allGeneratedBoards)
        {
            foreach (var section in board.Boards)
            {
                // Hidden variants are checked too, since any of them may be the one a section
                // shows.
                foreach (var variant in section._boards)
                {
                    var renderer = variant.GetComponent<MeshRenderer>()!;
                    Assert.NotNull(renderer.Mesh);
                    Assert.True(renderer.Material!.HasProperty(Material.TintColorProperty));
                    var tint = renderer.Material.GetColor(Material.TintColorProperty);
                    // Grey means red and blue lie within 0.1 of each other; brown means red, green
                    // and blue strictly fall, as in 0.6, 0.4, 0.2.
                    if (board is BoardMetal) Assert.True(MathF.Abs(tint.R - tint.B) < 0.1f, "grey metal: " + tint);
                    else Assert.True(tint.R > tint.G && tint.G > tint.B, "brown wood: " + tint);
                }
            }
        }
    }

    [Fact]
    public void The_board_check_under_the_knife_finds_a_trap_section_and_passes_over_wood()
    {
        // The only layout has three sections with the trap at index 1, so Boards[1] is the trap
        // and Boards[0] is plain wood.
        using var f = new RunFixture(new GameConfig { trap_chance = "[100]" }, playerLevel: 3, mode: GameMode.None,
            boards: TestBoards.With(TestBoards.WithTraps(TestBoards.Board("gap", new[] { 2, 1, 2 }, (CutObjectType.Tomato, 0)), 1)));
        f.Step(12);
        var board = f.Run.allGeneratedBoards.OfType<BoardSimple>().First();
        var trap = board.Boards[1];
        Assert.True(trap.IsTrap);
        int badFloor = 1 << Layers.BadFloor;

        // Subtracting the trap's Z plus 1 puts the trap at Z -1, right under the ray: a trap at 14
        // moves back by 15. The ray runs from Y 5 down to Y -5.
        board.CachedTransform.Position -= new Vector3(0f, 0f, trap.CachedTransform.Position.Z + 1f);
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0f, 5f, -1f), -Vector3.UnitY, 10f, badFloor, out var hit));
        Assert.Same(trap.GameObject, hit.Collider.GameObject);

        // The same shift, worked out from where the first move left the board, brings the wooden
        // section under the ray. It has a collider, but the mask holds only BadFloor, so nothing
        // is hit.
        board.CachedTransform.Position -= new Vector3(0f, 0f, board.Boards[0].CachedTransform.Position.Z + 1f);
        Assert.False(f.Scene.Physics.Raycast(new Vector3(0f, 5f, -1f), -Vector3.UnitY, 10f, badFloor, out _));
    }

    [Fact]
    public void A_scene_built_without_board_content_logs_the_fixed_line_and_runs_the_built_in_boards()
    {
        using var content = new TempContent();
        // Capturing starts before the build so that a line logged while building is counted.
        using var log = Log.Capture();
        using var host = new HeadlessHost(new Scene(MainScene.SceneName));
        var built = MainScene.Build(host.Scene, content.Paths);
        built.Run.GameModeSource = () => GameMode.SlicesDefault;
        host.Step(30);

        Assert.Equal(1, log.Count(BoardContentLoader.FallbackLine));
        Assert.Equal(built.Run.boardsMaxCount, built.Run.allGeneratedBoards.Count(b => b is BoardSimple));
        // The first board starts at Z -10, so a smaller value shows that the built-in boards are
        // moving.
        Assert.True(built.Run.allGeneratedBoards[0].CachedTransform.Position.Z < -10f);
    }
}
