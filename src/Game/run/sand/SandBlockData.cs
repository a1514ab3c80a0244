namespace Chopline.Game.Run;

/// <summary>One block of a sand figure, in world units along the figure (z), up (y) and across (x).</summary>
public sealed class SandBlockData
{
    public float Length { get; set; } = 1f;
    public float Height { get; set; } = 2.5f;

    /// <summary>How far the cut sand curls: turns of curvature / π radians over the bend's length.</summary>
    public float Curvature { get; set; } = 6f;

    /// <summary>The block's sand colour ("#RRGGBB"); the figure's when absent.</summary>
    public string? Color { get; set; }
}
