namespace Chopline.Desktop.Hosting;

/// <summary>
/// Whether the window counts as in the background. Without a window manager (bare Xvfb) focus
/// is never reported, so the game only pauses once focus has been seen and then lost.
/// </summary>
public sealed class FocusPause
{
    private bool everFocused;

    public bool IsPaused { get; private set; }

    /// <summary>Feeds this frame's focus; true when the pause state changed.</summary>
    public bool Update(bool focused)
    {
        everFocused |= focused;
        bool paused = everFocused && !focused;
        if (paused == IsPaused) return false;
        IsPaused = paused;
        return true;
    }
}
