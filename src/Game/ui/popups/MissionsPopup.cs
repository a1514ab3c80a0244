using System.Globalization;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The three missions with their bars, rewards and collect buttons, the seven checkpoints
/// towards the final reward, and the final reward's button once seven are collected. Each bar
/// fills from the value it showed last time, so progress made during play is seen moving.
/// </summary>
public sealed class MissionsPopup : GUIPopup
{
    public const float BarTime = 0.3f;
    public const float CoinRange = 200f;
    public const string ClaimSound = "PsClaim";

    // Every slot's last shown bar value, for the scene's whole life (0 at start).
    private static readonly SceneLocal<float[]> previousBarProgressSlot = new(() => new float[MissionManager.SlotCount]);

    public List<MissionProgress> _missionPlaces = new();
    public List<Image> completedCheckpoints = new();
    public Text? finalReward;
    public Button? finalRewardBtn;
    public GameObject? missionsDoneRoot;
    public GameObject? missionNotDoneRoot;
    public Button? closeBtn;

    private readonly List<Action> collect = new();
    private readonly List<Action> barDone = new();
    private readonly List<Action<float>> barFill = new();
    private readonly List<float> barTarget = new();

    /// <summary>The bar value each slot showed last.</summary>
    public static float[] previousBarProgress => previousBarProgressSlot.Value ?? new float[MissionManager.SlotCount];

    /// <summary>Missions collected from this popup, and final rewards.</summary>
    public int Collected { get; private set; }
    public int FinalRewardsCollected { get; private set; }

    public void SetButtons(Button? final, Button? close)
    {
        finalRewardBtn = final;
        closeBtn = close;
        if (final != null) final.OnClick += CollectFinalReward;
        if (close != null) close.OnClick += CloseClicked;
    }

    protected override void OnPopupEnable()
    {
        // Handlers made once per slot and kept: showing the popup again allocates nothing.
        while (collect.Count < _missionPlaces.Count)
        {
            int index = collect.Count;
            collect.Add(() => CollectMissionClick(index));
            barDone.Add(() => BarDone(index));
            barFill.Add(v => SetFill(index, v));
            barTarget.Add(0f);
        }
        for (int i = 0; i < _missionPlaces.Count; i++)
        {
            if (_missionPlaces[i].missionButton is { } b) b.OnClick += collect[i];
        }
    }

