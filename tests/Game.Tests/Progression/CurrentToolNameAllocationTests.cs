/*
 * Checks that reading the names of the tools in use returns the same string objects each time and
 * allocates no memory.
 */
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Progression;

/// <summary>The tools in use are read on every knife change, dish and pose: a read makes nothing.</summary>
[Collection(QuietProcessCollection.Name)]
public class CurrentToolNameAllocationTests
{
    [Fact]
    public void Reading_the_current_knife_grater_and_theme_allocates_nothing()
    {
        using var f = new ProfileFixture();
        var unlocks = f.Unlocks;
        // Read once before measuring, so that any work done on a first read falls outside the
        // measured window; these are also the instances that the later reads must return.
        string knife = unlocks.CurrentKnifeName, grate = unlocks.CurrentGrateName, theme = unlocks.CurrentThemeName;
        var (least, all) = QuietestWindow.Bytes(4, () =>
        {
            for (int i = 0; i < 50; i++)
            {
                Assert.Same(knife, unlocks.CurrentKnifeName);
                Assert.Same(grate, unlocks.CurrentGrateName);
                Assert.Same(theme, unlocks.CurrentThemeName);
            }
        });

        Assert.True(least == 0, $"bytes per fifty reads: {all}");
        Assert.Equal(unlocks.defaultKnife, knife);
    }
}
