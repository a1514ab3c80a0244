using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The first time in a player's life a metal plate or a bomb comes into sight on the conveyor
/// (not a bare metal board: it only bounces the knife, and bonus levels carry those without plates),
/// a short line under the progress bar says what it does. Each tip shows once, ever: it is
/// stored the moment it shows, so a quit mid-tip does not bring it back.
/// </summary>
public sealed class DangerTip : BaseBehaviour
{
    public enum Danger { None, Metal, Bomb }

    public const float ShowSeconds = 3f;

    /// <summary>How far ahead along the conveyor a danger counts as in sight.</summary>
    public const float SightDistance = 20f;

    public const string MetalKey = "tip_metal";
    public const string BombKey = "tip_bomb";
    public const string MetalText = "Metal breaks your knife!";
    public const string BombText = "Bombs explode: don't chop!";

    public Text? label;
    public GameObject? root;

    private float left;
    private MainScreen? screen;

    /// <summary>The tip on screen now, or none.</summary>
    public Danger Showing { get; private set; }

    public static bool Shown(Danger danger) => danger switch
    {
        Danger.Metal => Prefs.Store.GetInt(StoredKeys.MetalTipShown, 0) == 1,
        Danger.Bomb => Prefs.Store.GetInt(StoredKeys.BombTipShown, 0) == 1,
        _ => true,
    };

    // Read once: the store is not asked every frame.
    private bool metalDone, bombDone;

    protected override void Start()
    {
        screen = GetComponent<MainScreen>();
        root?.SetActive(false);
        metalDone = Shown(Danger.Metal);
        bombDone = Shown(Danger.Bomb);
    }

    protected override void Update()
    {
        if (Showing != Danger.None)
        {
            left -= Time.DeltaTime;
            if (left <= 0f) Hide();
            return;
        }
        if (metalDone && bombDone) return;
        // Before the first chop the menu's buttons stand where the tip goes, and nobody is chopping yet.
        if (screen != null && screen.PreGame.IsShown) return;
        var chunks = ChunkManager.Instance;
        if (chunks == null) return;
        var spotted = Spot(chunks.allGeneratedBoards, !metalDone, !bombDone);
        if (spotted != Danger.None) Show(spotted);
    }

    /// <summary>The first danger in sight of those wanted.</summary>
    public static Danger Spot(IReadOnlyList<BoardBase> boards, bool wantMetal, bool wantBomb)
    {
        for (int i = 0; i < boards.Count; i++)
        {
            var board = boards[i];
            if (!board.GameObject.ActiveInHierarchy) continue;
            // A bare metal board only bounces the knife; what breaks it is a plate riding on one.
            var parts = board.cutParts;
            for (int k = 0; k < parts.Count; k++)
            {
                var part = parts[k];
                if (!InSight(part.Transform)) continue;
                if (wantBomb && part.Type == CutObjectType.Bomb) return Danger.Bomb;
                if (wantMetal && part.Type == CutObjectType.MetalPlatform) return Danger.Metal;
            }
        }
        return Danger.None;
    }

    private static bool InSight(Transform t)
    {
        float z = t.Position.Z;
        return z > -2f && z < SightDistance;
    }

    public void Show(Danger danger)
    {
        if (danger == Danger.None || Shown(danger)) return;
        if (danger == Danger.Metal) metalDone = true;
        else bombDone = true;
        Prefs.Store.SetInt(danger == Danger.Metal ? StoredKeys.MetalTipShown : StoredKeys.BombTipShown, 1);
        Showing = danger;
        left = ShowSeconds;
        if (label != null) label.Value = danger == Danger.Metal ? MetalText.Translate(MetalKey) : BombText.Translate(BombKey);
        root?.SetActive(true);
    }

    public void Hide()
    {
        Showing = Danger.None;
        root?.SetActive(false);
    }
}
