using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Progression;

/// <summary>
/// One colour preset: the sky gradient, the fog and the three tones of the decoration. The
/// optional light and ambient colours let a dusk or night preset change the light as well; a
/// preset without them gets the scene's own light and an ambient tinted by its sky.
/// Presets are compared by identity: the same preset is never drawn twice in a row.
/// </summary>
public sealed class TwoColors
{
    public string name = "";
    public Color top;
    public Color bottom;
    public Color fogColor;
    public Color decorColor = Color.White;
    public Color decorHighlight = Color.White;
    public Color decorShadow = Color.White;

    /// <summary>Sky half of the ambient light, or nothing for one tinted by the sky.</summary>
    public Color? ambientSky;

    /// <summary>Ground half of the ambient light, or nothing for one tinted by the decor shadow.</summary>
    public Color? ambientGround;

    /// <summary>The sun's colour times its intensity, or nothing for the scene's own.</summary>
    public Color? lightColor;

    /// <summary>The sun's Euler angles in degrees, or nothing for the scene's own.</summary>
    public Vector3? lightAngles;

    public override string ToString() => name;
}
