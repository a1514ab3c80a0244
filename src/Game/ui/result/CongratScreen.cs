using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The result screen of a completed board level: score and best score, the level's coins with
/// the plain claim, the five-fold video on bonus levels, the chest video on some levels, and the
/// way on to the next level. Every button acts only in its own state and the state is left before
/// anything is paid, so a double click, a click on a button that is going away or a late advert
/// answer never pays twice.
/// </summary>
public sealed class CongratScreen : GUIScreen
{
    public const string X5Placement = "ad_rewarded_coinsx5";
    public const string ChestPlacement = "ad_rewarded_openchest";
    public const string OpenResultInterstitial = "ad_interstitial_openresult";
    public const string TapToPlayInterstitial = "ad_interstitial_taptoplay";
    public const string ExcludedChestKnife = "Knifes_02_03";
    public const int X5Factor = 5;
    public const float CoinRange = 200f;
    public const float PayDelay = 0.3f;
    public const float NextLevelDelay = 1.5f;
    public const int NewKnifePause = 4;

    private static readonly SceneValue<int> newKnifeNoThxValue = new(0);
    private static readonly SceneLocal<CongratScreen> instance = new();

    /// <summary>The current scene's result screen, or none.</summary>
    public static CongratScreen? Instance => instance.Value;

    /// <summary>Makes <paramref name="screen"/> the result screen of <paramref name="scene"/>.</summary>
    public static void Register(Scene scene, CongratScreen screen) => instance.Set(scene, screen);

    public float bonusLevelDelay = 4.5f;
    public float withTokenDelay = 5.5f;
    public float resultDelay = 3f;
    public float blenderDelay = 5f;

    public RectTransform? textBack, tapToContinue;
    public Text? score, bestScore, rewardCount, placeWithBot, keysText;
    public RectTransform? rewardRoot, scoreRoot, bestScoreRoot;
    public GameObject? btnClaimRoot, btnClaimX5Root, btnOpenChestRoot, btnOpenKnifeRoot, noThxRoot;
    public VideoWait? x5Wait, openChestWait;
    public RectTransform? levelCompleteRoot, goldFeverRoot, recyclerTimerRoot, halloweenRoot, xMasRoot, tokensRoot;
    public RectTransform? chestRoot, botEmptyRoot, chestTitleRoot;
    /// <summary>The chest offer's words (what the video does, what the chest holds) and the glow behind the chest.</summary>
    public GameObject? chestInfoRoot, chestGlow, chestRewardCoin;
    public Text? chestRewardText;
    /// <summary>The card and its buttons, faded away while a popup is over the screen.</summary>
    public CanvasGroup? card;
    public const float CardFadeTime = 0.15f;

    /// <summary>The coins counter, faded away while a popup with a counter of its own is over the screen.</summary>
    public CanvasGroup? coinsGroup;
    public Button? chestBtn;
    /// <summary>Closes the card around the lines it shows.</summary>
    public ResultCardLayout? cardLayout;
    /// <summary>The coins counter the coin flight lands on.</summary>
    public CoinsSetter? coinsCounter;

    /// <summary>Where the claimed coins land.</summary>
    public RectTransform? coinsIcon;

    public bool IsBotGame;
    public int levelCoins;

    // The screen shows after every level: a text whose number did not change is not made again.
    // The numbers go into their labels' own buffers; the best score's word is joined to its
    // space once per translation, not once per level.
    private int claimedAmount;
    private int claimedRequest;
    private Action? payClaimed;
    private Action? nextAfterClaim;
    private string? bestWord;
    private string bestPrefix = "";
    public bool isChestClaim;
    public bool rateUsShowed;
    /// <summary>The chest offered on this screen, or none.</summary>
    public RectTransform? chest;

    private int preparedLevelCoins;
    private int chestPaid;
    private int videoRequest;
    private readonly object noThxTimer = new();
    private readonly RectTransform?[] titles = new RectTransform?[6];
    private Action? showNoThx;

    public CongratStates CurrentState { get; private set; } = CongratStates.None;

    /// <summary>Pauses the new-knife offer for the next result screens after a decline.</summary>
    public static int newKnifeNoThx
    {
        get => newKnifeNoThxValue.Value;
        set => newKnifeNoThxValue.Value = value;
    }

