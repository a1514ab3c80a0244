using System.Numerics;

namespace Chopline.Game.Run;

/// <summary>A section placeholder of a board template: which size and kind of section goes where.</summary>
public sealed class SectionSlot
{
    public SectionSlot(int boardSize, bool isTrap, Vector3 localPosition, Quaternion localRotation)
    {
        BoardSize = boardSize;
        IsTrap = isTrap;
        LocalPosition = localPosition;
        LocalRotation = localRotation;
    }

    public int BoardSize { get; }
    public bool IsTrap { get; }
    public Vector3 LocalPosition { get; }
    public Quaternion LocalRotation { get; }
}