    protected override void OnPopupDisable()
    {
        for (int i = 0; i < _missionPlaces.Count && i < collect.Count; i++)
        {
            if (_missionPlaces[i].missionButton is { } b) b.OnClick -= collect[i];
            // A bar still filling when the popup goes ends at its value, which is then the one it showed last.
            if (_missionPlaces[i].progress is { } bar) Scene.Tweens.Kill(bar, complete: true);
        }
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        base.Show(args, immediately, action);
        RefreshDone();
        for (int i = 0; i < _missionPlaces.Count; i++)
        {
            RefreshSlot(i);
        }
        if (finalReward != null) finalReward.Value = Publisher.Config.missionFinalReward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The done group when seven missions are collected, else the checkpoints reached so far.</summary>
    public void RefreshDone()
    {
        int c = MissionManager.Instance?.CompletedMissionCount ?? 0;
        bool done = c == MissionManager.MissionsForFinalReward;
        missionsDoneRoot?.SetActive(done);
        missionNotDoneRoot?.SetActive(!done);
        if (done) return;
        for (int i = 0; i < completedCheckpoints.Count; i++)
        {
            completedCheckpoints[i]?.GameObject.SetActive(i < c);
        }
    }

    /// <summary>Fills slot <paramref name="index"/> from its mission; a slot without one is hidden.</summary>
    public void RefreshSlot(int index)
    {
        if (index < 0 || index >= _missionPlaces.Count || index >= collect.Count) return;
        var place = _missionPlaces[index];
        var manager = MissionManager.Instance;
        var missions = manager?.CurrentMissions;
        var slotObject = place.missionButton?.GameObject;
        if (manager == null || missions == null || index >= missions.Count || missions[index] == null)
        {
            slotObject?.SetActive(false);
            return;
        }
        slotObject?.SetActive(true);
        var m = missions[index];
        if (place.rewardValue != null) place.rewardValue.Value = manager.GetRewardForDifficulty(m.difficulty).ToString(CultureInfo.InvariantCulture);
        if (place.missionHint != null) place.missionHint.Value = manager.GetMissionHintByType(m, m.NeedValue);
        var previous = previousBarProgress;
        float target = Finite(m.CurrentMissionProgress);
        if (m.IsComplete && index < previous.Length && previous[index] > 0.99f)
        {
            if (place.progress != null)
            {
                Scene.Tweens.Kill(place.progress);
                place.progress.FillAmount = Math.Min(1f, target);
            }
            ShowComplete(place, true);
            return;
        }
        float from = index < previous.Length ? previous[index] : 0f;
        barTarget[index] = target;
        if (place.progress == null)
        {
            BarDone(index);
            return;
        }
        Scene.Tweens.Kill(place.progress);
        place.progress.FillAmount = Math.Clamp(from, 0f, 1f);
        // The bar is seen moving; the collect look, when due, takes its place at the end.
        ShowComplete(place, false);
        Scene.Tweens.To(place.progress, from, target, BarTime, barFill[index]).OnComplete(barDone[index]);
    }

    /// <summary>Collects slot <paramref name="index"/>'s mission when it is complete; anything else does nothing, not even a sound.</summary>
    public void CollectMissionClick(int index)
    {
        var manager = MissionManager.Instance;
        if (!IsActive || manager == null) return;
        var missions = manager.CurrentMissions;
        if (index < 0 || index >= missions.Count || index >= _missionPlaces.Count || !missions[index].IsComplete) return;
        SoundManager.Instance?.PlayButtonClick();
        MissionRewards.Collect(index);
        Collected++;
        SoundManager.Instance?.PlaySound(ClaimSound);
        GemsCollect.Instance?.SpawnCoinsFrom(_missionPlaces[index].rewardValue?.RectTransform, CoinRange);
        RefreshSlot(index);
        RefreshDone();
    }

    /// <summary>Pays the final reward once seven missions are collected; before that it does nothing.</summary>
    public void CollectFinalReward()
    {
        var manager = MissionManager.Instance;
        if (!IsActive || manager == null || manager.CompletedMissionCount != MissionManager.MissionsForFinalReward) return;
        SoundManager.Instance?.PlayButtonClick();
        GemsCollect.Instance?.SpawnCoinsFrom(finalReward?.RectTransform, CoinRange);
        MissionRewards.CollectFinal();
        FinalRewardsCollected++;
        RefreshDone();
    }

    public override bool OnBackPressed()
    {
        CloseClicked();
        return true;
    }

    public void CloseClicked()
    {
        if (!IsActive) return;
        SoundManager.Instance?.PlayButtonClick();
        GUIPopupManager.Instance?.HidePopupWithId(Id);
    }

    private void SetFill(int index, float value)
    {
        var bar = _missionPlaces[index].progress;
        if (bar != null) bar.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    private void BarDone(int index)
    {
        var previous = previousBarProgress;
        float target = barTarget[index];
        if (index < previous.Length) previous[index] = target;
        var missions = MissionManager.Instance?.CurrentMissions;
        bool complete = missions != null && index < missions.Count && missions[index].IsComplete;
        ShowComplete(_missionPlaces[index], complete);
    }

    private static void ShowComplete(MissionProgress place, bool complete)
    {
        place.completedRoot?.SetActive(complete);
        place.notCompletedRoot?.SetActive(!complete);
    }

    // A target of 0 makes the progress not a number; such a bar shows empty.
    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
