using System.Collections;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// Keeps a video button disabled, with its loading look, until the publisher kit has a rewarded
/// video for the button's placement; it asks again every half second of game time while active.
/// </summary>
public sealed class VideoWait : BaseBehaviour
{
    public const float AskEvery = 0.5f;

    public Button? mainButton;
    public GameObject? normalImage;
    public GameObject? loadingImage;

    private RoutineHandle waiting;
    private readonly WaitSeconds askDelay = new(AskEvery);

    public bool IsReady { get; private set; }

    public string? Placement { get; private set; }

    protected override void OnDisable() => StopRoutine(waiting);

    public void CheckPlacement(string placement)
    {
        Placement = placement;
        bool ready = Publisher.Kit.IsRewardedVideoAvailable(placement);
        SetReady(ready);
        if (ready) return;
        StopRoutine(waiting);
        if (GameObject.ActiveInHierarchy) waiting = StartRoutine(Wait(placement));
    }

    private void SetReady(bool ready)
    {
        IsReady = ready;
        normalImage?.SetActive(ready);
        loadingImage?.SetActive(!ready);
        if (mainButton != null) mainButton.Interactable = ready;
    }

    private IEnumerator Wait(string placement)
    {
        while (true)
        {
            yield return askDelay;
            if (!Publisher.Kit.IsRewardedVideoAvailable(placement)) continue;
            yield return null;
            CheckPlacement(placement);
            yield break;
        }
    }
}
