/*
 * Holds the table of looks that food and object icons are painted from: each entry ties a sprite
 * name to one silhouette and two colours. The list is filled once, when the type is initialised,
 * and every read of it returns that same list, so reading it repeatedly parses no colours again.
 * Names are unique in it and differ in more than case, so a new entry needs a name of its own;
 * "Apple" and "AppleRed" are separate looks. Entries are values compared field by field, and a
 * default one has a null name, the Round shape (the enum's zero) and zeroed colours, so it is not
 * a usable look.
 */
using Chopline.Engine;

namespace Chopline.Desktop.Interface;

/// <summary>How a food's icon looks: its silhouette, body colour and accent (leaf, rind, filling).</summary>
public readonly record struct FoodIconLook(string Name, FoodIconShape Shape, Color Main, Color Accent)
{
    /// <summary>
    /// Turns one hex string of the table into a colour, passing white along as the second argument
    /// so that the entries need not repeat it. "#E8412F", Tomato's body, reads as pairs of hex
    /// digits: red 232, green 65, blue 47. It runs while the type's static members are being
    /// initialised, two calls per entry, so it must not lean on a static field declared below the
    /// table, which would still hold its default value then. An exception thrown here would surface
    /// as a TypeInitializationException at the first use of the list, and the whole table would be
    /// lost, not just one entry.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex, Color.White);

    /// <summary>
    /// The icon looks painted into the atlas, one per cut object type name (the sprite's name).
    /// </summary>
    public static IReadOnlyList<FoodIconLook> Defaults { get; } = new FoodIconLook[]
    {
        new("Tomato", FoodIconShape.Round, H("#E8412F"), H("#3E9B3A")),
        new("Eggplant", FoodIconShape.Drop, H("#6B3A8C"), H("#4E8F3A")),
        new("Cucumber", FoodIconShape.Long, H("#4C9A3F"), H("#B9E08A")),
        new("Champignon", FoodIconShape.Mushroom, H("#E9DCCB"), H("#B99F84")),
        new("Cheese", FoodIconShape.Wedge, H("#F7C843"), H("#E3A72A")),
        new("Carrot", FoodIconShape.Long, H("#F28A1E"), H("#4DA339")),
        new("Potato", FoodIconShape.Round, H("#C99A5B"), H("#A97B43")),
        new("SweetPepper", FoodIconShape.Drop, H("#F5C518"), H("#3F8F34")),
        new("Onion", FoodIconShape.Drop, H("#8E3A6B"), H("#F6ECF2")),
        new("HotPepper", FoodIconShape.Long, H("#D42A1E"), H("#3F8F34")),
        new("Watermelon", FoodIconShape.Wedge, H("#F2545B"), H("#3C9A45")),
        new("Banana", FoodIconShape.Long, H("#F8D84A"), H("#8A6A2E")),
        new("Papaya", FoodIconShape.Drop, H("#F39A3B"), H("#6FA83D")),
        new("Apple", FoodIconShape.Round, H("#7CC242"), H("#7A4E2A")),
        new("Orange", FoodIconShape.Round, H("#F7941D"), H("#4DA339")),
        new("Kiwi", FoodIconShape.Round, H("#8A6A3B"), H("#9BCB3C")),
        new("Pear", FoodIconShape.Drop, H("#C9D94A"), H("#7A4E2A")),
        new("Lemon", FoodIconShape.Round, H("#F9E04B"), H("#4DA339")),
        new("Carambola", FoodIconShape.Round, H("#F4D03F"), H("#B8A126")),
        new("Mozzarella", FoodIconShape.Round, H("#F7F4EA"), H("#E1DCCB")),
        new("Pepperoni", FoodIconShape.Long, H("#B8322A"), H("#E58B77")),
        new("Parmesan", FoodIconShape.Wedge, H("#F1D98A"), H("#D4B45A")),
        new("Bacon", FoodIconShape.Block, H("#C8564B"), H("#F3C7B4")),
        new("Pineapple", FoodIconShape.Drop, H("#F2B233"), H("#4D9A3A")),
        new("Jalapeno", FoodIconShape.Long, H("#3F8F34"), H("#7CC242")),
        new("BlueCheese", FoodIconShape.Wedge, H("#EDE9DC"), H("#6C86B5")),
        new("Ham", FoodIconShape.Round, H("#EE9A9A"), H("#F7D3CC")),
        new("Zucchini", FoodIconShape.Long, H("#2F7A34"), H("#CFE3A1")),
        new("Cake", FoodIconShape.Stack, H("#F8E1C6"), H("#E9588E")),
        new("CandyHeart", FoodIconShape.Round, H("#F25C8C"), H("#FFD1E1")),
        new("CandyLayers", FoodIconShape.Stack, H("#8ED1F2"), H("#F59AC0")),
        new("CandyRoll", FoodIconShape.Ring, H("#F6A1C7"), H("#FFFFFF")),
        new("Chocolate", FoodIconShape.Block, H("#6B3F24"), H("#8B5A36")),
        new("Cupcake", FoodIconShape.Stack, H("#C58A52"), H("#F6A1C7")),
        new("Donut", FoodIconShape.Ring, H("#D9A066"), H("#F57FB0")),
        new("IceCream", FoodIconShape.Mushroom, H("#F8C8DC"), H("#E0A96D")),
        new("IceCreamStick", FoodIconShape.Long, H("#8ED1F2"), H("#D8B47F")),
        new("Tofu", FoodIconShape.Block, H("#F4EEDC"), H("#E3D9BE")),
        new("Duck", FoodIconShape.Drop, H("#B5562E"), H("#E08A4A")),
        new("Radish", FoodIconShape.Round, H("#E0457B"), H("#4DA339")),
        new("Ginger", FoodIconShape.Long, H("#D9B36C"), H("#B98D45")),
        new("Durian", FoodIconShape.Drop, H("#B7B33C"), H("#7D7A22")),
        new("TofuSkin", FoodIconShape.Block, H("#E9C97A"), H("#D1A94E")),
        new("Pork", FoodIconShape.Block, H("#F0A8A0"), H("#FBE2DC")),
        new("ChineseCabbage", FoodIconShape.Drop, H("#DDEDB4"), H("#6FB04A")),
        new("Pitaya", FoodIconShape.Drop, H("#E23D86"), H("#8CC63F")),
        new("AppleRed", FoodIconShape.Round, H("#D8232A"), H("#7A4E2A")),
        new("Amanita", FoodIconShape.Mushroom, H("#E53935"), H("#F3EFE6")),
        new("Pumpkin", FoodIconShape.Round, H("#F57C00"), H("#5D7A2E")),
        new("Candle", FoodIconShape.Long, H("#F3E6C8"), H("#FFB300")),
        new("ChristmasBall", FoodIconShape.Round, H("#C62828"), H("#FFD54F")),
        new("ChristmasCane", FoodIconShape.Long, H("#F44336"), H("#FFFFFF")),
        new("ChristmasSnow", FoodIconShape.Round, H("#F5FAFF"), H("#90CAF9")),
        new("ChristmasStar", FoodIconShape.Wedge, H("#FFD54F"), H("#FFA000")),
        // Things the recycling and gold levels cut: blocky shapes in their own colours.
        new("GoldBarSmall", FoodIconShape.Block, H("#FFC93C"), H("#FFE98A")),
        new("Bomb", FoodIconShape.Round, H("#37474F"), H("#FF7043")),
        new("PigBank", FoodIconShape.Round, H("#F8A5C2"), H("#E57399")),
        new("Camera", FoodIconShape.Block, H("#455A64"), H("#90A4AE")),
        new("Keyboard", FoodIconShape.Block, H("#ECEFF1"), H("#78909C")),
        new("Phone", FoodIconShape.Block, H("#263238"), H("#4FC3F7")),
        new("Speaker", FoodIconShape.Block, H("#5D4037"), H("#212121")),
        new("Shoe", FoodIconShape.Block, H("#8D6E63"), H("#FFFFFF")),
    };
}
