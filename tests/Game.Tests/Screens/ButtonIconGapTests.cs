using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

/// <summary>
/// Every button of the main scene that pairs an icon with a label, in each language: the drawn
/// words keep a gap from the icon, so a long translation does not run into it.
/// </summary>
public class ButtonIconGapTests
{
    /// <summary>Canvas units between an icon's edge and its label's drawn words, at the least.</summary>
    private const float MinGap = 16f;

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void A_buttons_label_keeps_clear_of_its_icon(string language)
    {
        using var host = TranslatedMainScene.Build(language);

        // A video button's loading mark stands in for its icon: the two never show together.
        var standIns = host.Scene.AllObjects.Select(o => o.GetComponent<VideoWait>()).Where(w => w?.loadingImage != null)
            .Select(w => w!.loadingImage!).ToHashSet();
        var faults = new List<string>();
        int pairs = 0;
        foreach (var go in host.Scene.AllObjects)
        {
            var text = go.GetComponent<Text>();
            if (text == null || text.Value.Length == 0 || standIns.Contains(go) || go.Transform.Parent == null) continue;
            if (!OnAButton(go.Transform.Parent)) continue;
            var words = DrawnWords(text);
            foreach (var sibling in go.Transform.Parent.Children)
            {
                var icon = sibling.GameObject.GetComponent<Image>();
                if (icon == null || icon.Sprite == null || !sibling.GameObject.ActiveSelf) continue;
                var box = icon.RectTransform.CanvasRect;
                float gap = Gap(words, box);
                pairs++;
                if (gap < MinGap)
                    faults.Add($"'{text.Value}' ({Where(go)}) is {gap:0} from its icon {icon.Sprite}: words {words}, icon {box}");
            }
        }
        Assert.True(pairs > 0, "no button pairs an icon with a label");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void A_buttons_badge_covers_no_label_of_another_button(string language)
    {
        using var host = TranslatedMainScene.Build(language);

        var badges = host.Scene.AllObjects.Where(o => o.Name.EndsWith("Badge", StringComparison.Ordinal) && OnAButton(o.Transform)).ToArray();
        Assert.NotEmpty(badges);
        var faults = new List<string>();
        foreach (var badge in badges)
        {
            var button = ButtonOf(badge.Transform)!;
            var box = RectTransform.Of(badge).CanvasRect;
            var group = button.Parent!;
            foreach (var sibling in group.Children)
            {
                if (sibling == button || sibling.GameObject.GetComponent<Button>() == null) continue;
                foreach (var text in sibling.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
                {
                    if (text.Value.Length == 0) continue;
                    var words = DrawnWords(text);
                    if (Gap(words, box) < 0f) faults.Add($"{Where(badge)} {box} covers '{text.Value}' {words}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static Transform? ButtonOf(Transform node)
    {
        for (var t = node; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() != null) return t;
        return null;
    }

    private static bool OnAButton(Transform parent)
    {
        for (var t = parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() != null) return true;
            if (t.GameObject.GetComponent<Canvas>() != null) return false;
        }
        return false;
    }

    // Where the words are drawn in the canvas: the measured block placed in the box by its alignment.
    private static Rect DrawnWords(Text text)
    {
        var local = text.RectTransform.Rect;
        var box = text.RectTransform.CanvasRect;
        float scaleX = local.Width > 0f ? box.Width / local.Width : 1f;
        float scaleY = local.Height > 0f ? box.Height / local.Height : 1f;
        float w = MathF.Min(text.MeasuredWidth, local.Width) * scaleX;
        float h = MathF.Min(text.BlockHeight, local.Height) * scaleY;
        float x = box.X + (box.Width - w) * text.Alignment.Horizontal();
        float y = box.Y + (box.Height - h) * text.Alignment.Vertical();
        return new Rect(x, y, w, h);
    }

    // The clear space between two boxes along the axis they sit apart on; negative where they overlap.
    private static float Gap(Rect a, Rect b)
    {
        float across = MathF.Max(b.X - a.XMax, a.X - b.XMax);
        float along = MathF.Max(b.Y - a.YMax, a.Y - b.YMax);
        return MathF.Max(across, along);
    }

    private static string Where(GameObject go)
    {
        string path = go.Name;
        for (var t = go.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
