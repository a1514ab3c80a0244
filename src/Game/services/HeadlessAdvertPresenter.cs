namespace Chopline.Game.Services;

/// <summary>Headless runs and tests: every advert is over as soon as it starts, watched to the end.</summary>
public sealed class HeadlessAdvertPresenter : IAdvertPresenter
{
    public bool BannerVisible { get; private set; }
    public bool CrossPromoVisible { get; private set; }

    public void ShowRewarded(string placement, float seconds, Action<bool> finished) => finished(true);

    public void ShowInterstitial(string placement, float seconds, Action finished) => finished();

    public void SetBanner(bool visible) => BannerVisible = visible;

    public void SetCrossPromo(bool visible) => CrossPromoVisible = visible;
}
