/*
 * Checks which graphics make IsPointerOverUi report a hit. The theory puts one graphic in a parent
 * on a canvas, changes one thing according to the case's name and probes a point that the graphic
 * would cover, except in the case placed beside it. The other tests cover an empty interface, a
 * point that isn't a number and the exact edge of a mask.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class OverUiTests
{
    /// <summary>
    /// The middle of the 1080 × 1920 canvas.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The names are also the keys of the switch in the test. A name without a matching case leaves
    /// the scene unchanged, as the plain image and the text label rely on, so rename both places
    /// together.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "a plain image", true },
        { "an image with a clear colour (an invisible blocker)", true },
        { "a text label", true },
        { "an image under a group that is not interactable", true },
        { "an image with raycast target off", false },
        { "an inactive image", false },
        { "an image under an inactive parent", false },
        { "a disabled image component", false },
        { "an image in a group at alpha 0", false },
        { "an image under a parent group at alpha 0", false },
        { "an image in a group that does not block raycasts", false },
        { "an image on a disabled canvas", false },
        { "an image scaled to zero", false },
        { "an image clipped away by a mask", false },
        { "an image beside the point", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_over_interface_test_counts_only_visible_blocking_raycast_targets(string situation, bool over)
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        var parent = kit.Element(canvas, "parent", Centre, new Vector2(600, 600));
        // Positions count from the parent's lower left corner, so the middle of the 600 × 600
        // parent falls on Centre.
        var centreInParent = new Vector2(300, 300);
        // The label gets no text: its box is what counts, not the letters drawn in it.
        Graphic graphic = situation == "a text label"
            ? kit.Element(parent, "label", centreInParent, new Vector2(200, 80)).GameObject.AddComponent<Text>()
            : kit.Image(parent, "image", centreInParent, new Vector2(200, 80));

        switch (situation)
        {
            case "an image with a clear colour (an invisible blocker)": graphic.Color = Color.Clear; break;
            // Such a group still stops the pointer, unlike one with BlocksRaycasts off.
            case "an image under a group that is not interactable": parent.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "an image with raycast target off": graphic.RaycastTarget = false; break;
            case "an inactive image": graphic.GameObject.SetActive(false); break;
            case "an image under an inactive parent": parent.GameObject.SetActive(false); break;
            case "a disabled image component": graphic.Enabled = false; break;
            case "an image in a group at alpha 0": graphic.GameObject.AddComponent<CanvasGroup>().Alpha = 0; break;
            // The parent's 0.5 alone would leave the image visible. The zero sits one level
            // higher, so the test needs the alpha of further ancestors to reach the image.
            case "an image under a parent group at alpha 0":
                parent.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            case "an image in a group that does not block raycasts": parent.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "an image on a disabled canvas": canvas.Enabled = false; break;
            case "an image scaled to zero": graphic.Transform.LocalScale = Vector3.Zero; break;
            case "an image clipped away by a mask":
                // The image spans canvas x 840..1040, right of the parent's edge at 840.
                parent.GameObject.AddComponent<RectMask>();
                graphic.RectTransform.AnchoredPosition = new Vector2(700, 300);
                break;
            // The image then spans x 590..790, which leaves the probed point at 540 outside.
            case "an image beside the point": graphic.RectTransform.AnchoredPosition += new Vector2(150, 0); break;
        }

        // For the mask case the probe moves along to x 940, the middle of the shifted image, so
        // that the mask and not a missed rectangle decides the result.
        var point = situation == "an image clipped away by a mask" ? Centre + new Vector2(400, 0) : Centre;
        Assert.Equal(over, kit.Ui.IsPointerOverUi(point));
    }

    [Fact]
    public void Nothing_is_over_the_interface_without_canvases_or_at_a_non_finite_point()
    {
        using var kit = new UiKit();
        Assert.False(kit.Ui.IsPointerOverUi(Centre));
        // Larger than the canvas on purpose: a miss at the NaN point can't come from the image's
        // size.
        kit.Image(kit.Canvas(), "image", Centre, new Vector2(2000, 3000));
        Assert.True(kit.Ui.IsPointerOverUi(Centre));
        Assert.False(kit.Ui.IsPointerOverUi(new Vector2(float.NaN, 10)));
    }

    [Fact]
    public void The_mask_clips_at_its_own_edge()
    {
        using var kit = new UiKit();
        var view = kit.Element(kit.Canvas(), "view", Centre, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask>();
        kit.Image(view, "wide", new Vector2(100, 100), new Vector2(1000, 100));
        // The view spans x 440..640 and the image 40..1040. The two probes at 639 and 641 lie
        // inside the image, and the mask's edge runs between them.
        Assert.True(kit.Ui.IsPointerOverUi(Centre + new Vector2(99, 0)));
        Assert.False(kit.Ui.IsPointerOverUi(Centre + new Vector2(101, 0)));
    }
}
