namespace Chopline.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays forwards from the start value.</summary>
    Restart,

    /// <summary>Cycles alternate forwards and backwards (ping-pong).</summary>
    Yoyo,
}
