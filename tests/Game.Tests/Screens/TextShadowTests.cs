/*
 * Checks that a text shadow mirrors the label it was made for. xUnit builds a new instance for
 * each test, so the constructor gives each a fresh headless scene holding a panel, a sibling and a
 * label, and steps it once. The tests then change the label, step the host and only then read the
 * shadow back.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public sealed class TextShadowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Text label;
    private readonly TextShadow shadow;

    public TextShadowTests()
    {
        var parent = host.Scene.CreateObject("Panel");
        // With this earlier sibling in place, index 0 means the shadow went beneath the whole
        // panel, not just beneath its label.
        host.Scene.CreateObject("Back", parent.Transform);
        label = host.Scene.CreateObject("Score", parent.Transform).AddComponent<Text>();
        label.Value = "10";
        label.FontSize = 90f;
        label.RectTransform.AnchoredPosition = new Vector2(5f, 7f);
        shadow = TextShadow.Under(label, new Vector2(4f, -4f), 0.4f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shadow_is_drawn_first_and_follows_the_labels_text_place_size_and_fade()
    {
        Assert.Equal(0, shadow.Transform.GetSiblingIndex());

        label.Value = "250";
        label.Alpha = 0.5f;
        label.Transform.LocalScale = new Vector3(1.2f);
        host.Step();

        var text = shadow.shadow!;
        Assert.Equal("250", text.Value);
        Assert.Equal(90f, text.FontSize);
        // The strengths multiply: 0.4 for the shadow times 0.5 for the label.
        Assert.Equal(0.2f, text.Alpha, 4);
        // The label's (5, 7) plus the offset (4, -4); the label's scale of 1.2 does not stretch
        // the offset.
        Assert.Equal(new Vector2(9f, 3f), text.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(1.2f), text.Transform.LocalScale);
    }

    [Fact]
    public void The_shadow_goes_and_comes_with_its_label()
    {
        label.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(0f, shadow.shadow!.Alpha);

        label.GameObject.SetActive(true);
        label.Value = "11";
        host.Step();
        Assert.Equal(0.4f, shadow.shadow.Alpha, 4);
        Assert.Equal("11", shadow.shadow.Value);
    }

    [Fact]
    public void Following_a_steady_label_allocates_nothing()
    {
        // Lets one-time allocations happen before the first reading.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
