using System.Numerics;
using Chopline.Game.Sound;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// The heads-up display of a knife run. Before the first chop it shows the pre-game view (the
/// hold-to-chop hint, options and the missions, collection and sand buttons); from the first chop
/// on the level's progress, the score, the combo meter and the praise. It reads the run and never
/// changes it, except for the game mode, the speed and the knife when it appears.
/// Parts: MainScreen.Progress.cs (level text, fields, score), MainScreen.Combo.cs (combo meter and
/// praise), MainScreen.PreGame.cs (pre-game view, first chop, restart), MainScreenBuilder.cs (widgets).
/// </summary>
public sealed partial class MainScreen : GUIScreen
{
    public const string MissingPopupLine = "Popup not there yet: ";
    public const string MissingSandModeLine = "Sand mode not there yet";

    public List<ProgressFields> _fields = new();
    public Text? _scoreLabel;
    public Image? _comboProgress;
    public Text? _comboCount;
    public List<Color> comboColors = new();
    public Text? levelText;
    public RectTransform? perfectRoot;
    public List<Text> perfectFields = new();
    public List<string> perfectTexts = new();
    public RectTransform? holdToChopHint;
    public RectTransform? progressRoot;
    public RectTransform? comboRoot;
    public RectTransform? buttonsRoot;
    public RectTransform? optionsRoot;
    public GameObject? singleBarRoot;
    public GameObject? notSingleBarRoot;
    public Color singleBarColor = Color.Yellow;
    public Color singleBarColorComplete = Color.Green;
    public Image? singleBarProgress;
    public Image? potImage;
    public float perfectShow = 0.2f;
    public float perfectHide = 0.1f;
    public float perfectHideDelay = 0.3f;
    public RectTransform? botTransform;
    public RectTransform? botBarSizeTransform;
    public Text? placeText;

    /// <summary>The buttons of the pre-game view, for the player's clicks and for autoplay.</summary>
    public Button? missionsButton;
    public Button? collectionButton;
    public Button? optionsButton;
    public Button? sandModeButton;

    /// <summary>The score label's colour, which it takes back after a rotten flash.</summary>
    public Color scoreColor = Color.White;

    /// <summary>Shows a popup; until the scene has a popup manager the buttons only log.</summary>
    public Action<PopupId>? showPopup;

    /// <summary>Shows itself when it first runs, for scenes without a screen manager.</summary>
    public bool showOnStart;

    private string previousPerfect = "";
    private int previousPerfectIndex = -1;
    private bool canshowPerfect = true;
    private int prevCombo;
    private bool lastRotten;
    private bool shouldUpdateScore;
    private bool shouldShowPerfect;
    private float lastUpdateTime;
    private bool colorTween;
    private bool collectCombo;

    private IMainScreenLinks links = new LocalMainScreenLinks();
    private bool chopSubscribed;
    private bool linksSubscribed;
    // Handlers made once, so subscribing on every activation allocates nothing.
    private Action<LevelProgress, bool>? onProgressChanged;
    private Action<float>? onComboDecrease;
    private Action? onLevelRestart;
    private Action? onChopStart;
    private Action<CutObjectType>? onPerfectHit;
    private Action<float>? onBotMoves;
    private Action<PopupId>? onPopupShowed;
    private Action<PopupId>? onPopupClosed;
    private bool botSubscribed;

