using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>One tab of the shop: its button's two looks, the button, and the tab itself.</summary>
public sealed class ShopPageConfig
{
    public ShopTabType type;
    public GameObject? selectedRoot;
    public GameObject? nonSelectedRoot;
    public Button? tabSelectBtn;
    public ShopTabBase? shopTab;
    internal Action? select;
}
