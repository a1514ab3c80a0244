using System.Numerics;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>Where the camera stands for one game mode: world position, angles in degrees and field of view.</summary>
public sealed class GameModeCameraPos
{
    public GameMode mode;
    public Vector3 position;
    public Vector3 rotation;
    public float fov = 50f;
}
