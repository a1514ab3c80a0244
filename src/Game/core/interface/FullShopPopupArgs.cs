namespace Chopline.Game.Core;

/// <summary>The shop opened to present a new item; the plain shop is opened without arguments.</summary>
public sealed class FullShopPopupArgs : PopupArgs
{
    /// <summary>The tab of the new item: <see cref="ShopTabType.Knives"/> for a knife, <see cref="ShopTabType.Grates"/> for a grater.</summary>
    public ShopTabType OpenNew;

    /// <summary>Run when the shop closes.</summary>
    public Action? OnClosePopup;
}
