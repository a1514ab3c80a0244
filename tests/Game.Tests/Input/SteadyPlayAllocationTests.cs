using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Input;

[Collection(QuietProcessCollection.Name)]
public class SteadyPlayAllocationTests
{
    // The chop input with the given tool over a belt of food parts moving at a steady speed.
    private static (PlayerInputManager Input, SceneChopLinks Links, Belt Belt) ChoppingOverABelt(HeadlessHost host, SliceGameMode tool)
    {
        Prefs.Store.SetInt(PlayerInputManager.CURRENT_GAME_MODE_KEY, (int)tool);
        var input = ChopInputSetup.CreateFromContent(host.Scene, ContentPaths.NextToBinaries());
        var belt = host.Scene.CreateObject("belt").AddComponent<Belt>();
        belt.Speed = 15f;
        _ = new PartRow(host.Scene, belt);
        return (input, (SceneChopLinks)input.Links, belt);
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void Holding_and_chopping_allocates_nothing_per_frame(SliceGameMode tool)
    {
        using var host = new HeadlessHost();
        var (input, links, belt) = ChoppingOverABelt(host, tool);
        var player = host.Scene.CreateObject("autoplayer").AddComponent<AutoPlayer>();
        player.ConveyorSpeed = () => 15f;
        host.Step(30); // the hold and its routine start; lists reach their size

        // The runtime's tiered compiler swaps methods in on its own clock and may allocate while
        // it does; the game's frames are judged by the quietest of a few windows.
        var windows = new List<long>();
        for (int w = 0; w < 4; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(60);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(input.IsHolded);
        Assert.Equal(ChunkManagerState.Play, links.State);
        Assert.True(windows.Min() == 0, $"bytes allocated per window of 60 frames: {string.Join(", ", windows)}");
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void Letting_go_and_holding_again_allocates_nothing(SliceGameMode tool)
    {
        using var host = new HeadlessHost();
        var (input, links, _) = ChoppingOverABelt(host, tool);
        host.Step(5);
        void Holds(int count)
        {
            for (int i = 0; i < count; i++)
            {
                input.IsHolded = true;
                host.Step(7);
                // Let go and hold again within one frame too: the hold before is stopped first.
                input.IsHolded = false;
                input.IsHolded = true;
                host.Step(5);
                input.IsHolded = false;
                host.Step(2);
            }
        }
        Holds(5);

        var (least, all) = QuietestWindow.Bytes(4, () => Holds(10));

        Assert.Equal(ChunkManagerState.Play, links.State);
        Assert.True(least == 0, $"bytes allocated per window of ten holds: {all}");
    }

    /// <summary>Parts laid along the belt, far enough to last the measured frames.</summary>
    private sealed class PartRow
    {
        public PartRow(Chopline.Engine.Scene scene, Belt belt)
        {
            for (float z = 0f; z <= 120f; z += 0.5f)
            {
                var go = scene.CreateObject("part");
                go.Layer = Chopline.Engine.Physics.Layers.Parts;
                go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, z);
                go.AddComponent<Chopline.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(3f, 0.6f, 0.5f);
                go.AddComponent<PartProbe>();
                belt.Items.Add(go.Transform);
            }
        }
    }
}
