/*
 * Builds a headless scene with two canvases, one for a screen and one for a popup sorted at the
 * popup manager's order, and sets the scene's coin flight up on it. The haptics service is
 * registered before GemsCollect is fetched, so the impacts of a flight can be read back from
 * Haptics. A test starts flights from Reward to one of the two counters and moves time on through
 * Host, which the fixture owns and disposes.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>
/// A bare scene with a screen holding a coins counter and, above it, a popup card with its own
/// counter and a reward to fly coins from: enough for the shared coin flight and nothing else.
/// </summary>
public sealed class CoinFlightFixture : IDisposable
{
    public CoinFlightFixture()
    {
        Host = new HeadlessHost(new Scene("Coins"));
        Host.Scene.SetService<IHaptics>(Haptics);
        var scene = Host.Scene;
        var screenCanvas = scene.CreateObject("ScreenCanvas");
        screenCanvas.AddComponent<Canvas>().SortOrder = 0;
        ScreenCounter = Widget(scene, screenCanvas.Transform, "ScreenCounter", new Vector2(400f, 850f));

        var popupCanvas = scene.CreateObject("PopupCanvas");
        popupCanvas.AddComponent<Canvas>().SortOrder = GUIPopupManager.CanvasSortOrder;
        var card = scene.CreateObject("PopupCard", popupCanvas.Transform).AddComponent<Image>();
        card.RectTransform.Stretch();
        Card = card;
        PopupCounter = Widget(scene, card.Transform, "PopupCounter", new Vector2(-350f, 700f));
        Reward = Widget(scene, card.Transform, "Reward", new Vector2(0f, -300f));

        Gems = GemsCollect.For(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public HeadlessHaptics Haptics { get; } = new(true);

    public GemsCollect Gems { get; }

    public Image Card { get; }

    public RectTransform ScreenCounter { get; }

    public RectTransform PopupCounter { get; }

    public RectTransform Reward { get; }

    /// <summary>The coins' widgets, flying or idle.</summary>
    public IEnumerable<RectTransform> Coins =>
        Gems.coinTemplateLink!.Transform.Parent!.Children
            .Select(c => c.GameObject.GetComponent<RectTransform>()!)
            .Where(r => r != Gems.coinTemplateLink);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Anchors and pivot are at the middle, so the position is the offset of the widget's centre
    /// from its parent's centre. The reward at (0, -300) and the popup counter at (-350, 700) are
    /// thus about 1059 units apart, far more than a spread of 200.
    /// </summary>
    private static RectTransform Widget(Scene scene, Transform parent, string name, Vector2 at)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        var rect = image.RectTransform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(80f, 80f);
        rect.AnchoredPosition = at;
        return rect;
    }
}
