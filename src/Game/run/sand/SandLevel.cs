using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Rendering;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Run;

/// <summary>
/// One sand figure: blocks in a row along z, each with a bend deformer that follows the knife
/// down and curls the block's sand away. When a block's deformer reaches its bottom the block
/// drops away, the figure slides on to the next one and the knife rises; cutting the
/// second-to-last block completes the level (the last block is what is left of the figure).
/// </summary>
public sealed class SandLevel : BaseBehaviour
{
    /// <summary>A deformer this close to its block's bottom has cut the block through.</summary>
    public const float CutThrough = 0.01f;
    public const float DroppedHeight = -0.15f;
    public const float SlideSeconds = 0.5f;
    public const float FallSeconds = 0.5f;
    public const string ChopSound = "SandChop";
    public const string LevelTagPrefix = "Sand_";

    private static readonly SceneEvent<Action> onSandPerfect = new();
    private static readonly SceneEvent<Action<float>> onSandProgressChanged = new();

    /// <summary>A block was cut through.</summary>
    public static event Action? OnSandPerfect
    {
        add => onSandPerfect.Add(value);
        remove => onSandPerfect.Remove(value);
    }

    /// <summary>The overall progress, 0 to 1.</summary>
    public static event Action<float>? OnSandProgressChanged
    {
        add => onSandProgressChanged.Add(value);
        remove => onSandProgressChanged.Remove(value);
    }

    public float moveDelay = 0.3f;
    public List<MeshRenderer> _meshPart = new();
    public List<Bend> _bends = new();
    public float fullBounds;
    public Color sandColor = Color.White;
    public List<float> partsPoses = new();
    // Each block's and deformer's pose as built, so a kept level can be played again.
    private readonly List<(Vector3 Position, Quaternion Rotation)> blockHomes = new();
    private readonly List<Vector3> bendHomes = new();
    private Action? allowCut;
    private float currentKnifePos;
    private float vibroTimer;
    private bool soundOn;

    public IReadOnlyList<Bend> AllBends => _bends;
    public bool CanCut { get; private set; }
    public Bend? CurrentBend { get; private set; }
    public int CurrentBendIndex { get; private set; }
    public float CurrentBendStartPos { get; private set; }
    public float CurrentBendProgress { get; private set; } = 1f;
    public float CurrentBendUiProgress { get; private set; }
    public float TotalUiProgress { get; private set; }
    public bool ReadyToVibro { get; private set; } = true;

    /// <summary>The level was cut to its last block.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sand loop is playing; a change turns the scene's loop on or off.</summary>
    public bool SoundOn
    {
        get => soundOn;
        set
        {
            if (soundOn == value) return;
            soundOn = value;
            SoundManager.Instance?.SandLoopOn(value);
            SandModeManager.Instance?.SetTrickle(value);
        }
    }

    /// <summary>The sand top of the current block, in world height.</summary>
    public float SandTop => CurrentBendStartPos * CurrentBendProgress;

    protected override void Awake()
    {
        allowCut = () => CanCut = true;
        blockHomes.Clear();
        bendHomes.Clear();
        for (int i = 0; i < _meshPart.Count; i++) blockHomes.Add((_meshPart[i].Transform.LocalPosition, _meshPart[i].Transform.LocalRotation));
        for (int i = 0; i < _bends.Count; i++) bendHomes.Add(_bends[i].Transform.LocalPosition);
    }