    /// <summary>Result screens since the last chest offer.</summary>
    public static int LevelsCompleteChest
    {
        get => StoredState.ReadInt(StoredKeys.LevelsCompleteChest, 0, 0);
        set => Prefs.Store.SetInt(StoredKeys.LevelsCompleteChest, Math.Max(0, value));
    }

    /// <summary>Whether the bot rival takes part in the game at all; until it does, no race result is shown.</summary>
    public Func<bool> RivalExists { get; set; } = static () => false;

    /// <summary>Levels whose result was claimed and paid in this scene.</summary>
    public int ClaimedLevels { get; private set; }

    /// <summary>Coins this screen has paid in this scene, for checks against the currency reports.</summary>
    public long CoinsPaid { get; private set; }

    /// <summary>Raised when the next level has been started from this screen.</summary>
    public event Action? NextLevelStarted;

    private static ChunkManager? Run => ChunkManager.Instance;

    private static LevelProgress? Progress => Run?.CurrentProgress;

    protected override void Awake()
    {
        id = ScreenId.Congrat;
        showNoThx = () => SetActive(noThxRoot, true);
    }

    /// <summary>Seconds the run waits before the screen appears, by the level's kind, dish and key.</summary>
    public override float Delay
    {
        get
        {
            var p = Progress;
            if (p == null) return resultDelay;
            if (p.IsBonusLevel) return bonusLevelDelay;
            var dish = p.currentDishConifg?.type ?? DishType.None;
            if (p.GotKey) return withTokenDelay;
            return dish switch
            {
                DishType.Blender => blenderDelay,
                DishType.Foodbox => bonusLevelDelay,
                _ => resultDelay,
            };
        }
    }

    public override void Show(bool immediately, Action? action = null)
    {
        var p = Progress ?? new LevelProgress();
        var c = Publisher.Config;
        IsBotGame = false;
        if (p.totalScore > PlayerManager.BestScore) PlayerManager.BestScore = p.totalScore;
        if (c.cleanPoolAvailable == 1) Run?.CutObjects.CleanPools();

        if (chestBtn != null) chestBtn.Interactable = false;
        levelCoins = 0;
        preparedLevelCoins = 0;
        chestPaid = 0;
        isChestClaim = false;
        videoRequest++;
        Scene.Tweens.Kill(noThxTimer);
        SetActive(noThxRoot, false);
        CurrentState = CongratStates.None;
        HideTitle(levelCompleteRoot);
        HideTitle(goldFeverRoot);
        HideTitle(recyclerTimerRoot);
        HideTitle(halloweenRoot);
        HideTitle(xMasRoot);
        HideTitle(tokensRoot);
        HideTitle(chestTitleRoot);
        SetActive(chestInfoRoot, false);
        if (card != null) card.Alpha = 1f;
        if (coinsGroup != null) coinsGroup.Alpha = 1f;
        GUIScreenManager.Instance?.EnableParticlesCamera(true);

        score?.SetNumber(p.totalScore);
        bestScore?.SetNumber(PlayerManager.BestScore, BestPrefix());
        rateUsShowed = false;
        base.Show(immediately, action);

        if (textBack != null)
        {
            textBack.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            textBack.Transform.DoScaleY(1f, 0.15f).SetEase(Ease.OutBack);
        }
        tapToContinue?.BounceOnce(ExtensionMethods.DefaultBounce, 0.5f, 0.35f);

        rateUsShowed = Publisher.Kit.RateAppGate(0);
        if (rateUsShowed) GuiRequests.Current.ShowPopup(PopupId.RateUs);

        LevelsCompleteChest = LevelsCompleteChest + 1;
        // Saved with the level's raise below, not before it.
        if (p.GotKey) PlayerManager.AddLevelKey();

        IsBotGame = !p.IsBonusLevel && PlayerManager.PlayerLevel >= 2 && c.isBotAvailable == 1 && RivalExists();
        SetActive(botEmptyRoot?.GameObject, IsBotGame);
        SetActive(placeWithBot?.GameObject, IsBotGame);
        if (IsBotGame) SetText(placeWithBot, p.IsFirstPlace ? "FIRST PLACE!".Translate("firstPlace") : "SECOND PLACE".Translate("secondPlace"));

        ChooseState(p);
        LayOutCard();

        // The key, the coins owed, the raised level and the missions' count go to the disk in one
        // save: a game killed between two of them would pay or count the level again when it is
        // played once more. The missions do not read the level, so they may count after its raise.
        PlayerManager.PlayerLevel = PlayerManager.PlayerLevel + 1;
        if (p.IsBonusLevel) Run?.IncreaseBonusIndex();
        MissionManager.Instance?.CheckMissions(new MissionLevelReport(p.currentFoodType, p.BonusLevelType,
            p.GoldBarsCutted, p.CollectedCoins, p.PigsDestroyed, p.ComboX5, p.FlawlessComplete));
        Prefs.Store.Flush();

        if (!rateUsShowed && (CurrentState == CongratStates.ClaimX5 || (CurrentState == CongratStates.OpenChest && c.showIntBeforeChest == 1)))
        {
            Publisher.Kit.ShowBanner();
            Publisher.Kit.ShowInterstitial(OpenResultInterstitial);
        }
        SoundManager.Instance?.PlaySound("PsConfetti");
        if (!rateUsShowed) VibroController.PlayVibro(HapticPreset.Success);
    }