    /// <summary>The chop input's and slicing's side of the screen; set before the screen first becomes active.</summary>
    public IMainScreenLinks Links
    {
        get => links;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(links, value)) return;
            bool wasSubscribed = linksSubscribed;
            Unsubscribe();
            links = value;
            if (wasSubscribed) Subscribe();
        }
    }

    /// <summary>A score refresh is waiting out the text delay.</summary>
    public bool IsScoreRefreshPending => shouldUpdateScore;

    /// <summary>The praise may show (none is showing).</summary>
    public bool CanShowPerfect => canshowPerfect;

    /// <summary>The praise text shown last; empty before the first.</summary>
    public string PreviousPerfect => previousPerfect;

    /// <summary>Score refreshes run since the screen was made.</summary>
    public int ScoreRefreshCount { get; private set; }

    /// <summary>Builds the screen's canvas and widgets in <paramref name="scene"/>; the layout defaults to content/ui/main_screen.json.</summary>
    public static MainScreen CreateIn(Scene scene, MainScreenLayout? layout = null, IMainScreenLinks? links = null, bool showOnStart = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var screen = MainScreenBuilder.Build(scene, layout ?? MainScreenLayoutLoader.Load());
        if (links != null) screen.Links = links;
        screen.showOnStart = showOnStart;
        return screen;
    }

    private static int PlayerLevel => PlayerManager.PlayerLevel;

    private static ChunkManager? Run => ChunkManager.Instance;

    private float Now => Time.TimeSinceStart;

    protected override void Awake()
    {
        id = ScreenId.Main;
        onProgressChanged = OnCurrentProgressChanged;
        onComboDecrease = OnComboDecrease;
        onLevelRestart = OnLevelRestart;
        onChopStart = OnChopStart;
        onPerfectHit = OnPerfectHit;
        onBotMoves = OnBotMoves;
        onPopupShowed = OnPopupShowed;
        onPopupClosed = OnPopupClosed;
    }

    protected override void Start()
    {
        if (showOnStart) Show(true);
    }

    protected override void OnScreenEnable() => Subscribe();

    protected override void OnScreenDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (linksSubscribed || onProgressChanged == null) return;
        linksSubscribed = true;
        ChunkManager.OnCurrentProgressChanged += onProgressChanged;
        ChunkManager.OnComboDecrease += onComboDecrease;
        ChunkManager.OnLevelRestart += onLevelRestart;
        links.PerfectHit += onPerfectHit;
        links.PopupShowed += onPopupShowed;
        links.PopupClosed += onPopupClosed;
        // The rival is heard only where the settings have one.
        botSubscribed = Publisher.Config.isBotAvailable == 1;
        if (botSubscribed) links.BotMoved += onBotMoves;
        SubscribeChop();
    }

    private void Unsubscribe()
    {
        if (!linksSubscribed) return;
        linksSubscribed = false;
        ChunkManager.OnCurrentProgressChanged -= onProgressChanged;
        ChunkManager.OnComboDecrease -= onComboDecrease;
        ChunkManager.OnLevelRestart -= onLevelRestart;
        links.PerfectHit -= onPerfectHit;
        links.PopupShowed -= onPopupShowed;
        links.PopupClosed -= onPopupClosed;
        if (botSubscribed) links.BotMoved -= onBotMoves;
        botSubscribed = false;
        UnsubscribeChop();
    }

    private void SubscribeChop()
    {
        if (chopSubscribed) return;
        chopSubscribed = true;
        links.ChopStarted += onChopStart;
    }

    private void UnsubscribeChop()
    {
        if (!chopSubscribed) return;
        chopSubscribed = false;
        links.ChopStarted -= onChopStart;
    }

    public override void Show(bool immediately, Action? action = null)
    {
        links.SetGameMode(GameMode.SlicesDefault);
        shouldUpdateScore = false;
        shouldShowPerfect = false;
        canshowPerfect = true;

        var run = Run;
        bool singleBar = run != null && run.IsSingleBarProgress;
        singleBarRoot?.SetActive(singleBar);
        potImage?.GameObject.SetActive(singleBar);
        notSingleBarRoot?.SetActive(!singleBar);

        bool aboveFirst = PlayerLevel > 1;
        perfectRoot?.GameObject.SetActive(aboveFirst);
        buttonsRoot?.GameObject.SetActive(aboveFirst);
        comboRoot?.GameObject.SetActive(aboveFirst);
        optionsRoot?.GameObject.SetActive(aboveFirst);

        run?.ResetSpeed();
        links.SetNormalKnife();
        HidePerfectAtOnce();

        base.Show(immediately, action);

        SetLevelText();
        GenerateProgressFields();
        RequestScoreRefresh(false, keepRotten: false);
        ShowPreGame(true);
        ShowBotTransform();
        MoveBot(0f);
        DisplayMissions();
        DisplaySandModeButton();
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        base.Hide(immediately, action);
        Publisher.Kit.ShowCrossPromo(false);
    }

    protected override void LateUpdate()
    {
        if (!shouldUpdateScore || Now < lastUpdateTime) return;
        shouldUpdateScore = false;
        UpdateScore();
        if (!shouldShowPerfect) return;
        shouldShowPerfect = false;
        ShowPerfect();
    }

    private void OnCurrentProgressChanged(LevelProgress progress, bool rotten) => RequestScoreRefresh(rotten, keepRotten: false);

    /// <summary>
    /// Asks for a score refresh once the text delay has passed since the first change, so a burst of
    /// slices is shown together.
    /// </summary>
    private void RequestScoreRefresh(bool rotten, bool keepRotten)
    {
        if (shouldUpdateScore || lastUpdateTime > Now) return;
        if (!keepRotten) lastRotten = rotten;
        shouldUpdateScore = true;
        lastUpdateTime = Now + Publisher.Config.textUpdateDelay;
    }

    public void OnMissionsClick() => ClickPopup(PopupId.Missions);

    public void OnCollectionClick() => ClickPopup(PopupId.FullShopPopup);

    public void OnOptionsClick() => ClickPopup(PopupId.Settings);

    // The publisher's cross-promotion never lies over a popup.
    private void OnPopupShowed(PopupId popup) => Publisher.Kit.ShowCrossPromo(false);

    private void OnPopupClosed(PopupId popup)
    {
        if (PlayerLevel > 2) Publisher.Kit.ShowCrossPromo(true);
    }

    private void ClickPopup(PopupId popup)
    {
        SoundManager.Instance?.PlayButtonClick();
        ShowPopup(popup);
    }

    private void KillTweens(RectTransform? rect)
    {
        if (rect == null) return;
        Scene.Tweens.Kill(rect);
        Scene.Tweens.Kill(rect.Transform);
        Scene.Tweens.Kill(rect.GameObject);
    }

    private static void SetScale(RectTransform? rect, Vector3 scale)
    {
        if (rect != null) rect.Transform.LocalScale = scale;
    }
}
