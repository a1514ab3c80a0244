namespace Chopline.Game.Core;

/// <summary>The new-food popup's arguments.</summary>
public sealed class VeggieUnlockedPopupArgs : PopupArgs
{
    /// <summary>Run when the popup closes.</summary>
    public Action? onClose;

    /// <summary>The food just won.</summary>
    public CutObjectType newUnlock;
}
