using System.Collections;
using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The rival who races the player to the level's target on normal levels. The race starts with
/// the player's first hold of a level and follows one of the progress curves over the run time;
/// while the rival leads, its knife chops beside the player's. Completing the level while the
/// rival still races takes first place and a score bonus that grows with the rival's distance to
/// the finish. Off unless the settings say <c>isBotAvailable</c> = 1.
/// </summary>
public sealed class BotManager : SceneSingleton<BotManager>
{
    /// <summary>From here on the rival counts as finished.</summary>
    public const float FinishedProgress = 0.99f;

    /// <summary>The rival must lead by more than this to count as ahead.</summary>
    public const float LeadMargin = 0.01f;

    /// <summary>World units of depth per unit of lead: a leading rival's model moves down the conveyor.</summary>
    public const float LeadDepth = 100f;

    /// <summary>
    /// The model's depth stays within this band (its model stands <see cref="BotSetup.ModelAhead"/>
    /// further up the belt than this depth): far enough ahead to read as leading yet short of the
    /// fog, and when the rival trails, a little behind the player's knife at the bottom of the
    /// view, so a race the player leads still shows whom they are beating.
    /// </summary>
    public const float NearestDepth = -3.5f;
    public const float FarthestDepth = 7f;

    /// <summary>A rival that does not lead drops back to here, just behind the player's knife...</summary>
    public const float TrailDepth = -2f;

    /// <summary>...and further back by this much per unit it trails, down to <see cref="NearestDepth"/>.</summary>
    public const float TrailDepthPerLead = 10f;

    public const float SlideOutX = -30f;
    public const float SlideSeconds = 0.5f;
    public const float AheadAlpha = 0.6f;
    public const float BehindAlpha = 1f;
    public const float AlphaSeconds = 0.15f;
    public const float RaisedAngle = -35f;
    public const float Yaw = 180f;

    /// <summary>How much lighter than the rival's colour its lane is.</summary>
    public const float LaneLightening = 0.25f;
    public const float MaxRaceBonus = 1000f;
    public const int MaxNameLength = 16;
    public const string BadNamesLine = "Bot names setting unusable, using the built-in names";

    private static readonly SceneEvent<Action<float>> onBotMoves = new();

    public Transform? movingRoot;
    public Transform? rotateRoot;
    public MeshRenderer? botKnifeRenderer;
    public MeshRenderer? botAvatar;

    /// <summary>The rival's own lane beside the belt, in a light shade of its colour.</summary>
    public MeshRenderer? botLane;
    public List<string> botNames = new();
    public List<BotAvatar> avatars = new();
    public Material? botMat;
    public List<AnimationCurve> botBehaviors = new();
    public AnimationCurve downTween = BotLooks.DefaultKnifePose;
    private List<string>? availableNames;
    private float currentTime;
    private AnimationCurve? currentBehavior;
    private RoutineHandle chopRoutine;
    private bool isBotActive;
    private bool isBotVisible;
    private bool chopSubscribed;
    private Action? onChopStart;
    private Action? onLevelRestart;
    private Action? onPlayerWins;
    private Action? hideModel;
    private Func<float>? readAlpha;
    private Action<float>? writeAlpha;

    /// <summary>Raised every frame of a race with the rival's progress, 0 to 1.</summary>
    public static event Action<float>? OnBotMoves
    {
        add => onBotMoves.Add(value);
        remove => onBotMoves.Remove(value);
    }

    /// <summary>The knife meshes by knife name; the scene gives the tool looks. Null leaves the knife as it is.</summary>
    public Func<string, Mesh?>? KnifeMeshes { get; set; }

    public float BotRunTime => Publisher.Config.botRunTime;
    public bool IsBotAvailable => Publisher.Config.isBotAvailable == 1;
    public float DownMax => Publisher.Config.knifeSpeedDownMax;
    public float UpMax => Publisher.Config.knifeSpeedUpMax;

    /// <summary>Seconds the rival has raced.</summary>
    public float CurrentTime => currentTime;

    /// <summary>The rival's progress, 0 to 1.</summary>
    public float CurrentBotProgress { get; private set; }

    /// <summary>The curve drawn for this race.</summary>
    public AnimationCurve? CurrentBehavior => currentBehavior;

    public string CurrentName { get; private set; } = "";
    public BotAvatar? CurrentAvatar { get; private set; }
    public string CurrentKnifeName { get; private set; } = "";

    /// <summary>The knife's angle about its pivot: <see cref="RaisedAngle"/> raised, 0 down on the board.</summary>
    public float KnifeAngle { get; private set; } = RaisedAngle;

    /// <summary>Whether the rival's chopping runs (it strokes only while ahead and in play).</summary>
    public bool IsChopping => chopRoutine.IsRunning;

    /// <summary>The names a race draws from: the settings' list when it has usable names, else the built-in ones; read once.</summary>
    public List<string> AvailableNames
    {
        get
        {
            if (availableNames != null) return availableNames;
            var text = Publisher.Config.botNames;
            List<string>? names = null;
            if (!string.IsNullOrEmpty(text))
            {
                names = ConfigJson.ParseStringList(text)?.Where(n => !string.IsNullOrWhiteSpace(n)).Select(FitName).ToList();
                if (names == null || names.Count == 0)
                {
                    Log.Warning(BadNamesLine);
                    names = null;
                }
            }
            return availableNames = names ?? botNames;
        }
    }

