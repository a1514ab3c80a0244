using Chopline.Desktop.Input;

namespace Chopline.Desktop.Tests.Input;

public class KeyPressesTests
{
    private const int Escape = 256, F11 = 300, Space = 32;

    public static TheoryData<int[], bool, int, bool> Frames => new()
    {
        // queued presses this frame, pressed by the key state, key asked, expected
        // Tapped down and up between two frames: the state missed it, the queue did not.
        { new[] { Escape }, false, Escape, true },
        // Held across frames: the state sees the press, the queue may or may not.
        { new int[0], true, Escape, true },
        { new[] { Escape }, true, Escape, true },
        // Another key's press is not this key's.
        { new[] { F11, Space }, false, Escape, false },
        { new[] { F11, Space, Escape }, false, Escape, true },
        // The queue's "nothing" value is not a key.
        { new[] { 0 }, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_key_counts_as_pressed_by_its_state_or_by_a_press_in_the_queue(int[] queued, bool byState, int key, bool expected)
    {
        var keys = new KeyPresses();
        keys.BeginFrame();
        foreach (int k in queued) keys.Queue(k);
        Assert.Equal(expected, keys.WasPressed(key, byState));
    }

    [Fact]
    public void A_frame_forgets_the_last_frames_presses_and_a_full_frame_drops_the_rest()
    {
        var keys = new KeyPresses();
        keys.BeginFrame();
        keys.Queue(Escape);
        keys.BeginFrame();
        Assert.False(keys.WasPressed(Escape, false));

        for (int i = 0; i < KeyPresses.Capacity; i++) keys.Queue(Space);
        keys.Queue(Escape);
        Assert.False(keys.WasPressed(Escape, false));
        Assert.True(keys.WasPressed(Space, false));
    }
}
