/*
 * Joins one root folder with fixed relative names: each path property hands its constant to Of,
 * which swaps forward slashes for the platform's separator and combines the result with Root.
 * Paths are built afresh on every read and nothing here touches the disk, so a missing file shows
 * up only when a loader opens it.
 */
namespace Chopline.Game.Core;

/// <summary>
/// Where the game's content files are. The composition root chooses the root (by default the
/// content folder next to the binaries); every loader takes its path from here.
/// </summary>
public sealed class ContentPaths
{
    /// <summary>
    /// Used only by NextToBinaries; a root passed to the constructor may have any name.
    /// </summary>
    public const string FolderName = "content";
    /// <summary>
    /// Relative names are written with forward slashes and converted in Of. With the root
    /// /game/content, BoardsFile becomes /game/content/boards/boards.json.
    /// </summary>
    public const string CatalogueEntriesFile = "catalogue/cut_objects.json";
    public const string BonusListsFile = "catalogue/bonus_lists.json";
    public const string FoodPagesFile = "catalogue/food_pages.json";
    public const string DishesFile = "dishes/dishes.json";
    public const string BoardsFile = "boards/boards.json";
    public const string KnivesFile = "knives/knives.json";
    /// <summary>
    /// Lies outside CurvesFolder, so a CurvesLoader scan of that folder does not pick it up.
    /// </summary>
    public const string KnifeCurvesFile = "knives/curves.json";
    /// <summary>
    /// CurvesLoader takes the *.json files directly inside this folder, not those in subfolders.
    /// </summary>
    public const string CurvesFolder = "curves";
    public const string EffectsFile = "effects/effects.json";
    public const string SoundsFile = "sounds/sounds.json";
    public const string MainScreenLayoutFile = "ui/main_screen.json";
    public const string FailurePopupsLayoutFile = "ui/failure_popups.json";
    public const string ShopLayoutFile = "ui/shop.json";
    public const string CongratLayoutFile = "ui/congrat.json";
    public const string ChestsLayoutFile = "ui/chests.json";
    public const string PopupsLayoutFile = "ui/popups.json";
    public const string LocalizationFolder = "localization";
    public const string HelpPageFile = "help/index.html";
    public const string UnlocksFile = "progression/unlocks.json";
    public const string MissionsFile = "progression/missions.json";
    public const string ChestsFile = "progression/chests.json";
    public const string ThemesFolder = "themes";
    public const string SandFiguresFile = "sand/figures.json";
    public const string BotFile = "bot/bot.json";
    public const string PotsFile = "pots/pots.json";
    public const string CameraFile = "pots/camera.json";

    /// <summary>
    /// The root is kept as given: a relative one stays relative and is resolved against the current
    /// directory when a file is opened.
    /// </summary>
    public ContentPaths(string root) => Root = root;

    public string Root { get; }

    public string CatalogueEntries => Of(CatalogueEntriesFile);

    public string BonusLists => Of(BonusListsFile);

    public string FoodPages => Of(FoodPagesFile);

    public string Dishes => Of(DishesFile);

    public string Boards => Of(BoardsFile);

    public string Knives => Of(KnivesFile);

    public string KnifeCurves => Of(KnifeCurvesFile);

    /// <summary>The folder whose every *.json file holds named curves.</summary>
    public string Curves => Of(CurvesFolder);

    public string Effects => Of(EffectsFile);

    public string Sounds => Of(SoundsFile);

    public string MainScreenLayout => Of(MainScreenLayoutFile);

    public string FailurePopupsLayout => Of(FailurePopupsLayoutFile);

    public string ShopLayout => Of(ShopLayoutFile);

    public string CongratLayout => Of(CongratLayoutFile);

    public string ChestsLayout => Of(ChestsLayoutFile);
    public string PopupsLayout => Of(PopupsLayoutFile);

    /// <summary>The folder of the language files, one &lt;code&gt;.json each.</summary>
    public string Localization => Of(LocalizationFolder);

    public string HelpPage => Of(HelpPageFile);

    public string Unlocks => Of(UnlocksFile);

    public string Missions => Of(MissionsFile);

    public string Chests => Of(ChestsFile);

    public string Themes => Of(ThemesFolder);

    public string SandFigures => Of(SandFiguresFile);
    public string Bot => Of(BotFile);
    public string Pots => Of(PotsFile);

    public string Camera => Of(CameraFile);

    /// <summary>A file or folder of the content given by its path relative to the root ("boards/boards.json").</summary>
    public string Of(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// Starts from the binaries' folder rather than the current directory, so the result does not
    /// depend on where the process was started.
    /// </summary>
    public static ContentPaths NextToBinaries() => new(Path.Combine(AppContext.BaseDirectory, FolderName));
}
