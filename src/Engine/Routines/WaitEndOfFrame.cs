namespace Chopline.Engine;

/// <summary>Yield <see cref="Instance"/> to resume after this frame's LateUpdate.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}