    // Run with the player level not yet raised.
    private void ChooseState(LevelProgress p)
    {
        var c = Publisher.Config;
        SetActive(rewardRoot?.GameObject, true);
        SetActive(scoreRoot?.GameObject, true);
        SetActive(bestScoreRoot?.GameObject, true);
        var bonusTitle = BonusTitle(p.BonusLevelType);
        if (bonusTitle != null && Publisher.Kit.IsRewardedVideoAvailable(X5Placement))
        {
            CurrentState = CongratStates.ClaimX5;
            PayAsReward(p, c.bonusCoins);
            HideTitle(tokensRoot);
            ShowOnly(btnClaimX5Root);
            x5Wait?.CheckPlacement(X5Placement);
            ShowTitle(bonusTitle);
            ScheduleNoThx();
            return;
        }
        int level = PlayerManager.PlayerLevel;
        if (p.IsBonusLevel || (level != c.firstChestLevel && LevelsCompleteChest < 4) || !Publisher.Kit.IsRewardedVideoAvailable(ChestPlacement))
        {
            CurrentState = CongratStates.Claim;
            PayAsReward(p, p.IsBonusLevel ? c.bonusCoins : Sum(c.levelCoins, p.addCoins));
            SetClaimState(true);
            // Without the video a bonus level is claimed as a plain level, under the plain title.
            ShowTitle(levelCompleteRoot);
            return;
        }
        LevelsCompleteChest = 0;
        CurrentState = CongratStates.OpenChest;
        if (chestBtn != null) chestBtn.Interactable = true;
        SetActive(rewardRoot?.GameObject, false);
        SetActive(scoreRoot?.GameObject, false);
        SetActive(bestScoreRoot?.GameObject, false);
        PayAsReward(p, Sum(c.levelCoins, p.addCoins));
        preparedLevelCoins = levelCoins;
        ShowOnly(btnOpenChestRoot);
        openChestWait?.CheckPlacement(ChestPlacement);
        ShowChest();
        ShowChestOffer();
        ScheduleNoThx();
    }

    private void PayAsReward(LevelProgress p, int amount)
    {
        levelCoins = Math.Max(0, amount);
        rewardCount?.SetNumber(levelCoins, "+");
        p.CollectedCoins += levelCoins;
        // Owed from now on: the level is raised in this same save, the coins come with the claim.
        PendingCoins.Owe(levelCoins);
    }

