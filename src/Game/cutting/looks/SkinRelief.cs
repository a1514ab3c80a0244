namespace Chopline.Game.Cutting;

/// <summary>How a body's outline is pushed in and out around and along it.</summary>
internal enum SkinRelief
{
    None,
    Lobes,
    Lumpy,
    Dimple,
    Bumpy,
}
