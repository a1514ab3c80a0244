namespace Chopline.Engine.Hosting;

/// <summary>
/// The platform's "back" request (Escape on the desktop): hosts put one on the scene as a
/// service and raise it; the game closes its top popup or pauses. Readers either subscribe or
/// poll <see cref="Consume"/> once per frame.
/// </summary>
public sealed class BackAction
{
    private int pending;

    public event Action? Pressed;

    public void Raise()
    {
        pending++;
        Pressed?.Invoke();
    }

    /// <summary>True once per raise not yet consumed.</summary>
    public bool Consume()
    {
        if (pending == 0) return false;
        pending--;
        return true;
    }
}
