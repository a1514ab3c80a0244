using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// The simulated advert network. Rewarded placements load for a short while after the network
/// starts and after every show ends; one advert plays at a time; interstitials keep their
/// distance from the last advert. A rewarded show always ends in exactly one call of the
/// game's action, whatever happens in between.
/// </summary>
public sealed class AdvertService
{
    private readonly Dictionary<string, double> readyAt = new(StringComparer.Ordinal);
    private readonly IAdvertPresenter presenter;
    private readonly AdvertTimings timings;
    private double now;
    private double lastAdEnd = double.NegativeInfinity;

    public AdvertService(AdsMode mode, AdvertTimings timings, IAdvertPresenter presenter)
    {
        Mode = mode;
        this.timings = timings;
        this.presenter = presenter;
    }

    public AdsMode Mode { get; }

    /// <summary>Raised with the placement and the result the game was given, once per rewarded request.</summary>
    public event Action<string, bool>? RewardedFinished;

    /// <summary>Raised with the placement when an interstitial starts playing.</summary>
    public event Action<string>? InterstitialShown;

    /// <summary>Raised when the banner comes on screen.</summary>
    public event Action? BannerShown;

    public bool IsShowing { get; private set; }
    public bool IsBannerVisible { get; private set; }
    public bool IsCrossPromoVisible { get; private set; }

    public void Tick(float unscaledDelta) => now += unscaledDelta;

    public bool IsRewardedAvailable(string placement)
    {
        if (Mode == AdsMode.NoFill || string.IsNullOrEmpty(placement)) return false;
        // Every placement starts loading when the service starts, as a real network preloads:
        // the first death of a session must be able to offer its revive video.
        if (!readyAt.TryGetValue(placement, out double at))
        {
            at = timings.RewardedLoadSeconds;
            readyAt[placement] = at;
        }
        return !IsShowing && now >= at;
    }

    public void ShowRewarded(string placement, Action<bool> onComplete)
    {
        var once = new CompletionOnce(this, placement ?? "", onComplete);
        if (IsShowing)
        {
            Log.Warning($"Rewarded video '{placement}' refused: an advert is already playing");
            once.Finish(false);
            return;
        }
        if (!IsRewardedAvailable(placement!))
        {
            Log.Info($"Rewarded video '{placement}' not available");
            once.Finish(false);
            return;
        }
        // Shown or failed, the placement has to load again; a shown one once it is over.
        readyAt[placement!] = now + timings.RewardedLoadSeconds;
        if (Mode == AdsMode.Fail)
        {
            Log.Warning($"Rewarded video '{placement}' failed to play");
            once.Finish(false);
            return;
        }
        IsShowing = true;
        once.Playing = true;
        presenter.ShowRewarded(placement!, timings.RewardedSeconds, once.Finish);
    }

    public void ShowInterstitial(string placement)
    {
        if (Mode == AdsMode.NoFill || IsShowing) return;
        if (now - lastAdEnd < timings.InterstitialInterval) return;
        if (Mode == AdsMode.Fail)
        {
            Log.Warning($"Interstitial '{placement}' failed to play");
            return;
        }
        IsShowing = true;
        InterstitialShown?.Invoke(placement ?? "");
        presenter.ShowInterstitial(placement ?? "", timings.InterstitialSeconds, EndAdvert);
    }

    public void ShowBanner()
    {
        if (IsBannerVisible) return;
        if (Mode != AdsMode.Fill)
        {
            Log.Info(Mode == AdsMode.Fail ? "Banner failed to load" : "Banner not available");
            return;
        }
        IsBannerVisible = true;
        presenter.SetBanner(true);
        BannerShown?.Invoke();
    }

    public void SetCrossPromo(bool visible)
    {
        if (IsCrossPromoVisible == visible) return;
        IsCrossPromoVisible = visible;
        presenter.SetCrossPromo(visible);
    }

    private void EndAdvert()
    {
        IsShowing = false;
        lastAdEnd = now;
    }

    /// <summary>One rewarded request: whoever finishes it first wins, later calls are ignored.</summary>
    private sealed class CompletionOnce
    {
        private readonly AdvertService service;
        private readonly string placement;
        private Action<bool>? action;

        public CompletionOnce(AdvertService service, string placement, Action<bool> action)
        {
            this.service = service;
            this.placement = placement;
            this.action = action;
        }

        /// <summary>Whether this request got the screen; only then does its end free it.</summary>
        public bool Playing;

        public void Finish(bool earned)
        {
            var call = action;
            if (call == null) return;
            action = null;
            if (Playing)
            {
                service.EndAdvert();
                service.readyAt[placement] = service.now + service.timings.RewardedLoadSeconds;
            }
            service.RewardedFinished?.Invoke(placement, earned);
            try
            {
                call(earned);
            }
            catch (Exception e)
            {
                Log.Error($"Rewarded video '{placement}' completion threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
