using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Knives;

[Collection(QuietProcessCollection.Name)]
public class CharacterAllocationTests
{
    [Fact]
    public void The_blur_following_the_speed_every_frame_allocates_nothing()
    {
        using var f = new CharacterFixture();
        f.Input.IsHolded = true;
        // Across every threshold: trail off, trail on, fast knife, and back.
        var speeds = new[] { 0.05f, 0.4f, 0.9f, 1.2f, 0.6f, 0f };
        for (int i = 0; i < 600; i++) f.Character.OnComboDecrease(speeds[i % speeds.Length]);

        // The tiered compiler may allocate while it swaps methods in; judge by the quietest window.
        var windows = new List<long>();
        for (int w = 0; w < 4; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) f.Character.OnComboDecrease(speeds[i % speeds.Length]);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.False(f.Character.IsBlurOn); // the last update was at a standstill
        Assert.True(windows.Min() == 0, $"bytes per window of 600 updates: {string.Join(", ", windows)}");
    }
}
