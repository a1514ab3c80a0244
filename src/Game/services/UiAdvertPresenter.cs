using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// Puts the kit's adverts on screen in a window: an <see cref="AdvertOverlay"/> in the running
/// scene, built again in the next scene after a scene load, with the banner and the
/// cross-promotion card carried over.
/// </summary>
public sealed class UiAdvertPresenter : IAdvertPresenter
{
    private readonly Func<Scene?> currentScene;
    private AdvertOverlay? overlay;
    private bool banner;
    private bool crossPromo;

    /// <param name="currentScene">The scene adverts appear in; <see cref="Scene.Current"/> when not given.</param>
    public UiAdvertPresenter(Func<Scene?>? currentScene = null) => this.currentScene = currentScene ?? (() => Scene.Current);

    /// <summary>The overlay of the running scene, or none when no scene is running.</summary>
    public AdvertOverlay? Overlay
    {
        get
        {
            var scene = currentScene();
            if (scene == null || scene.IsDisposed) return null;
            SceneStarted(scene);
            return overlay;
        }
    }

    public void SceneStarted(Scene scene)
    {
        if (scene.IsDisposed || (overlay != null && !overlay.IsDestroyed && overlay.Scene == scene)) return;
        overlay = AdvertOverlay.Create(scene);
        overlay.SetBanner(banner);
        overlay.SetCrossPromo(crossPromo);
    }

    public void ShowRewarded(string placement, float seconds, Action<bool> finished)
    {
        var o = Overlay;
        if (o == null)
        {
            Log.Warning($"Rewarded video '{placement}' not shown: no scene to show it in");
            finished(false);
            return;
        }
        o.ShowRewarded(placement, seconds, finished);
    }

    public void ShowInterstitial(string placement, float seconds, Action finished)
    {
        var o = Overlay;
        if (o == null)
        {
            finished();
            return;
        }
        o.ShowInterstitial(placement, seconds, finished);
    }

    public void SetBanner(bool visible)
    {
        banner = visible;
        Overlay?.SetBanner(visible);
    }

    public void SetCrossPromo(bool visible)
    {
        crossPromo = visible;
        Overlay?.SetCrossPromo(visible);
    }
}
