using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Sound;
using Chopline.Game.Ui;

namespace Chopline.Game.Composition;

/// <summary>
/// Builds the game scene "Main". Every manager registers itself when its object is made, so
/// all of them are reachable before any first run; the first runs then happen in the order
/// the managers are added here: the run controller first (it lays out the first boards and
/// starts the run), then the chop input, the screens, the unlocks, the missions and the themes.
/// Each group of managers has its own method; groups that do not exist yet are left empty.
/// </summary>
public static class MainScene
{
    public const string SceneName = "Main";

    /// <summary>Where the knife meets the conveyor; the camera looks a little past it.</summary>
    public static readonly Vector3 KnifePoint = new(0f, 0f, -1f);

    public static MainSceneObjects Build(Scene scene, ContentPaths content, MainSceneParts parts = MainSceneParts.All)
    {
        var built = new MainSceneObjects();
        built.Parts = parts;
        // The cut objects report their slices to this scene's run controller.
        SliceServices.Install(scene, RunSliceEvents.Instance);
        AddWorld(scene, content, built);
        AddRun(scene, content, built);
        AddInput(scene, content, built);
        built.Bot = BotSetup.CreateFromContent(scene, content);
        ShareToolLooks(built);
        AddDishes(scene, content, built);
        AddCutting(scene, content, built);
        AddProgression(scene, content, built);
        AddSand(scene, content, built);
        AddScreens(scene, content, built);
        Connect(built);
        return built;
    }

