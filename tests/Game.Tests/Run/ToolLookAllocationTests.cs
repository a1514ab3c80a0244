using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>
/// A knife or grater won in the shop or a chest is shown, shattered and lent to the rival and the
/// sand knife without building its look while the game runs: every look is built at the loading screen.
/// </summary>
[Collection(QuietProcessCollection.Name)]
public class ToolLookAllocationTests
{
    // Winning a tool writes the owned list to the store; building a look's mesh and pieces
    // costs hundreds of kilobytes.
    private const long CeilingBytesPerNewTool = 8 * 1024;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taking_up_a_tool_never_used_before_builds_nothing(bool grate)
    {
        var scenes = new GameScenes { Seed = 3, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        host.Step(3);
        host.Scene.MakeCurrent();
        var unlocks = UnlocksManager.Instance!;
        var rig = CharacterManager.Instance!.Rig!;
        var names = new Queue<string>(grate ? unlocks.GrateConfigs : unlocks.KnifeConfigs);
        string first = grate ? unlocks.CurrentGrateName : unlocks.CurrentKnifeName;
        Assert.True(names.Count >= 5, "the catalogue has too few tools for the windows");

        void TakeNext()
        {
            string name = names.Dequeue();
            if (grate)
            {
                unlocks.UnlockNewGrate(name);
                unlocks.CurrentGrateName = name;
                Assert.NotNull(rig.FracturedGrate(name));
            }
            else
            {
                unlocks.UnlockNewKnife(name);
                unlocks.CurrentKnifeName = name;
                Assert.NotNull(rig.FracturedKnife(name));
                Assert.NotNull(rig.KnownKnifeMesh(name));
            }
        }
        // The first switch compiles the code of a switch.
        if (names.Peek() == first) names.Dequeue();
        TakeNext();

        var (least, all) = QuietestWindow.Bytes(Math.Min(4, names.Count), TakeNext);

        Assert.True(least <= CeilingBytesPerNewTool, $"bytes per new tool: {all}");
        string shown = grate ? rig.GrateLookId : rig.KnifeLookId;
        Assert.Equal(grate ? unlocks.CurrentGrateName : unlocks.CurrentKnifeName, shown);
    }
}
