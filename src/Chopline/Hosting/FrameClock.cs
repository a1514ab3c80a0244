using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>The frame duration handed to the scene: clamped, so a stall or a window drag never makes the game jump.</summary>
public static class FrameClock
{
    /// <summary>Longest frame passed on, in seconds (six frames of the 60 fps target).</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The window's measured frame time made safe: NaN and negatives give 0; a paused game gets 0.</summary>
    public static float Clamp(float measured, bool paused)
    {
        if (paused || !float.IsFinite(measured) || measured <= 0f) return 0f;
        return MathF.Min(measured, MaxFrameSeconds);
    }

    /// <summary>The fixed frame of a headless run.</summary>
    public const float HeadlessFrameSeconds = 1f / GameTime.TargetFrameRate;
}
