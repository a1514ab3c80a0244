/*
 * Checks the tag that announces the rival's lead: when it shows, the number it gives, what takes
 * it away and where it stands. Racing brings a HudFixture to the point where the rival is on
 * screen. The tests then set the player's points, raise the rival's moves through the fixture's
 * links and read the tag back from the screen.
 */
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Screens;

/// <summary>While the rival leads, a tag at the screen's right edge says so and by how much; it goes once the lead does.</summary>
public class BotLeadTagTests
{
    /// <summary>
    /// The window size and the racing flag are set before the first step, so the screen starts with
    /// them. A width of 0 keeps the fixture's own size. ShowBotTransform comes last, once the chop
    /// has started.
    /// </summary>
    private static HudFixture Racing(float w = 0f, float h = 0f)
    {
        var f = new HudFixture(3, new GameConfig { isBotAvailable = 1, textUpdateDelay = 0f });
        if (w > 0f) f.Scene.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
        f.Links.IsRivalRacing = true;
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(0.3f);
        f.Screen.ShowBotTransform();
        return f;
    }

    /// <summary>
    /// A rival at 0.316 against 0.30 leads by 1.6 points, shown as 2; at 0.305 the lead is half a
    /// point and no tag appears.
    /// </summary>
    [Theory]
    // the rival's share, the player's, the lead shown (0: no tag)
    [InlineData(0.42f, 0.30f, 12)]
    [InlineData(0.316f, 0.30f, 2)]
    [InlineData(0.305f, 0.30f, 0)]     // within the margin: not ahead
    [InlineData(0.30f, 0.30f, 0)]
    [InlineData(0.20f, 0.50f, 0)]
    [InlineData(0.98f, 0.00f, 98)]
    public void The_tag_shows_a_lead_beyond_the_margin_in_whole_percent(float rival, float player, int shown)
    {
        using var f = Racing();
        var bar = f.Progress.BarProgress;
        bar.havePoints = (int)MathF.Round(bar.needPoints * player);

        f.Links.RaiseBotMoves(rival);

        var tag = f.Screen.Bot.LeadTag!;
        Assert.Equal(shown > 0, tag.GameObject.ActiveInHierarchy);
        Assert.Equal(shown, f.Screen.Bot.ShownLead);
        // Single also fails if the tag has no text named Lead, or more than one.
        if (shown > 0) Assert.Equal("+" + shown + "% AHEAD", tag.GameObject.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Lead").Value);
    }

    public enum Ending
    {
        PlayerCatchesUp,
        RivalFinishes,
        LevelWon,
        Restart,
    }

    [Theory]
    [InlineData(Ending.PlayerCatchesUp)]
    [InlineData(Ending.RivalFinishes)]
    [InlineData(Ending.LevelWon)]
    [InlineData(Ending.Restart)]
    public void The_tag_goes_when_the_lead_ends_whichever_way(Ending ending)
    {
        using var f = Racing();
        var bar = f.Progress.BarProgress;
        bar.havePoints = 0;
        f.Links.RaiseBotMoves(0.3f);
        // Makes sure the tag is up first, so that its absence later is the ending's doing.
        Assert.True(f.Screen.Bot.LeadTag!.GameObject.ActiveInHierarchy);

        switch (ending)
        {
            case Ending.PlayerCatchesUp:
                // The rival has stopped racing; the player's own cuts make up the lead.
                bar.havePoints = (int)(bar.needPoints * 0.5f);
                f.Screen.UpdateScore();
                break;
            case Ending.RivalFinishes:
                // The player still has no points here, so the tag goes because the rival is
                // finishing and not because the lead closed.
                f.Links.RaiseBotMoves(0.995f);
                break;
            case Ending.LevelWon:
                // Set before the move: at 0.5 the rival would otherwise lead by more than it did
                // at 0.3.
                f.Progress.IsCompleted = true;
                f.Links.RaiseBotMoves(0.5f);
                break;
            case Ending.Restart:
                // The call that first showed the rival also clears a lead left from before.
                f.Screen.ShowBotTransform();
                break;
        }

        Assert.False(f.Screen.Bot.LeadTag.GameObject.ActiveInHierarchy);
        Assert.Equal(0, f.Screen.Bot.ShownLead);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(1200f, 700f)]
    [InlineData(450f, 1000f)]
    public void The_tag_stands_at_the_right_edge_inside_the_window_and_covers_no_other_widget(float w, float h)
    {
        using var f = Racing(w, h);
        f.Links.RaiseBotMoves(0.5f);
        var tag = f.Screen.Bot.LeadTag!;
        Assert.True(tag.GameObject.ActiveInHierarchy);
        var canvas = f.Screen.GetComponentInParent<Canvas>()!;
        var box = tag.CanvasRect;

        Assert.True(box.X >= 0f && box.XMax <= canvas.Size.X + 0.5f && box.Y >= 0f && box.YMax <= canvas.Size.Y + 0.5f, $"the tag at {box} leaves the window {canvas.Size}");
        // Beside the belt, which runs down the middle of the view.
        Assert.True(box.X >= canvas.Size.X * 0.7f, $"the tag at {box} reaches into the middle of {canvas.Size}");
        // On a canvas 1000 wide the tag has to start at 700 or further right and end beyond 950.
        Assert.True(canvas.Size.X - box.XMax < canvas.Size.X * 0.05f, $"the tag at {box} is not at the edge of {canvas.Size}");

        // Leaves out the tag's own parts, graphics too faint to see, the ImpactFlash graphic and
        // empty texts, since covering those hides nothing.
        var others = f.Screen.GameObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.GameObject.ActiveInHierarchy && !Under(g.Transform, tag.Transform) && g.Color.A > 0.05f && g.GameObject.Name != "ImpactFlash"
                && !(g is Text t && t.Value.Length == 0))
            .ToList();
        Assert.NotEmpty(others);
        foreach (var g in others)
        {
            var o = g.RectTransform.CanvasRect;
            // Boxes overlap only if they do so on both axes. The comparisons are strict, so boxes
            // that merely touch pass.
            Assert.False(box.X < o.XMax && o.X < box.XMax && box.Y < o.YMax && o.Y < box.YMax, $"the tag at {box} covers {g.GameObject.Name} at {o}");
        }
        // Its words fit it.
        foreach (var text in tag.GameObject.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0))
            Assert.True(text.MeasuredWidth <= text.RectTransform.Rect.Width + 0.5f, $"'{text.Value}' is wider than its box");
    }

    /// <summary>
    /// A node counts as under itself, so the tag's own graphic is left out along with its children.
    /// </summary>
    private static bool Under(Chopline.Engine.Transform? node, Chopline.Engine.Transform root)
    {
        for (; node != null; node = node.Parent) if (node == root) return true;
        return false;
    }
}