    /// <summary>The claim state: the reward and the claim button; with the score when <paramref name="withScore"/>.</summary>
    public void SetClaimState(bool withScore)
    {
        int level = PlayerManager.PlayerLevel;
        var p = Progress;
        SetActive(chestInfoRoot, false);
        SetActive(rewardRoot?.GameObject, true);
        SetActive(bestScoreRoot?.GameObject, withScore && level > 2);
        if (withScore)
        {
            SetActive(scoreRoot?.GameObject, level > 2);
            if (p != null && !p.IsBonusLevel && level > 2)
            {
                keysText?.SetNumber(PlayerManager.TotalKeys, null, "/3");
                PopTitle(tokensRoot, 0.5f);
            }
            if (IsBotGame && p != null && p.IsFirstPlace && p.addToScore > 0) RaceBonus(p);
            else score?.RectTransform.BounceOnce(ExtensionMethods.DefaultBounce, 0.5f, 0.1f);
        }
        else SetActive(scoreRoot?.GameObject, false);
        rewardCount?.SetNumber(levelCoins, "+");
        CurrentState = CongratStates.Claim;
        Scene.Tweens.Kill(noThxTimer);
        SetActive(noThxRoot, false);
        ShowOnly(btnClaimRoot);
        LayOutCard();
    }

    private void RaceBonus(LevelProgress p)
    {
        SetText(score, Number(p.totalScore) + " +" + Number(p.addToScore));
        int total = (int)Math.Min(int.MaxValue, (long)p.totalScore + p.addToScore);
        bool best = total > PlayerManager.BestScore;
        if (best) PlayerManager.BestScore = total;
        score?.RectTransform.BounceOnce(ExtensionMethods.DefaultBounce, 0.5f, 1.5f, () =>
        {
            score?.SetNumber(total);
            if (!best) return;
            bestScore?.SetNumber(PlayerManager.BestScore, BestPrefix());
            bestScore?.RectTransform.BounceOnce(ExtensionMethods.DefaultBounce, 0.5f, 0.3f);
        });
    }

    public void ClaimClicked()
    {
        if (CurrentState != CongratStates.Claim) return;
        SoundManager.Instance?.PlaySound("PsClaim");
        CurrentState = CongratStates.None;
        HideButtons();
        if (isChestClaim)
        {
            ClaimChest();
            return;
        }
        int amount = levelCoins;
        levelCoins = 0;
        int request = videoRequest;
        if (amount <= 0)
        {
            ClaimedLevels++;
            NextLevel();
            return;
        }
        FlyCoins();
        // The claim's two steps read what was claimed from fields: one claim is paid at a time,
        // and a closure per claim was garbage at every result screen.
        claimedAmount = amount;
        claimedRequest = request;
        Scene.Tweens.DelayedCall(PayDelay, payClaimed ??= () =>
        {
            Pay(claimedAmount);
            ClaimedLevels++;
        }, this);
        Scene.Tweens.DelayedCall(NextLevelDelay, nextAfterClaim ??= () =>
        {
            if (claimedRequest == videoRequest) NextLevel();
        }, this);
        VibroController.PlayVibro(HapticPreset.MediumImpact);
    }

    private void ClaimChest()
    {
        isChestClaim = false;
        int amount = chestPaid;
        chestPaid = 0;
        levelCoins = preparedLevelCoins;
        RemoveChest();
        SetClaimState(true);
        ShowTitle(levelCompleteRoot);
        if (amount <= 0) return;
        FlyCoins();
        Scene.Tweens.DelayedCall(PayDelay, () => Pay(amount), this);
    }

    public void ClaimX5Clicked()
    {
        if (CurrentState != CongratStates.ClaimX5) return;
        CurrentState = CongratStates.None;
        SoundManager.Instance?.PlayButtonClick();
        int request = ++videoRequest;
        Publisher.Kit.ShowRewardedVideo(X5Placement, earned =>
        {
            // An answer for a screen the player has already left changes nothing, and a request
            // is answered once: a second answer after the claim must not offer the claim again.
            if (request != videoRequest || CurrentState != CongratStates.None) return;
            videoRequest++;
            if (earned)
            {
                int plain = levelCoins;
                levelCoins = (int)Math.Min((long)Sum(Publisher.Config.bonusCoins, 0) * X5Factor, int.MaxValue);
                PendingCoins.Owe(levelCoins - plain);
                Prefs.Store.RequestFlush();
                // The level's own title stays: the five-fold claim is still the bonus level's.
                SetClaimState(true);
            }
            else
            {
                CurrentState = CongratStates.ClaimX5;
                x5Wait?.CheckPlacement(X5Placement);
            }
        });
    }

