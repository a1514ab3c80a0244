/*
 * Calls Refresh on the chest views 120 times over, with 0, 2 or 3 chests tapped, and requires this
 * thread's allocation counter to stand still.
 */
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Chests;

/// <summary>What the chest views allocate following their chests, frame after frame.</summary>
[Collection(QuietProcessCollection.Name)]
public class ChestPopupAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Following_the_chests_allocates_nothing_whether_they_wait_or_open(int tapped)
    {
        using var f = new ChestsFixture(keys: 3);
        f.Open();
        for (int i = 0; i < tapped; i++) Assert.True(f.Tap(i));
        // Two frames run first, so what is allocated right after the taps falls outside the count.
        f.Host.Step(2);
        var views = f.Popup.chestViews;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120; frame++)
        {
            for (int i = 0; i < views.Count; i++) views[i].Refresh();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
