using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>Turns its object about the world's vertical axis: a decoration that never stops.</summary>
public sealed class SimpleRotator : BaseBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10.0f;

    protected override void Update()
    {
        float degrees = speed * Time.DeltaTime;
        if (!float.IsFinite(degrees) || degrees == 0f) return;
        var t = Transform;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad) * t.Rotation;
    }
}
