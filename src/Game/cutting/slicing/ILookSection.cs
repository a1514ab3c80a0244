namespace Chopline.Game.Cutting;

/// <summary>One section of the effects file: it says what makes it unusable, or null when it is fine.</summary>
public interface ILookSection
{
    string? Problem();
}
