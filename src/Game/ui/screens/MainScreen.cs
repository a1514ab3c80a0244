using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The heads-up display of a knife run. Before the first chop it shows the pre-game view (the
/// hold-to-chop hint, options and the missions, collection and sand buttons); from the first chop
/// on the level's progress, the score, the combo meter and the praise. It listens to the run and
/// hands each event to the widget that shows it; it reads the run and changes nothing in it.
/// </summary>
public sealed class MainScreen : GUIScreen
{
    private ProgressView progress = null!;
    private ScoreView score = null!;
    private ComboMeter combo = null!;
    private PraiseView praise = null!;
    private ScorePops pops = null!;
    private ImpactFlash flash = null!;
    private PreGameView preGame = null!;
    private BotMarker bot = null!;
    private SideButtons buttons = null!;
    private CurrencyCounters counters = null!;

    private IMainScreenLinks links = new LocalMainScreenLinks();
    private bool showOnStart;
    private bool shouldShowPerfect;
    private bool chopSubscribed;
    private bool linksSubscribed;
    private bool botSubscribed;
    // Handlers made once, so subscribing on every activation allocates nothing.
    private Action<LevelProgress, bool>? onProgressChanged;
    private Action<float>? onComboDecrease;
    private Action? onLevelRestart;
    private Action? onChopStart;
    private Action<CutObjectType>? onPerfectHit;
    private Action<float>? onBotMoves;
    private Action<PopupId>? onPopupShowed;
    private Action<PopupId>? onPopupClosed;

    /// <summary>Builds the screen's canvas and widgets in <paramref name="scene"/>; the layout defaults to content/ui/main_screen.json.</summary>
    public static MainScreen CreateIn(Scene scene, MainScreenLayout? layout = null, IMainScreenLinks? links = null, bool showOnStart = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var screen = MainScreenBuilder.Build(scene, layout ?? MainScreenLayoutLoader.Load(ContentPaths.NextToBinaries().MainScreenLayout));
        if (links != null) screen.Links = links;
        screen.showOnStart = showOnStart;
        return screen;
    }

    public ProgressView Progress => progress;
    public ScoreView Score => score;
    public ComboMeter Combo => combo;
    public PraiseView Praise => praise;
    public PreGameView PreGame => preGame;
    public BotMarker Bot => bot;
    public SideButtons Buttons => buttons;
    public CurrencyCounters Counters => counters;

    /// <summary>The chop input's, slicing's and rival's side of the screen; set before the screen first becomes active.</summary>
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

    /// <summary>The popups and screens the buttons open; none hides the buttons.</summary>
    public IMainScreenNavigation? Navigation { get; set; }

    /// <summary>Sand mode as the scene has it; none hides the sand mode button.</summary>
    public ISandModeState? SandMode { get; set; }

    /// <summary>The missions as the scene has them; none until the scene has missions.</summary>
    public IMissionsState? Missions { get; set; }

    /// <summary>Whether the player leads the rival.</summary>
    public bool IsFirstPlace
    {
        get => bot.IsFirstPlace;
        set => bot.IsFirstPlace = value;
    }

    /// <summary>Listening for the first chop of the run.</summary>
    public bool IsWaitingForFirstChop => chopSubscribed;

    private static int PlayerLevel => PlayerManager.PlayerLevel;

    private static ChunkManager? Run => ChunkManager.Instance;

    private double Now => Time.TimeSinceStart;

    internal void Attach(MainScreenWidgets widgets)
    {
        progress = widgets.Progress;
        score = widgets.Score;
        combo = widgets.Combo;
        praise = widgets.Praise;
        preGame = widgets.PreGame;
        bot = widgets.Bot;
        buttons = widgets.Buttons;
        counters = widgets.Counters;
        pops = widgets.Pops;
        flash = widgets.Flash;
    }

    protected override void Awake()
    {
        id = ScreenId.Main;
        onProgressChanged = (progress, rotten) =>
        {
            pops.OnProgress(progress, PlayerLevel > 1);
            RequestScoreRefresh(rotten, keepRotten: false);
        };
        onComboDecrease = OnComboDecrease;
        onLevelRestart = OnLevelRestart;
        onChopStart = OnChopStart;
        onPerfectHit = OnPerfectHit;
        onBotMoves = fraction => bot.OnBotMoves(fraction, Run?.CurrentProgress);
        onPopupShowed = OnPopupShowed;
        onPopupClosed = OnPopupClosed;
    }

    protected override void Start()
    {
        if (showOnStart) Show(true);
    }

    protected override void OnScreenEnable() => Subscribe();

    protected override void OnScreenDisable() => Unsubscribe();

    public override void Show(bool immediately, Action? action = null)
    {
        score.CancelPending();
        shouldShowPerfect = false;
        praise.Allow();

        var run = Run;
        progress.ShowLayout(run != null && run.IsSingleBarProgress);
        bool aboveFirst = PlayerLevel > 1;
        praise.SetVisible(aboveFirst);
        preGame.SetSideGroupsActive(aboveFirst);
        counters.SetVisible(aboveFirst);
        praise.HideAtOnce();

        base.Show(immediately, action);

        SetLevelText();
        GenerateProgressFields();
        RequestScoreRefresh(false, keepRotten: false);
        preGame.Show(true, PlayerLevel, immediately);
        ShowBotTransform();
        bot.MoveTo(0f);
        buttons.ShowAvailable(Navigation);
        DisplayMissions();
        DisplaySandModeButton();
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        base.Hide(immediately, action);
        Publisher.Kit.ShowCrossPromo(false);
    }

    public void SetLevelText() => progress.SetLevelText(Run?.CurrentProgress, PlayerLevel);

    public void GenerateProgressFields()
    {
        var run = Run;
        if (run != null) progress.Generate(run.CurrentProgress, run.IsSingleBarProgress);
    }

    /// <summary>Shows the progress as it stands: the score (with its pulse and the rotten flash) and the fields or the bar.</summary>
    public void UpdateScore()
    {
        var run = Run;
        if (run == null) return;
        score.Show(run.CurrentProgress, PlayerLevel > 1);
        // The rival's marker leaves the bar once the bar is full.
        if (progress.Refresh(run.CurrentProgress, run.IsSingleBarProgress)) bot.Hide();
        else bot.RefreshLead(run.CurrentProgress);
    }

    /// <summary>Slides the pre-game view in (<paramref name="show"/>) or out as play starts.</summary>
    public void ShowPreGame(bool show) => preGame.Show(show, PlayerLevel);

    /// <summary>Shows the rival's marker when the run says the rival races this level.</summary>
    public void ShowBotTransform() => bot.Setup(links.IsRivalRacing);

    /// <summary>When the settings ask for it, opens the missions as soon as one waits for its reward or all are done.</summary>
    public void DisplayMissions()
    {
        if (Publisher.Config.forceMissionsPopup != 1 || Missions is not { } missions) return;
        if (missions.IsAnyCurrentMissionComplete || missions.CompletedMissionCount == IMissionsState.AllMissionsCount) OnMissionsClick();
    }

    /// <summary>Shows the sand mode button where sand mode and its screen exist, and announces a newly opened sand mode once.</summary>
    public void DisplaySandModeButton()
    {
        var sand = SandMode;
        bool exists = sand != null && sand.IsSandModeEnabled && Navigation?.HasScreen(ScreenId.SandMain) == true;
        buttons.ShowSand(exists, sand?.IsSandModeUnlocked == true, sand?.SandModeUnlockLevel ?? 0);
        if (exists && sand!.IsSandModeUnlocked && !sand.IsSandModeShowed) ShowPopup(PopupId.NewModeUnlocked);
    }

    public void OnMissionsClick() => ClickPopup(PopupId.Missions);

    public void OnCollectionClick() => ClickPopup(PopupId.FullShopPopup);

    public void OnOptionsClick() => ClickPopup(PopupId.Settings);

    /// <summary>The sand mode button, for the built-in player.</summary>
    public Engine.UI.Button? SandModeButton => buttons.SandMode;

    /// <summary>Opens sand mode when it is open; a locked sand mode only clicks.</summary>
    public void OnSandModeClicked()
    {
        SoundManager.Instance?.PlayButtonClick();
        var sand = SandMode;
        var navigation = Navigation;
        if (sand == null || navigation == null || !sand.IsSandModeUnlocked) return;
        navigation.ShowScreen(ScreenId.SandMain);
        links.SetGameMode(GameMode.Sand);
        Run?.RemoveAllBoards();
    }

    public ScorePops Pops => pops;
    public ImpactFlash Flash => flash;

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        pops.Advance(dt);
        combo.Advance(dt);
        flash.Advance(ChunkManager.CurrentState, dt);
        if (!score.TakeDue(Now)) return;
        UpdateScore();
        if (!shouldShowPerfect) return;
        shouldShowPerfect = false;
        praise.Show(PlayerLevel > 1);
    }

    private void RequestScoreRefresh(bool rotten, bool keepRotten) =>
        score.Request(rotten, keepRotten, Now, Publisher.Config.textUpdateDelay);

    private void OnComboDecrease(float amount)
    {
        if (PlayerLevel < 2) return;
        combo.OnComboDecrease(amount, Run);
    }

    /// <summary>A clean cut at the top combo asks for the praise with the next score refresh.</summary>
    private void OnPerfectHit(CutObjectType type)
    {
        var run = Run;
        if (run == null || !praise.TryClaim(run.CurrentCombo)) return;
        shouldShowPerfect = true;
        RequestScoreRefresh(false, keepRotten: true);
    }

    /// <summary>Only the first chop of a run starts play on the screen.</summary>
    private void OnChopStart()
    {
        ShowPreGame(false);
        UnsubscribeChop();
    }

    private void OnLevelRestart()
    {
        pops.Reset(Run?.CurrentProgress.totalScore ?? 0);
        ShowPreGame(true);
        SubscribeChop();
        GenerateProgressFields();
        SetLevelText();
        var run = Run;
        if (run != null && run.IsSingleBarProgress)
        {
            progress.ResetBar(run.CurrentProgress);
            score.Clear();
        }
        ShowBotTransform();
    }

    // The publisher's cross-promotion never lies over a popup.
    private void OnPopupShowed(PopupId popup) => Publisher.Kit.ShowCrossPromo(false);

    // It belongs to the menu before the first chop: a popup closing into play (a revive) must not
    // bring it back over the progress bar.
    private void OnPopupClosed(PopupId popup)
    {
        if (PlayerLevel > 2 && preGame.IsShown) Publisher.Kit.ShowCrossPromo(true);
    }

    private void ClickPopup(PopupId popup)
    {
        SoundManager.Instance?.PlayButtonClick();
        ShowPopup(popup);
    }

    private void ShowPopup(PopupId popup)
    {
        var navigation = Navigation;
        if (navigation != null && navigation.HasPopup(popup)) navigation.ShowPopup(popup);
    }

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
}
