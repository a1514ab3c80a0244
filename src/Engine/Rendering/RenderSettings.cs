namespace Chopline.Engine.Rendering;

/// <summary>Scene-wide look: fog, ambient light, the sky material.</summary>
public sealed class RenderSettings
{
    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
}
