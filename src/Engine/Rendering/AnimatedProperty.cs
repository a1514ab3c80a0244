namespace Chopline.Engine.Rendering;

/// <summary>The transform value a track drives, in the target's local space.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Euler angles in degrees, interpolated per component (so 350 → 10 turns the long way).</summary>
    LocalEulerAngles,
    LocalScale,
}