    /// <summary>A name as the marker shows it: trimmed, and cut to <see cref="MaxNameLength"/> letters (remote text can be any length).</summary>
    public static string FitName(string name)
    {
        var trimmed = name.Trim();
        var info = new StringInfo(trimmed);
        return info.LengthInTextElements <= MaxNameLength ? trimmed : info.SubstringByTextElements(0, MaxNameLength);
    }

    /// <summary>The rival races. Writing true starts a race when the level allows one; false ends it.</summary>
    public bool IsBotActive
    {
        get => isBotActive;
        set
        {
            bool allowed = MayRace();
            StopChop();
            if (value == isBotActive) return;
            isBotActive = value && allowed;
            if (isBotActive) BeginRace();
            else SlideOut();
        }
    }

    /// <summary>The rival leads: its model fades to <see cref="AheadAlpha"/> and it chops.</summary>
    public bool IsBotVisible
    {
        get => isBotVisible;
        set
        {
            if (isBotVisible == value) return;
            isBotVisible = value;
            var target = AlphaTarget;
            Scene.Tweens.Kill(target);
            if (botMat == null) return;
            Scene.Tweens.To(target, readAlpha!, writeAlpha!, value ? AheadAlpha : BehindAlpha, AlphaSeconds);
        }
    }

    /// <summary>
    /// The player's share of the level. With one bar it is the bar's fill; with a target per food
    /// it is the slices counted towards the targets over all targets, so the race means the same.
    /// </summary>
    public static float PlayerShare(LevelProgress p)
    {
        var bar = p.BarProgress;
        if (bar.needPoints > 0) return Math.Clamp(bar.havePoints / (float)bar.needPoints, 0f, 1f);
        long need = 0, have = 0;
        foreach (var pair in p.needPoints)
        {
            if (pair.Value <= 0) continue;
            need += pair.Value;
            have += Math.Clamp(p.havePoints.GetValueOrDefault(pair.Key), 0, pair.Value);
        }
        return need > 0 ? (float)have / need : 0f;
    }

    /// <summary>The score bonus for beating a rival at <paramref name="botProgress"/>: the rival's distance to the finish, in thousandths.</summary>
    public static int RaceBonus(float botProgress)
    {
        float left = 1f - Math.Clamp(botProgress, 0f, 1f);
        // A hair over, so a share written as 0.3 pays 700 and not 699 through float rounding.
        return (int)(left * MaxRaceBonus + 0.001f);
    }

    protected override void Awake()
    {
        base.Awake();
        onChopStart = OnChopStart;
        onLevelRestart = OnLevelRestart;
        onPlayerWins = PlayerWins;
        hideModel = () => movingRoot?.GameObject.SetActive(false);
        readAlpha = () => botMat?.GetFloat(Material.AlphaProperty, BehindAlpha) ?? BehindAlpha;
        writeAlpha = WriteAlpha;
        movingRoot?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        SubscribeChop();
        ChunkManager.OnLevelRestart += onLevelRestart;
        ChunkManager.OnPlayerWins += onPlayerWins;
    }

    protected override void OnDisable()
    {
        UnsubscribeChop();
        ChunkManager.OnLevelRestart -= onLevelRestart;
        ChunkManager.OnPlayerWins -= onPlayerWins;
    }

    /// <summary>The level's targets are met: first place and the bonus when the rival still raced.</summary>
    public void PlayerWins()
    {
        if (isBotActive && ChunkManager.Instance is { } run)
        {
            var p = run.CurrentProgress;
            p.IsFirstPlace = true;
            p.addToScore = RaceBonus(CurrentBotProgress);
        }
        IsBotActive = false;
    }

    protected override void Update()
    {
        if (!isBotActive || ChunkManager.CurrentState != ChunkManagerState.Play) return;
        if (CurrentBotProgress >= FinishedProgress || currentTime >= BotRunTime)
        {
            IsBotActive = false;
            return;
        }
        float dt = Time.DeltaTime;
        currentTime += dt;
        float runTime = BotRunTime;
        float share = runTime > 0f ? currentTime / runTime : 1f;
        float progress = currentBehavior?.Evaluate(share) ?? share;
        CurrentBotProgress = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 1f) : 0f;
        onBotMoves.Handlers?.Invoke(CurrentBotProgress);

