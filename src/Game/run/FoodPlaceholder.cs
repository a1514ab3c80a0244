using System.Numerics;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// A food slot of a board template. Its type only names the slot's size class; the catalogue
/// puts a food of the same class that suits the level there.
/// </summary>
public sealed class FoodPlaceholder
{
    public FoodPlaceholder(CutObjectType type, Vector3 localPosition, Quaternion localRotation)
    {
        Type = type;
        LocalPosition = localPosition;
        LocalRotation = localRotation;
    }

    public CutObjectType Type { get; }
    public Vector3 LocalPosition { get; }
    public Quaternion LocalRotation { get; }
}
