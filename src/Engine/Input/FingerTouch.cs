using System.Numerics;

namespace Chopline.Engine.Input;

/// <summary>The state of one finger's touch while it lasts.</summary>
internal struct FingerTouch
{
    public bool Active;
    public Vector2 Start;
    public Vector2 Last;
    public Vector2 LastSwipe;
    public double StartTime;
    public bool IsOverGui;
    public bool Swiping;
}
