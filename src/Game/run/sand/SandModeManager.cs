using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Input;
using Chopline.Engine.Rendering;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The sand mode: shows its scene while the game mode is sand, chooses the figures (the
/// authored order first, then at random avoiding the recently played), moves the knife on the
/// player's swipes (slower inside the sand) and gives it the player's knife.
/// </summary>
public sealed class SandModeManager : SceneSingleton<SandModeManager>
{
    public const string NoLevelLine = "No sand level to play";

    /// <summary>A knife's offset under the sand knife, matched by the knife's mesh name.</summary>
    public sealed class KnifesPos
    {
        public string knifeMesh = "";
        public Vector3 rootPos;
    }

    public float zeroPoint = 6.36f;
    public float knifeMaxY = 12f;
    public float knifeMinY = 7.38f;
    public MeshRenderer? currentKnifeMesh;
    public List<SandFigureData> _levelsFlow = new();
    public Transform? sandModeRoot;
    public Transform? sandModeKnife;
    public List<KnifesPos> _knifesPoses = new();
    public Transform? knifeOffsetRoot;
    public Vector3 defaultPos;
    public float knifeSpeed;
    public ParticleSystem? sandTrickle;
    public ParticleSystem? sandBurst;
    public Camera? sandCamera;
    public Vector3 cameraPosition;
    public Quaternion cameraRotation = Quaternion.Identity;
    private (Vector3, Quaternion)? savedCamera;
    public readonly List<string> roundStepLevels = new();
    private SandLevel? currentLevel;

    /// <summary>The knife's mesh by its name (the knife looks); none keeps the mesh it has.</summary>
    public Func<string, Mesh?>? GetMeshForKnife { get; set; }

    /// <summary>Hides the board game's knife when the sand mode comes.</summary>
    public Action? HideBoardKnife { get; set; }

    public static int PlayerSandLevel
    {
        get => StoredState.ReadInt(StoredKeys.CurrentSandPlayerLevel, 1, 1);
        set
        {
            if (value <= 0 || value == PlayerSandLevel) return;
            Prefs.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, value);
        }
    }

    public static bool IsSandModeShowed
    {
        get => StoredState.ReadInt(StoredKeys.NewSandMode, 0, 0, 1) == 1;
        set
        {
            Prefs.Store.SetInt(StoredKeys.NewSandMode, value ? 1 : 0);
            Prefs.Store.Flush();
        }
    }

    public static int SandModeUnlockLevel => Publisher.Config.sandModeUnlockLevel;
    public static bool IsSandModeUnlocked => PlayerManager.PlayerLevel >= SandModeUnlockLevel;
    public static bool IsSandModeEnabled => Publisher.Config.isSandModeEnabled == 1;

    /// <summary>The level being played, made first when there is none (none when no figure can be chosen).</summary>
    public SandLevel? CurrentLevel
    {
        get
        {
            if (currentLevel == null) GenerateNextLevel();
            return currentLevel;
        }
    }

    /// <summary>The level as it stands, without making one.</summary>
    public SandLevel? LevelInPlay => currentLevel;

    public float KnifeHeight
    {
        get => sandModeKnife?.LocalPosition.Y ?? knifeMaxY;
        private set
        {
            if (sandModeKnife != null) sandModeKnife.LocalPosition = sandModeKnife.LocalPosition with { Y = value };
        }
    }

    public void EnableSandMode(bool enable)
    {
        sandModeRoot?.GameObject.SetActive(enable);
        MoveCamera(enable);
        if (!enable)
        {
            DestroyLevels();
            return;
        }
        HideBoardKnife?.Invoke();
        if (sandModeKnife != null) Scene.Tweens.Kill(sandModeKnife);
        KnifeHeight = knifeMaxY;
        WarmBlockMeshes();
        GenerateNextLevel();
        SetSelectedKnife();
    }

    public void NextLevel() => GenerateNextLevel();

    /// <summary>Grains of the figure's sand run off the blade while it cuts.</summary>
    public void SetTrickle(bool on)
    {
        if (sandTrickle == null) return;
        sandTrickle.EmissionRate = on ? TrickleRate : 0f;
        if (on && !sandTrickle.IsPlaying) sandTrickle.Play();
    }

    /// <summary>A puff of sand where a block was cut through.</summary>
    public void Burst() => sandBurst?.Play();

    public const float TrickleRate = 90f;

    public void MoveKnife(in Gesture gesture)
    {
        var level = CurrentLevel;
        if (level == null || !level.CanCut) return;
        var config = Publisher.Config;
        knifeSpeed = Math.Clamp(MathF.Abs(gesture.SwipeVector.Y), config.sandKnifeMinSpeed, config.sandKnifeMaxSpeed);
        float dt = Time.DeltaTime;
        switch (gesture.Direction)
        {
            case SwipeDirection.Up or SwipeDirection.UpLeft or SwipeDirection.UpRight:
                if (gesture.SwipeLength > config.sandKnifeUpMagnitude) KnifeHeight = Clamp(KnifeHeight + knifeSpeed * dt);
                level.DisableSound();
                break;
            case SwipeDirection.Down or SwipeDirection.DownLeft or SwipeDirection.DownRight:
                float next = Clamp(KnifeHeight - knifeSpeed * dt);
                if (level.IsHittingSand(next, knifeMinY)) next = Clamp(KnifeHeight - knifeSpeed * config.sandKnifeSlowSpeed * dt);
                KnifeHeight = next;
                break;
            default:
                level.DisableSound();
                break;
        }
    }

    public void TouchUp(in Gesture gesture) => currentLevel?.DisableSound();

    /// <summary>After a block is cut the knife goes back up to the top.</summary>
    public void OnChangeBend(float moveDelay)
    {
        if (sandModeKnife == null) return;
        Scene.Tweens.Kill(sandModeKnife);
        sandModeKnife.DoLocalMoveY(knifeMaxY, moveDelay).SetEase(Ease.OutSine);
    }

    /// <summary>The player's knife, with its effect and offset.</summary>
    public void SetSelectedKnife()
    {
        string name = UnlocksManager.Instance?.CurrentKnifeName ?? "";
        if (currentKnifeMesh != null && GetMeshForKnife?.Invoke(name) is { } mesh) currentKnifeMesh.Mesh = mesh;
        if (knifeOffsetRoot == null) return;
        var pos = defaultPos;
        for (int i = 0; i < _knifesPoses.Count; i++)
        {
            if (_knifesPoses[i].knifeMesh != name) continue;
            pos = _knifesPoses[i].rootPos;
            break;
        }
        knifeOffsetRoot.LocalPosition = pos;
    }

    /// <summary>The figures that may come next: the authored one while the player is within the order, else any not played lately.</summary>
    public void CandidatesInto(List<SandFigureData> candidates)
    {
        candidates.Clear();
        int n = PlayerSandLevel;
        if (n <= _levelsFlow.Count)
        {
            candidates.Add(_levelsFlow[n - 1]);
            return;
        }
        for (int i = 0; i < _levelsFlow.Count; i++)
        {
            if (!roundStepLevels.Contains(_levelsFlow[i].Name)) candidates.Add(_levelsFlow[i]);
        }
    }

    private readonly List<SandFigureData> candidates = new();
    private readonly SandBlockMeshes blockMeshes = new();

    private void GenerateNextLevel()
    {
        ParkCurrentLevel();
        CandidatesInto(candidates);
        if (candidates.Count == 0)
        {
            Log.Warning(NoLevelLine);
            return;
        }
        var figure = candidates[Scene.Random.Range(0, candidates.Count)];
        roundStepLevels.Add(figure.Name);
        var level = TakeLevel(figure);
        level.Transform.Position = new Vector3(0f, zeroPoint, 5f);
        if (sandModeRoot != null) level.Transform.SetParent(sandModeRoot, keepWorld: true);
        currentLevel = level;
        if (sandTrickle != null) sandTrickle.StartColor = level.sandColor;
        if (sandBurst != null) sandBurst.StartColor = level.sandColor;
        level.OnLevelCreated(sandModeKnife?.LocalPosition.Z ?? 0f);
        if (roundStepLevels.Count > RecentCount) roundStepLevels.RemoveAt(0);
    }

    // Every figure's block meshes are built on entering the mode, so a figure's first level
    // builds none while it is played.
    private void WarmBlockMeshes()
    {
        for (int f = 0; f < _levelsFlow.Count; f++)
        {
            if (_levelsFlow[f] != null) SandFigureBuilder.ResetMeshes(_levelsFlow[f], blockMeshes);
        }
    }

    // A figure played before in this visit to the mode comes back as it was built, not built again.
    private SandLevel TakeLevel(SandFigureData figure)
    {
        if (keptLevels.TryGetValue(figure, out var kept) && !kept.IsDestroyed)
        {
            SandFigureBuilder.ResetMeshes(figure, blockMeshes);
            kept.Rewind();
            return kept;
        }
        var level = SandFigureBuilder.Build(Scene, figure, knifeMinY - zeroPoint, meshes: blockMeshes);
        keptLevels[figure] = level;
        return level;
    }

    private void ParkCurrentLevel()
    {
        if (currentLevel == null) return;
        var level = currentLevel;
        currentLevel = null;
        if (!level.IsDestroyed) level.Park();
    }

    // Leaving the mode lets go of every figure's level; the block meshes stay for the next visit.
    private void DestroyLevels()
    {
        currentLevel = null;
        foreach (var level in keptLevels.Values)
        {
            if (level.IsDestroyed) continue;
            level.OnDelete();
            Scene.Destroy(level.GameObject);
        }
        keptLevels.Clear();
    }

    private readonly Dictionary<SandFigureData, SandLevel> keptLevels = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many recent names are kept: the integer part of 0.8 × the figures.</summary>
    public int RecentCount => _levelsFlow.Count * 4 / 5;

    // The camera looks at the figure from the side while the sand mode is on, and goes back after.
    private void MoveCamera(bool enable)
    {
        if (sandCamera == null) return;
        var t = sandCamera.Transform;
        if (enable)
        {
            if (savedCamera == null) savedCamera = (t.LocalPosition, t.LocalRotation);
            t.SetLocalPositionAndRotation(cameraPosition, cameraRotation);
        }
        else if (savedCamera is { } pose)
        {
            t.SetLocalPositionAndRotation(pose.Item1, pose.Item2);
            savedCamera = null;
        }
    }

    private float Clamp(float y) => Math.Clamp(y, knifeMinY, knifeMaxY);
}
