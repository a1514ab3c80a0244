namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>
/// Every object that can lie on a board. Which food belongs to which category is the
/// catalogue's business, not the numbers'.
/// </summary>
public enum CutObjectType
{
    // Foods.
    None = 0,
    Tomato = 1,
    Eggplant = 2,
    Cucumber = 3,
    Champignon = 4,
    Cheese = 5,
    Carrot = 6,
    Potato = 7,
    SweetPepper = 8,
    Onion = 9,
    HotPepper = 10,
    Watermelon = 11,
    Banana = 12,
    Papaya = 13,
    Apple = 14,
    Orange = 15,
    Kiwi = 16,
    Pear = 17,
    Lemon = 18,
    Carambola = 19,
    Mozzarella = 20,
    Pepperoni = 21,
    Parmesan = 22,
    Bacon = 23,
    Pineapple = 24,
    Jalapeno = 25,
    BlueCheese = 26,
    Ham = 27,
    Zucchini = 28,
    Cake = 29,
    CandyHeart = 30,
    CandyLayers = 31,
    CandyRoll = 32,
    Chocolate = 33,
    Cupcake = 34,
    Donut = 35,
    IceCream = 36,
    IceCreamStick = 37,
    Tofu = 38,
    Duck = 39,
    Radish = 40,
    Ginger = 41,
    Durian = 42,
    TofuSkin = 43,
    Pork = 44,
    ChineseCabbage = 45,
    Pitaya = 46,

    // Special objects; 47 to 98 are unused.
    GoldBarSmall = 99,
    GoldBar = 100,
    Bomb = 101,
    MetalPlatform = 102,
    LevelFinish = 103,
    PigBank = 104,

    // Recycle-time objects.
    Camera = 105,
    Keyboard = 106,
    Phone = 107,
    Speaker = 108,

    // Halloween objects.
    Amanita = 109,
    AppleRed = 110,
    Candle = 111,
    Pumpkin = 112,
    Shoe = 113,

    // Christmas objects.
    ChristmasBall = 114,
    ChristmasCane = 115,
    ChristmasSnow = 116,
    ChristmasStar = 117,
}
