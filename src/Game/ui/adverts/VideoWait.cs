using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// Keeps a video button disabled with a loading look until the publisher kit has a rewarded
/// video for its placement: it asks again every half second of game time and, once a video is
/// there, shows the ready look on the next frame. The wait stops when the button goes inactive.
/// </summary>
public sealed class VideoWait : BaseBehaviour
{
    /// <summary>Seconds of game time between two questions to the kit.</summary>
    public const float PollSeconds = 0.5f;

    public Button? mainButton;
    public GameObject? normalImage;
    public GameObject? loadingImage;

    private string? placement;
    private bool waiting;
    private bool readyNextFrame;
    private float untilNextAsk;

    /// <summary>The placement last checked; none before the first check.</summary>
    public string? Placement => placement;

    /// <summary>The button shows the ready look and may be pressed.</summary>
    public bool IsReady { get; private set; }

    /// <summary>A wait for a video is running.</summary>
    public bool IsWaiting => waiting || readyNextFrame;

    /// <summary>Shows the button ready when a video is available for <paramref name="videoPlacement"/>, else waits for one.</summary>
    public void CheckPlacement(string videoPlacement)
    {
        placement = videoPlacement;
        readyNextFrame = false;
        bool ready = Publisher.Kit.IsRewardedVideoAvailable(videoPlacement);
        SetReady(ready);
        waiting = !ready;
        untilNextAsk = PollSeconds;
    }

    /// <summary>Shows the loading look and stops any wait: the button is in use (its video is playing).</summary>
    public void Hold()
    {
        waiting = false;
        readyNextFrame = false;
        SetReady(false);
    }

    protected override void OnDisable()
    {
        waiting = false;
        readyNextFrame = false;
    }

    protected override void Update()
    {
        if (readyNextFrame)
        {
            readyNextFrame = false;
            if (placement != null) CheckPlacement(placement);
            return;
        }
        if (!waiting || placement == null) return;
        untilNextAsk -= Time.DeltaTime;
        if (untilNextAsk > 0f) return;
        untilNextAsk = PollSeconds;
        if (!Publisher.Kit.IsRewardedVideoAvailable(placement)) return;
        waiting = false;
        readyNextFrame = true;
    }

    private void SetReady(bool ready)
    {
        IsReady = ready;
        normalImage?.SetActive(ready);
        loadingImage?.SetActive(!ready);
        if (mainButton != null) mainButton.Interactable = ready;
    }
}
