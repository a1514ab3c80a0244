using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Game.Ui;

/// <summary>
/// Closes the result card around what it shows. The lines under the headline (score, best
/// score, coins, keys, race place) are laid out for the fullest card; when some are hidden the
/// ones left move up under the headline, each keeping its own lead above it, the card's panel
/// ends the same margin under the last one, and the whole card (title to buttons) moves down by
/// half of what the panel lost so it stays where it was on the screen. Nothing is made per call.
/// </summary>
public sealed class ResultCardLayout
{
    private readonly RectTransform panel;
    private readonly RectTransform[] lines;
    private readonly RectTransform[] above;
    private readonly RectTransform[] below;
    private readonly Vector2[] lineHomes;
    private readonly Vector2[] aboveHomes;
    private readonly Vector2[] belowHomes;
    private readonly float[] leads;
    private readonly Vector2 panelHome;
    private readonly Vector2 panelSize;
    private readonly float linesTop;
    private readonly float bottomMargin;

    /// <param name="panel">The card's panel, resting where the fullest card needs it.</param>
    /// <param name="lines">The lines under the headline, top to bottom, at their places on the fullest card.</param>
    /// <param name="above">What sits above the lines (titles, headline); moves with the card.</param>
    /// <param name="below">What sits under the panel (buttons, no thanks); moves with the card's bottom.</param>
    public ResultCardLayout(RectTransform panel, RectTransform[] lines, RectTransform[] above, RectTransform[] below)
    {
        this.panel = panel;
        this.lines = lines;
        this.above = above;
        this.below = below;
        panelHome = panel.AnchoredPosition;
        panelSize = panel.SizeDelta;
        lineHomes = Homes(lines);
        aboveHomes = Homes(above);
        belowHomes = Homes(below);
        leads = new float[lines.Length];
        // A line's lead is the room above it on the fullest card; the first line's is under the headline.
        float previousBottom = lines.Length > 0 ? Top(lines[0], lineHomes[0]) : 0f;
        linesTop = previousBottom;
        for (int i = 0; i < lines.Length; i++)
        {
            leads[i] = i == 0 ? 0f : MathF.Max(0f, previousBottom - Top(lines[i], lineHomes[i]));
            previousBottom = Bottom(lines[i], lineHomes[i]);
        }
        bottomMargin = MathF.Max(0f, previousBottom - (panelHome.Y - panelSize.Y * 0.5f));
    }

    /// <summary>Canvas units the panel gave up at the last arrangement (0 on the fullest card).</summary>
    public float Shrink { get; private set; }

    /// <summary>
    /// Puts everything back where the fullest card has it: for a card whose content is laid out
    /// on its own (the chest offer).
    /// </summary>
    public void Home()
    {
        for (int i = 0; i < lines.Length; i++) lines[i].AnchoredPosition = lineHomes[i];
        Move(0f);
    }

    /// <summary>Stacks the active lines under the headline and closes the card under the last one.</summary>
    public void Arrange()
    {
        // First how far down the shown lines reach, then where the card closes, then the places.
        float y = linesTop;
        bool any = false;
        for (int i = 0; i < lines.Length; i++)
        {
            if (!lines[i].GameObject.ActiveSelf) continue;
            // The first line shown takes the first line's place under the headline.
            if (any) y -= leads[i];
            any = true;
            y -= lines[i].SizeDelta.Y;
        }
        float panelBottom = panelHome.Y - panelSize.Y * 0.5f;
        float bottom = any ? y - bottomMargin : linesTop;
        float shrink = Math.Clamp(bottom - panelBottom, 0f, panelSize.Y);
        float down = shrink * 0.5f;
        y = linesTop - down;
        any = false;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (!line.GameObject.ActiveSelf) continue;
            if (any) y -= leads[i];
            any = true;
            line.AnchoredPosition = new Vector2(lineHomes[i].X, y - line.SizeDelta.Y * 0.5f + PivotLift(line));
            y -= line.SizeDelta.Y;
        }
        Move(shrink);
    }

    private void Move(float shrink)
    {
        Shrink = shrink;
        float down = shrink * 0.5f;
        panel.SizeDelta = new Vector2(panelSize.X, panelSize.Y - shrink);
        // The panel's top goes down by half the shrink, its bottom up by half: its centre stays.
        panel.AnchoredPosition = panelHome;
        for (int i = 0; i < above.Length; i++) above[i].AnchoredPosition = new Vector2(aboveHomes[i].X, aboveHomes[i].Y - down);
        for (int i = 0; i < below.Length; i++) below[i].AnchoredPosition = new Vector2(belowHomes[i].X, belowHomes[i].Y + down);
    }

    private static Vector2[] Homes(RectTransform[] rects)
    {
        var homes = new Vector2[rects.Length];
        for (int i = 0; i < rects.Length; i++) homes[i] = rects[i].AnchoredPosition;
        return homes;
    }

    // Places are of the rect's pivot; the card's widgets have theirs in the middle, but a pivot
    // elsewhere still stacks by the box's edges.
    private static float PivotLift(RectTransform r) => (r.Pivot.Y - 0.5f) * r.SizeDelta.Y;

    private static float Top(RectTransform r, Vector2 at) => at.Y - PivotLift(r) + r.SizeDelta.Y * 0.5f;

    private static float Bottom(RectTransform r, Vector2 at) => at.Y - PivotLift(r) - r.SizeDelta.Y * 0.5f;
}
