namespace Chopline.Game.Cutting;

/// <summary>A board object whose hit ends the run; it shows its hit state when the blade lands on it.</summary>
public interface IBadObject
{
    void HitObject();
}
