using System.Numerics;

namespace Chopline.Desktop.Input;

/// <summary>A finger's down, move or up in canvas units; OverInterface is fixed when the touch starts.</summary>
public readonly record struct PointerEvent(int Finger, PointerPhase Phase, Vector2 Position, bool OverInterface);
