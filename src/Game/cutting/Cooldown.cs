namespace Chopline.Game.Cutting;

/// <summary>
/// A flag that clears itself a fixed time after it was set, measured on the scene's game
/// clock; it keeps running across level restarts.
/// </summary>
public struct Cooldown
{
    private double until;
    private bool set;

    public readonly bool IsActive(double now) => set && now < until;

    public void Start(double now, float seconds)
    {
        set = true;
        until = now + seconds;
    }

    public void Clear() => set = false;
}
