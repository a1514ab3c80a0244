/*
 * Gives UI tests a scene without a window, to be filled with canvases and widgets. Image and
 * Button build on Element, each adding its component to the object made before it. The kit owns
 * its one host, and Dispose ends that host, so hold the kit in a using.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

/// <summary>A headless scene with helpers that place widgets by their centre in canvas units.</summary>
internal sealed class UiKit : IDisposable
{
    public UiKit() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public UiSystem Ui => Scene.Ui;

    public Canvas Canvas(int sortOrder = 0, string name = "canvas")
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at its parent's bottom-left corner, centred on <paramref name="centre"/> of the parent.</summary>
    public RectTransform Element(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var go = Scene.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // With both anchors on one point, SizeDelta is the element's full size, and the middle
        // pivot makes AnchoredPosition its centre.
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        return rt;
    }

    public Image Image(Component parent, string name, Vector2 centre, Vector2 size) =>
        Element(parent, name, centre, size).GameObject.AddComponent<Image>();

    public Button Button(Component parent, string name, Vector2 centre, Vector2 size, Action? onClick = null)
    {
        // The button joins the image's object, so both share one rectangle.
        var image = Image(parent, name, centre, size);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick += onClick;
        return button;
    }

    public void Dispose() => Host.Dispose();
}
