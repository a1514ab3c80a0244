using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>A directional light shining along its object's forward (+z).</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => Scene.Render.Register(this);
    protected internal override void OnDisable() => Scene.Render.Unregister(this);
}
