namespace Chopline.Engine.Input;

/// <summary>What a finger did in one raw pointer event.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
}
