namespace Chopline.Game.Cutting;

/// <summary>
/// What the blade's cast asks of a food part it finds: has it been cut already, and cut it.
/// The part's hit listener answers; the cast looks it up on the object its ray hit.
/// </summary>
public interface IBladeHitListener
{
    bool IsHitted { get; }

    /// <summary>Cuts the part off and reports the slice.</summary>
    void Hit();
}