    /// <summary>Puts the level away to be played again later: its moves stopped, its sound off, hidden.</summary>
    public void Park()
    {
        KillTweens();
        DisableSound();
        for (int i = 0; i < _bends.Count; i++)
        {
            if (_bends[i] != null) Scene.Tweens.Kill(_bends[i].Transform);
        }
        for (int i = 0; i < _meshPart.Count; i++)
        {
            if (_meshPart[i] != null) Scene.Tweens.Kill(_meshPart[i].Transform);
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Readies a parked level to be played again: every block shown and upright where it was built,
    /// every deformer back at its block's top. The caller has reset the block meshes.
    /// </summary>
    public void Rewind()
    {
        for (int i = 0; i < _meshPart.Count && i < blockHomes.Count; i++)
        {
            var block = _meshPart[i];
            block.GameObject.SetActive(true);
            block.Transform.SetLocalPositionAndRotation(blockHomes[i].Position, blockHomes[i].Rotation);
        }
        for (int i = 0; i < _bends.Count && i < bendHomes.Count; i++)
        {
            _bends[i].Transform.LocalPosition = bendHomes[i];
            _bends[i].Invalidate();
        }
        IsComplete = false;
        CanCut = false;
        ReadyToVibro = true;
        vibroTimer = 0f;
        GameObject.SetActive(true);
    }

    /// <summary>Measures the blocks, slides the figure to its first block and makes that block current.</summary>
    public void OnLevelCreated(float knifePos)
    {
        currentKnifePos = knifePos;
        partsPoses.Clear();
        fullBounds = 0f;
        for (int i = 0; i < _meshPart.Count; i++)
        {
            var part = _meshPart[i];
            float depth = (part.Mesh?.Bounds.Extents.Z ?? 0f) * 2f * (part.Transform.Parent?.LocalScale.Z ?? 1f);
            partsPoses.Add(depth);
            fullBounds += depth;
        }
        MoveFigureToIndex(0, 0f);
        MakeCurrent(0);
        CalculateProgress(false);
    }

    /// <summary>
    /// The knife wants to go down to <paramref name="nextY"/>: when that is below the sand top the
    /// sand gives way (the top follows the knife, the block's progress grows) and the answer is
    /// true, so the knife slows down, unless the step cut the block through.
    /// </summary>
    public bool IsHittingSand(float nextY, float minY)
    {
        if (!CanCut || CurrentBend == null || !(nextY < SandTop))
        {
            SoundOn = false;
            return false;
        }
        SoundOn = true;
        CurrentBendProgress = CurrentBendStartPos > 0f ? nextY / CurrentBendStartPos : 0f;
        var t = CurrentBend.Transform;
        t.Position = t.Position with { Y = nextY };
        float span = CurrentBendStartPos - minY;
        CurrentBendUiProgress = span > 0f ? Math.Clamp(1f - (nextY - minY) / span, 0f, 1f) : 1f;
        if (VibroController.IsVibroOn && ReadyToVibro)
        {
            ReadyToVibro = false;
            VibroController.PlayVibro(HapticPreset.LightImpact);
        }
        bool finished = ShouldChangeBend();
        CalculateProgress(false);
        return !finished;
    }

    public void DisableSound() => SoundOn = false;

    /// <summary>Stops the level's moves and destroys its deformers and their mesh copies.</summary>
    public void OnDelete()
    {
        KillTweens();
        DisableSound();
        for (int i = _bends.Count - 1; i >= 0; i--)
        {
            var bend = _bends[i];
            if (bend == null || bend.IsDestroyed) continue;
            bend.ReleaseMeshes();
            Scene.Destroy(bend.GameObject);
        }
        for (int i = _meshPart.Count - 1; i >= 0; i--)
        {
            if (_meshPart[i] != null) _meshPart[i].Mesh = null;
        }
    }

    protected override void Update()
    {
        if (ReadyToVibro) return;
        if (vibroTimer < Publisher.Config.sandVibroCD) vibroTimer += Time.DeltaTime;
        else
        {
            ReadyToVibro = true;
            vibroTimer = 0f;
        }
    }

    private bool ShouldChangeBend()
    {
        if (CurrentBend == null || CurrentBend.Transform.LocalPosition.Y > CutThrough) return false;
        DisableSound();
        CanCut = false;
        ChangeBend();
        SoundManager.Instance?.PlaySound(ChopSound);
        VibroController.PlayVibro(HapticPreset.HeavyImpact);
        SandModeManager.Instance?.Burst();
        onSandPerfect.Handlers?.Invoke();
        return true;
    }

    private void ChangeBend()
    {
        int i = CurrentBendIndex;
        int n = _bends.Count;
        DropBlock(_bends[i]);
        if (i + 2 < n)
        {
            MakeCurrent(i + 1);
            MoveFigureToIndex(i + 1, moveDelay);
            SandModeManager.Instance?.OnChangeBend(moveDelay);
            return;
        }
        IsComplete = true;
        if (_meshPart.Count > 0)
        {
            _meshPart[^1].Transform.DoLocalRotate(new Vector3(-90f, 0f, 0f), FallSeconds).SetEase(Ease.InCubic);
        }
        CalculateProgress(true);
        SandModeManager.Instance?.OnChangeBend(moveDelay);
        Publisher.Kit.ReportLevelCompleted(PlayerManager.PlayerLevel, 0, LevelTagPrefix + SandModeManager.PlayerSandLevel);
        var gui = GuiRequests.For(Scene);
        gui.ShowScreen(ScreenId.SandCongrat, gui.GetScreenDelay(ScreenId.SandCongrat));
    }

    // The cut block sinks a little into the table and is gone.
    private void DropBlock(Bend bend)
    {
        var t = bend.Transform;
        var block = t.Parent?.GameObject;
        var sink = t.DoLocalMoveY(DroppedHeight, moveDelay).SetEase(Ease.OutSine);
        // The block rides along as the tween's state: no closure per cut.
        if (block != null) sink.OnComplete(HideBlock, block);
    }

    private static readonly Action<object> HideBlock = static block => ((GameObject)block).SetActive(false);

    private void MakeCurrent(int index)
    {
        CurrentBendIndex = index;
        CurrentBend = index < _bends.Count ? _bends[index] : null;
        CurrentBendProgress = 1f;
        CurrentBendUiProgress = 0f;
        CurrentBendStartPos = CurrentBend?.Transform.Position.Y ?? 0f;
    }

    /// <summary>Overall progress: whole blocks cut plus the current block's share; 1 on completion.</summary>
    public void CalculateProgress(bool onCompleteLevel)
    {
        int cuts = _bends.Count - 1;
        // Once complete it stays exactly 1, whatever a later recompute of the last block's share gives.
        if (onCompleteLevel || IsComplete) TotalUiProgress = 1f;
        else if (cuts <= 0) TotalUiProgress = 0f;
        else TotalUiProgress = (float)CurrentBendIndex / cuts + Math.Clamp(CurrentBendUiProgress / cuts, 0f, 1f);
        onSandProgressChanged.Handlers?.Invoke(TotalUiProgress);
    }

    // Puts the end of block `index` under the knife, then allows cutting again.
    private void MoveFigureToIndex(int index, float delay)
    {
        float s = 0f;
        for (int i = 0; i <= index && i < partsPoses.Count; i++) s += partsPoses[i];
        KillTweens();
        CanCut = false;
        CachedTransform.DoLocalMoveZ(fullBounds * 0.5f + currentKnifePos - s, SlideSeconds).SetDelay(delay).OnComplete(allowCut ??= () => CanCut = true);
    }

    private void KillTweens() => Scene.Tweens.Kill(CachedTransform);
}