    public void OpenChestClicked()
    {
        if (CurrentState != CongratStates.OpenChest) return;
        SoundManager.Instance?.PlayButtonClick();
        CurrentState = CongratStates.None;
        int request = ++videoRequest;
        Publisher.Kit.ShowRewardedVideo(ChestPlacement, earned =>
        {
            if (request != videoRequest || CurrentState != CongratStates.None) return;
            videoRequest++;
            if (!earned)
            {
                CurrentState = CongratStates.OpenChest;
                openChestWait?.CheckPlacement(ChestPlacement);
                return;
            }
            OpenChest();
        });
    }

    private void OpenChest()
    {
        SoundManager.Instance?.PlaySound("PsChestOpen");
        var unlocks = UnlocksManager.Instance;
        string? knife = unlocks?.GetRandomKnifeForPage(1, ExcludedChestKnife);
        isChestClaim = true;
        if (unlocks == null || unlocks.ChestOpenedCount != 0 || knife == null)
        {
            chestPaid = Math.Max(0, Publisher.Config.chestCoins);
            levelCoins = chestPaid;
            PendingCoins.Owe(chestPaid);
            SetClaimState(false);
        }
        else
        {
            unlocks.ChestOpenedCount = unlocks.ChestOpenedCount + 1;
            chestPaid = 0;
            levelCoins = 0;
            SetClaimState(false);
            SetActive(rewardRoot?.GameObject, false);
            unlocks.UnlockNewKnife(knife);
            PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Knife;
            unlocks.CurrentKnifeName = knife;
        }
        LayOutCard();
        if (chest != null) chest.Transform.DoPunchScale(new Vector3(0.25f), 0.5f);
        VibroController.PlayVibro(HapticPreset.Failure);
        // What the chest gave is saved with this frame: its coins as owed, or the knife in hand.
        Prefs.Store.RequestFlush();
    }

    public void NoThxClicked()
    {
        if (noThxRoot == null || !noThxRoot.ActiveSelf) return;
        var state = CurrentState;
        if (state == CongratStates.OpenChest || (chest != null && state != CongratStates.Claim))
        {
            videoRequest++;
            CurrentState = CongratStates.Claim;
            isChestClaim = false;
            chestPaid = 0;
            levelCoins = preparedLevelCoins;
            RemoveChest();
            SetClaimState(true);
            ShowTitle(levelCompleteRoot);
        }
        else if (state == CongratStates.NewKnife || state == CongratStates.NewGrate)
        {
            newKnifeNoThx = NewKnifePause;
            CurrentState = CongratStates.None;
            RunNextLevelAction();
        }
        else if (state == CongratStates.ClaimX5 || (state == CongratStates.None && levelCoins > 0 && btnClaimX5Root?.ActiveSelf == true))
        {
            // Also when the video never answers: the plain bonus is claimed and the late answer is ignored.
            videoRequest++;
            levelCoins = Sum(Publisher.Config.bonusCoins, 0);
            CurrentState = CongratStates.Claim;
            ClaimClicked();
        }
    }

    public void OpenKnifeClicked()
    {
        var state = CurrentState;
        if (state != CongratStates.NewKnife && state != CongratStates.NewGrate) return;
        SoundManager.Instance?.PlayButtonClick();
        newKnifeNoThx = 0;
        CurrentState = CongratStates.None;
        GuiRequests.Current.ShowPopup(PopupId.FullShopPopup, new FullShopPopupArgs
        {
            OpenNew = state == CongratStates.NewGrate ? ShopTabType.Grates : ShopTabType.Knives,
            OnClosePopup = NextLevelAction(),
        });
    }

    /// <summary>Going on: the chest room with three keys, a new knife or grater offer, or the next level.</summary>
    public void NextLevel()
    {
        if (PlayerManager.TotalKeys >= 3 && HasPopup(PopupId.Chests))
        {
            GuiRequests.Current.ShowPopup(PopupId.Chests, new ChestPopupArgs { OnClosePopup = NextLevelAction() });
            return;
        }
        var unlocks = UnlocksManager.Instance;
        if (newKnifeNoThx <= 0 && unlocks != null && HasPopup(PopupId.FullShopPopup))
        {
            if (unlocks.CanBuyAnyKnife()) CurrentState = CongratStates.NewKnife;
            else if (unlocks.CanBuyAnyGrate()) CurrentState = CongratStates.NewGrate;
            if (CurrentState is CongratStates.NewKnife or CongratStates.NewGrate)
            {
                ShowOnly(btnOpenKnifeRoot);
                SetActive(noThxRoot, true);
                SetActive(rewardRoot?.GameObject, false);
                LayOutCard();
                return;
            }
        }
        RunNextLevelAction();
    }