        float player = ChunkManager.Instance is { } run ? PlayerShare(run.CurrentProgress) : 0f;
        float lead = CurrentBotProgress - player;
        IsBotVisible = lead > LeadMargin;
        if (movingRoot != null)
        {
            var at = movingRoot.Position;
            float step = Math.Clamp(dt, 0f, 1f);
            float depth = TargetDepth(lead);
            movingRoot.Position = at with { Z = at.Z + (depth - at.Z) * step };
        }
    }

    /// <summary>
    /// Where the model's root goes for a lead: down the conveyor with the lead while ahead; while
    /// not ahead, just behind the player's knife and a little further back the more it trails, in view.
    /// </summary>
    public static float TargetDepth(float lead)
    {
        if (!float.IsFinite(lead)) return TrailDepth;
        if (lead > LeadMargin) return Math.Clamp(lead * LeadDepth, 0f, FarthestDepth);
        return Math.Clamp(TrailDepth + Math.Min(lead, 0f) * TrailDepthPerLead, NearestDepth, TrailDepth);
    }

    // A swipe of the sand mode counts as a first chop too, but the rival races the board game only.
    private static bool MayRace() =>
        ChunkManager.Instance is { } run && run.GameModeSource() != GameMode.Sand && LevelPlan.BotMayRace(run.CurrentProgress);

    private void OnChopStart()
    {
        // Only the first hold of a level starts the race.
        UnsubscribeChop();
        IsBotActive = true;
    }

    private void OnLevelRestart()
    {
        UnsubscribeChop();
        SubscribeChop();
        IsBotActive = false;
    }

    private void BeginRace()
    {
        IsBotVisible = false;
        WriteAlpha(BehindAlpha);
        if (botAvatar?.Material is { } face) face.Color = Color.White;
        GenerateKnife();
        RollNameAndAvatar();
        currentBehavior = botBehaviors.Count > 0 ? botBehaviors[Rng.Range(0, botBehaviors.Count)] : null;
        currentTime = 0f;
        CurrentBotProgress = 0f;
        if (movingRoot != null)
        {
            // A slide-out still running would hide the model the moment it arrived.
            Scene.Tweens.Kill(movingRoot);
            movingRoot.GameObject.SetActive(true);
            movingRoot.DoLocalMoveX(0f, SlideSeconds);
        }
        chopRoutine = StartRoutine(Chop());
    }

    private void SlideOut()
    {
        if (movingRoot == null) return;
        Scene.Tweens.Kill(movingRoot);
        movingRoot.DoLocalMoveX(SlideOutX, SlideSeconds).OnComplete(hideModel);
    }

    /// <summary>A knife of the collection, drawn for this race.</summary>
    public void GenerateKnife()
    {
        var knives = UnlocksManager.Instance?.KnifeConfigs;
        if (knives is { Count: > 0 })
        {
            CurrentKnifeName = knives[Rng.Range(0, knives.Count)];
            if (botKnifeRenderer != null && KnifeMeshes?.Invoke(CurrentKnifeName) is { } mesh) botKnifeRenderer.Mesh = mesh;
        }
        IsBotVisible = true;
    }

    public void RollNameAndAvatar()
    {
        if (avatars.Count > 0)
        {
            CurrentAvatar = avatars[Rng.Range(0, avatars.Count)];
            if (botAvatar?.Material is { } face) face.Color = CurrentAvatar.Badge;
            if (botLane?.Material is { } lane) lane.SetColor(Material.TintColorProperty, Color.Lerp(CurrentAvatar.Badge, Color.White, LaneLightening));
        }
        var names = AvailableNames;
        if (names.Count > 0) CurrentName = names[Rng.Range(0, names.Count)];
    }

    private object AlphaTarget => (object?)botAvatar?.GameObject ?? this;

    private void WriteAlpha(float alpha)
    {
        botMat?.SetFloat(Material.AlphaProperty, alpha);
        botAvatar?.Material?.SetFloat(Material.AlphaProperty, alpha);
    }

    private void StopChop()
    {
        if (chopRoutine.IsRunning) StopRoutine(chopRoutine);
        chopRoutine = default;
    }

    private void SubscribeChop()
    {
        if (chopSubscribed) return;
        chopSubscribed = true;
        PlayerInputManager.OnChopStart += onChopStart;
    }

    private void UnsubscribeChop()
    {
        if (!chopSubscribed) return;
        chopSubscribed = false;
        PlayerInputManager.OnChopStart -= onChopStart;
    }

    // The rival's knife, always at the slowest stroke; it strokes while ahead and in play.
    private IEnumerator Chop()
    {
        SetAngle(RaisedAngle);
        while (true)
        {
            if (!isBotActive)
            {
                yield return null;
                yield break;
            }
            if (!isBotVisible || ChunkManager.CurrentState != ChunkManagerState.Play)
            {
                yield return null;
                continue;
            }
            float d = DownMax;
            for (float remaining = d; remaining >= 0f;)
            {
                remaining -= Time.DeltaTime;
                SetAngle(RaisedAngle * downTween.Evaluate(d > 0f ? remaining / d : 0f));
                yield return null;
            }
            SetAngle(0f);
            float u = UpMax;
            for (float elapsed = 0f; elapsed <= u;)
            {
                elapsed += Time.DeltaTime;
                SetAngle(RaisedAngle * downTween.Evaluate(u > 0f ? elapsed / u : 1f));
                yield return null;
            }
            SetAngle(RaisedAngle);
        }
    }

    private void SetAngle(float z)
    {
        KnifeAngle = z;
        if (rotateRoot != null) rotateRoot.LocalEulerAngles = new Vector3(0f, Yaw, z);
    }
}
