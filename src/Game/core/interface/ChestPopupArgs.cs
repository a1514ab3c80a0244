namespace Chopline.Game.Core;

/// <summary>The chest room's arguments.</summary>
public sealed class ChestPopupArgs : PopupArgs
{
    /// <summary>Run when the chest room closes.</summary>
    public Action? OnClosePopup;
}
