namespace Chopline.Desktop.Interface;

/// <summary>Silhouettes the food icons are drawn with.</summary>
public enum FoodIconShape
{
    Round,
    Long,
    Block,
    Stack,
    Ring,
    Mushroom,
    Wedge,
    Drop,
}
