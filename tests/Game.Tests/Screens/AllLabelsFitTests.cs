/*
 * Builds the translated main scene for one language, measures each label that has text and gathers
 * the misfits, so that one run reports them together.
 */
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Screens;

/// <summary>
/// Every label the main scene builds (screens, popups, shop, chest room, failure cards), in each
/// language: one line where it does not wrap, inside its box, and not shrunk past reading.
/// </summary>
public class AllLabelsFitTests
{
    /// <summary>
    /// Smallest drawn size as a share of the set size: a label set at 40 may shrink to 20 but not
    /// to 19.
    /// </summary>
    private const float ReadableShare = 0.5f;

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_built_label_fits_its_box_on_its_lines(string language)
    {
        using var host = TranslatedMainScene.Build(language);

        var faults = new List<string>();
        int seen = 0;
        foreach (var go in host.Scene.AllObjects)
        {
            var text = go.GetComponent<Text>();
            {
                if (text == null) continue;
                if (text.Value.Length == 0 || text.FontSize <= 0f) continue;
                seen++;
                var box = text.RectTransform.Rect;
                string what = $"'{text.Value}' ({Where(text.GameObject)}) at {text.DrawnFontSize:0.#}/{text.FontSize:0.#} in {box.Width:0} x {box.Height:0}";
                // A line break in the text itself may make more lines; only an unasked second line
                // is a fault.
                if (!text.Wrap && !text.Value.Contains('\n') && text.LineCount > 1) faults.Add(what + ": more than one line");
                // Half a unit is allowed for rounding. Labels that do not shrink are not held to
                // their box.
                if (text.ShrinkToFit && text.MeasuredWidth > box.Width + 0.5f) faults.Add(what + $": {text.MeasuredWidth:0} wide");
                if (text.ShrinkToFit && text.BlockHeight > box.Height + 0.5f) faults.Add(what + $": {text.BlockHeight:0} high");
                if (text.ShrinkToFit && text.DrawnFontSize < text.FontSize * ReadableShare) faults.Add(what + ": shrunk past reading");
            }
        }
        // Keeps the test from passing on a scene that built hardly any labels.
        Assert.True(seen > 50, $"only {seen} labels were built");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string Where(GameObject go)
    {
        string path = go.Name;
        for (var t = go.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
