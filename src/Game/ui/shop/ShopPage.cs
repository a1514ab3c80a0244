namespace Chopline.Game.Ui;

/// <summary>One page of a shop tab: its item slots in catalogue order.</summary>
public sealed class ShopPage
{
    public List<ShopItem> itemsList = new();
}