    /// <summary>The action that starts the next level, for the popups opened on the way.</summary>
    public Action NextLevelAction() => RunNextLevelAction;

    private void RunNextLevelAction()
    {
        if (!rateUsShowed)
        {
            Publisher.Kit.ShowBanner();
            Publisher.Kit.ShowInterstitial(TapToPlayInterstitial);
        }
        var gui = GuiRequests.Current;
        gui.ShowScreen(ScreenId.Main, gui.GetScreenDelay(ScreenId.Main));
        Run?.RestartLevel(1, FoodType.None);
        PresetManager.Instance?.SetPreset();
        CameraController.Instance?.ResetCameraPos();
        Publisher.Kit.ReportLevelStarted(PlayerManager.PlayerLevel);
        NextLevelStarted?.Invoke();
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        if (chestBtn != null) chestBtn.Interactable = false;
        Scene.Tweens.Kill(noThxTimer);
        // No click and no advert answer counts once the screen is going.
        CurrentState = CongratStates.None;
        videoRequest++;
        HideButtons();
        base.Hide(immediately, action);
        GUIScreenManager.Instance?.EnableParticlesCamera(false);
        PotsManager.Instance?.DestroyPot();
        RemoveChest();
        newKnifeNoThx = newKnifeNoThx - 1;
    }

    private void Pay(int amount)
    {
        if (amount <= 0) return;
        PendingCoins.Pay(amount);
        CoinsPaid += amount;
    }

    // The coins climb beside the card, clear of its title and digits, to the counter above it.
    private void FlyCoins() => GemsCollect.InstanceIn(Scene)?.SpawnCoinsAround(rewardCount?.RectTransform, CoinRange, coinsIcon, textBack);

    private void ScheduleNoThx()
    {
        float delay = Publisher.Config.nothxDelay;
        Scene.Tweens.DelayedCall(float.IsFinite(delay) && delay > 0f ? delay : 0f, showNoThx!, noThxTimer);
    }

    /// <summary>Fades the card out while a popup is over the screen (a hand-over popup never shows over it), back in after.</summary>
    protected override void Update()
    {
        var popups = GUIPopupManager.Instance;
        var over = popups?.CurrentPopup;
        float step = Time.UnscaledDeltaTime / CardFadeTime;
        // Two counters counting the same coins at their own pace read as two totals: the one
        // behind gives way while the popup's own counter is up.
        if (coinsGroup != null)
            coinsGroup.Alpha = over != null && HasOwnCoinsCounter(over.Id) ? coinsGroup.Alpha - step : coinsGroup.Alpha + step;
        if (card == null) return;
        bool covered = over != null;
        card.Alpha = covered ? card.Alpha - step : card.Alpha + step;
        card.BlocksRaycasts = !covered;
        card.Interactable = !covered;
    }

    /// <summary>The popups that show the coins themselves: the chest room and the shop.</summary>
    public static bool HasOwnCoinsCounter(PopupId id) => id is PopupId.Chests or PopupId.FullShopPopup;

    // The offer's card: its title, what the video does, and what the chest holds.
    private void ShowChestOffer()
    {
        ShowTitle(chestTitleRoot);
        SetActive(chestInfoRoot, true);
        var unlocks = UnlocksManager.Instance;
        bool knife = unlocks != null && unlocks.ChestOpenedCount == 0;
        // A coin beside the coins it holds, a knife beside the knife.
        var icon = chestRewardCoin?.GetComponent<Image>();
        if (icon != null) icon.Sprite = knife ? "Knife" : "Coin";
        SetText(chestRewardText, knife ? "A NEW KNIFE INSIDE!".Translate("chest_new_knife") : "+" + Number(Math.Max(0, Publisher.Config.chestCoins)));
        if (chestInfoRoot != null) RectTransform.Of(chestInfoRoot).BounceOnce(ExtensionMethods.DefaultBounce, 0.5f, 0.3f);
    }

