using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// What puts the kit's adverts in front of the player: advert screens in a window, nothing at
/// all in a headless run. The kit decides whether an advert plays; the presenter only plays it.
/// </summary>
public interface IAdvertPresenter
{
    /// <summary>Plays a rewarded video of the given length; <paramref name="finished"/> gets true when watched to the end.</summary>
    void ShowRewarded(string placement, float seconds, Action<bool> finished);

    /// <summary>Plays a skippable interstitial; <paramref name="finished"/> runs when it is over or skipped.</summary>
    void ShowInterstitial(string placement, float seconds, Action finished);

    void SetBanner(bool visible);

    void SetCrossPromo(bool visible);

    /// <summary>A scene has started running: whatever is on screen (the banner) is shown in it from now on.</summary>
    void SceneStarted(Scene scene) { }
}