    /// <summary>The camera behind the knife looking down the conveyor, the sun, and the belt the boards ride on.</summary>
    private static void AddWorld(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        // The camera carries its controller: the mode poses, the bonus backdrops, the flight to the dish.
        built.CameraControl = CameraSetup.Create(scene, content.Camera);
        built.Camera = built.CameraControl.mainCamera!;

        var lightObject = scene.CreateObject("Sun");
        lightObject.Transform.LocalRotation = MathUtil.Euler(50f, -30f, 0f);
        built.Light = lightObject.AddComponent<Light>();

        // The belt is scenery only: no collider, so nothing the knife casts for lies on it.
        var belt = scene.CreateObject("Conveyor Belt");
        belt.Transform.LocalPosition = new Vector3(0f, -0.42f, 25f);
        var renderer = belt.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(3.6f, 0.24f, 90f), null, "Belt");
        var material = new Material("Belt");
        material.SetColor(Material.TintColorProperty, new Color(0.22f, 0.23f, 0.25f));
        renderer.Material = material;
    }

    private static void AddRun(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        ImpactBurst.For(scene);
        var go = scene.CreateObject("ChunkManager");
        var run = go.AddComponent<ChunkManager>();
        run.SetBoardContent(BoardContentLoader.Load(content.Boards));
        built.Run = run;
    }

    /// <summary>The chop input and the knife: they set the run's game mode source when they are added.</summary>
    private static void AddInput(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        built.Input = ChopInputSetup.CreateFromContent(scene, content);
        built.Character = CharacterManager.Instance!;
        // A reset of the conveyor's speed turns the knife's blur off at once.
        built.Run.KnifeCombo = built.Character.OnComboDecrease;
    }

    /// <summary>
    /// Every tool look is built once, here at the loading screen, and the rival's knife takes the
    /// player's meshes: no look is built in the shop, a chest or a level.
    /// </summary>
    private static void ShareToolLooks(MainSceneObjects built)
    {
        if (built.Character.Rig is not { } rig) return;
        rig.PrepareAllLooks();
        if (built.Bot != null) built.Bot.KnifeMeshes = rig.KnownKnifeMesh;
    }

    /// <summary>The dish of a finished level, dressed with the knife rig's tools.</summary>
    private static void AddDishes(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        built.Pots = scene.CreateObject("PotsManager").AddComponent<PotsManager>();
        var dishes = PotsContentLoader.Read(content.Pots);
        built.Pots.foodPots = dishes == null ? new List<FoodTypePots>() : PotsContentLoader.Build(dishes);
        built.Pots.Stands = DishStands.Create(scene, dishes, PotsContentLoader.DishAt(dishes));
        built.Pots.Context = new RunPotContext { Tools = scene.FindObject("KnifeRig")?.GetComponent<KnifeRig>() };
    }

    private static void AddCutting(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        // Made inactive so the catalogue of this content folder is in place before it wakes.
        var go = scene.CreateObject("CutObjectManager");
        go.SetActive(false);
        built.CutObjects = go.AddComponent<CutObjectManager>();
        built.CutObjects.SetCatalogue(CatalogueLoader.Load(content));
        EffectLooks.Current = EffectLooks.Load(content.Effects);
        go.SetActive(true);
        built.CutObjects.WarmEverything();
    }

    private static void AddProgression(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        var go = scene.CreateObject("PlayerManager");
        built.Player = go.AddComponent<PlayerManager>();
        built.Unlocks = scene.CreateObject("UnlocksManager").AddComponent<UnlocksManager>();
        built.Unlocks.SetCatalogue(UnlocksCatalogueLoader.Load(content.Unlocks));
        built.Missions = scene.CreateObject("MissionManager").AddComponent<MissionManager>();
        built.Missions.SetContent(MissionsContentLoader.Load(content.Missions));
        ChestsContent.Current = ChestsContentLoader.Load(content.Chests);
        ChestRoom.ToolHand = new SliceModeHand(static mode => PlayerInputManager.CurrentSliceGameMode = mode);
    }

    /// <summary>The sand mode's scene, hidden until the game mode is sand; it gives the sand knife the looks of the board game's knives.</summary>
    private static void AddSand(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        built.Sand = SandSetup.CreateFromContent(scene, content, built.Camera, LookAt);
        if (built.Character.Rig is { } rig) built.Sand.GetMeshForKnife = rig.KnifeMesh;
        else
        {
            var looks = KnifeLooks.Read(content.Knives);
            var meshes = new Dictionary<string, Mesh>();
            built.Sand.GetMeshForKnife = name => SandKnifeLooks.MeshFor(looks, meshes, name);
        }
        var input = built.Input;
        built.Sand.HideBoardKnife = input.HideKnife;
    }

    /// <summary>The screens and popups, the unlocks, the missions and the themes, in their start order.</summary>
    private static void AddScreens(Scene scene, ContentPaths content, MainSceneObjects built)
    {
        var curves = scene.CreateObject("CurvesManager").AddComponent<CurvesManager>();
        curves.curves = CurvesLoader.Load(content.Curves);
        // Screens ease their transitions through it (named curves included) and find their icons in the atlases.
        built.Tweens = scene.CreateObject("TweensManager").AddComponent<TweensManager>();
        built.Atlases = InterfaceAtlases.CreateIn(scene);
        scene.CreateObject("FrameRate").AddComponent<FrameRate>();
        if (built.Parts.HasFlag(MainSceneParts.Sound)) built.Sound = SoundSetup.CreateFromContent(scene, content.Sounds);
        if (built.Parts.HasFlag(MainSceneParts.Screen))
        {
            // The screen manager shows the main screen when it first runs; popups come as they are made.
            built.Popups = GUIPopupManager.CreateIn(scene);
            built.Screens = GUIScreenManager.CreateIn(scene);
            GuiRequests.Install(scene, new SceneGuiRequests());
            built.Screen = MainScreen.CreateIn(scene, MainScreenLayoutLoader.Load(content.MainScreenLayout), new SceneMainScreenLinks(built.Input), showOnStart: false);
            built.Screens.Register(built.Screen);
            // Coins paid with no counter of their own (the missions' rewards) fly to the main screen's.
            GemsCollect.For(scene).coinTemplateFinish = built.Screen.Counters.Coins?.GetComponent<Chopline.Engine.UI.RectTransform>();
            GemsCollect.For(scene).Warm(GemsCollect.CoinsPerFlight);
            // A finished level goes through the result screen, which pays it and starts the next.
            built.Result = CongratScreenBuilder.Build(scene, CongratLayoutLoader.Load(content.CongratLayout));
            built.Screens.Register(built.Result);
            built.Run.ResultFlow = new CongratResultFlow(built.Result);
            built.Result.RivalExists = static () => BotManager.Instance != null;
            // A failure asks for the revive offer or the failed popup; the run makes sure one comes.
            FailurePopupsBuilder.CreateIn(scene, built.Popups, FailurePopupsLayoutLoader.Load(content.FailurePopupsLayout));
            built.Run.FailureFlow = new FailurePopupsFlow(built.Popups);
            // The collection button and the result screen's tool offers open the shop.
            var shopLayout = ShopLayoutLoader.Load(content.ShopLayout);
            built.Shop = FullShopPopupBuilder.CreateIn(scene, built.Popups, shopLayout, built.Unlocks.Catalogue);
            FullShopPopupBuilder.AddShopButtonBadge(scene, built.Screen.Buttons?.Collection, built.Shop, shopLayout);
            // Leaving the result screen with three keys opens the chest room.
            ChestPopupBuilder.CreateIn(scene, built.Popups, ChestsLayoutLoader.Load(content.ChestsLayout));
            built.Screen.Navigation ??= new SceneMainScreenNavigation(built.Popups, built.Screens);
            // The options, rate-us, missions and the two announcements; the unlocks open the new food one.
            built.SecondaryPopups = SecondaryPopups.CreateIn(scene, built.Popups, PopupsLayoutLoader.Load(content.PopupsLayout));
            built.SecondaryPopups.NewMode.mainScreen = built.Screen;
            built.Screen.Missions ??= new MissionsState(built.Missions);
            var popupManager = built.Popups;
            built.Unlocks.ShowNewFoodPopup = (food, onClose) => SecondaryPopups.ShowNewFood(popupManager, food, onClose);
        }
        if (built.Parts.HasFlag(MainSceneParts.Screen))
        {
            // The sand mode's play and result screens; the main screen's sand button opens the first.
            built.Screens.Register(built.SandMain = SandScreensBuilder.BuildMain(scene));
            built.Screens.Register(built.SandCongrat = SandScreensBuilder.BuildCongrat(scene));
            built.Screen!.SandMode = new SandModeState();
        }
        if (built.Parts.HasFlag(MainSceneParts.Screen)) built.Pause = PauseScreen.CreateIn(scene);
        var presets = PresetSetup.CreateFromContent(scene, content.Themes, () => built.Input.CurrentGameMode, () => built.Run.CurrentProgress.BonusLevelType);
        // The theme in use is the unlocks' to say; a theme won with a knife is placed at once.
        presets.CurrentThemeName = () => built.Unlocks.CurrentThemeName;
        presets.BonusBackgrounds = built.CameraControl;
        built.Unlocks.ApplyTheme = presets.SetTheme;
    }

    // References between managers, set before any of them first runs.
    private static void Connect(MainSceneObjects built)
    {
        built.Run.CutObjects = built.CutObjects;
        built.CutObjects.Context = new RunCatalogueContext(built.Run);
        var cutObjects = built.CutObjects;
        built.Unlocks.BonusFoods = type => type switch
        {
            FoodType.GoldFever => cutObjects.GoldFeverTypes,
            FoodType.RecycleTime => cutObjects.RecycleTypes,
            FoodType.Halloween => cutObjects.HalloweenTypes,
            FoodType.Christmas => cutObjects.ChristmasTypes,
            _ => null,
        };
        var run = built.Run;
        built.Unlocks.RestartWithCategory = type => run.RestartLevel(0, type);
    }

    /// <summary>A rotation whose forward (+z) points from <paramref name="from"/> to <paramref name="to"/>, with no roll.</summary>
    public static Quaternion LookAt(Vector3 from, Vector3 to)
    {
        var d = Vector3.Normalize(to - from);
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return MathUtil.Euler(pitch, yaw, 0f);
    }
}