    private void ShowChest()
    {
        if (chestRoot == null) return;
        var go = Scene.CreateObject("Chest", chestRoot.Transform);
        var image = go.AddComponent<Image>();
        image.Sprite = "Chest";
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        rect.Stretch();
        rect.Transform.LocalScale = Vector3.Zero;
        rect.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack);
        chest = rect;
        SetActive(chestGlow, true);
        if (chestGlow != null)
        {
            chestGlow.Transform.LocalScale = Vector3.Zero;
            chestGlow.Transform.DoScale(1f, 0.6f).SetEase(Ease.OutBack);
        }
    }

    private void RemoveChest()
    {
        var shown = chest;
        chest = null;
        HideTitle(chestTitleRoot);
        SetActive(chestInfoRoot, false);
        if (chestGlow != null)
        {
            Scene.Tweens.Kill(chestGlow.Transform);
            chestGlow.SetActive(false);
        }
        if (shown == null || shown.IsDestroyed) return;
        // Gone at once: the numbers of the claim take the chest's place on the card.
        Scene.Tweens.Kill(shown.Transform);
        Scene.Destroy(shown.GameObject);
    }

    // The chest offer is laid out around the chest; every other card closes around its lines.
    private void LayOutCard()
    {
        if (cardLayout == null) return;
        if (chest != null) cardLayout.Home();
        else cardLayout.Arrange();
    }

    private void ShowOnly(GameObject? button)
    {
        HideButtons();
        SetActive(button, true);
    }

    private void HideButtons()
    {
        SetActive(btnClaimRoot, false);
        SetActive(btnClaimX5Root, false);
        SetActive(btnOpenChestRoot, false);
        SetActive(btnOpenKnifeRoot, false);
        SetActive(noThxRoot, false);
    }

    private RectTransform? BonusTitle(BonusType type) => type switch
    {
        BonusType.Christmas => xMasRoot,
        BonusType.Halloween => halloweenRoot,
        BonusType.RecycleTime => recyclerTimerRoot,
        BonusType.GoldFever => goldFeverRoot,
        _ => null,
    };

    /// <summary>
    /// Makes <paramref name="title"/> the card's only title: the others go, and it pops in unless
    /// it is already up.
    /// </summary>
    private void ShowTitle(RectTransform? title)
    {
        var titles = Titles();
        for (int i = 0; i < titles.Length; i++)
        {
            if (titles[i] != title) HideTitle(titles[i]);
        }
        if (title != null && !title.GameObject.ActiveSelf) PopTitle(title, 0.5f);
    }

    /// <summary>The card's titles, of which at most one shows: the level's kind and the chest offer's.</summary>
    private RectTransform?[] Titles()
    {
        titles[0] = levelCompleteRoot;
        titles[1] = goldFeverRoot;
        titles[2] = recyclerTimerRoot;
        titles[3] = halloweenRoot;
        titles[4] = xMasRoot;
        titles[5] = chestTitleRoot;
        return titles;
    }

    private void PopTitle(RectTransform? title, float time)
    {
        if (title == null) return;
        Scene.Tweens.Kill(title.Transform);
        title.GameObject.SetActive(true);
        title.Transform.LocalScale = new Vector3(1f, 0f, 0f);
        title.Transform.DoScale(1f, time).SetEase(Ease.OutBack);
    }

    private void HideTitle(RectTransform? title)
    {
        if (title == null) return;
        Scene.Tweens.Kill(title.Transform);
        title.GameObject.SetActive(false);
    }

    private static bool HasPopup(PopupId id)
    {
        var popups = GUIPopupManager.Instance?.popups;
        if (popups == null) return false;
        for (int i = 0; i < popups.Count; i++)
        {
            if (popups[i] != null && !popups[i].IsDestroyed && popups[i].Id == id) return true;
        }
        return false;
    }

    private static int Sum(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);

    private string BestPrefix()
    {
        string word = "BEST".Translate("best_score");
        if (!ReferenceEquals(word, bestWord))
        {
            bestWord = word;
            bestPrefix = word + " ";
        }
        return bestPrefix;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);
}
