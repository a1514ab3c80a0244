/*
 * Shows the cross-promotion tile over a level 12 menu in the authored layout, gives the window one
 * of several shapes and compares rectangles in canvas units. Drawn joins the boxes of the tile's
 * visible graphics, and Box narrows a text to the lines it draws. The tile has to lie within its
 * canvas and share less than one square unit with each menu graphic that is not a large backdrop.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

/// <summary>The cross-promotion tile on the menu: whole inside the window and clear of every menu widget, in any window shape.</summary>
public class CrossPromoPlacementTests
{
    public static TheoryData<float, float> Shapes => new()
    {
        { 540f, 960f },
        { 450f, 1000f },
        { 1200f, 700f },
        { 960f, 640f },
        { 360f, 900f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_tile_and_its_words_sit_inside_the_window_and_touch_no_menu_widget(float w, float h)
    {
        var layout = MainScreenLayoutLoader.Load(ContentPaths.NextToBinaries().MainScreenLayout);
        using var f = new HudFixture(12, layout: layout);
        f.Screen.Navigation = RecordingNavigation.All();
        var overlay = AdvertOverlay.Create(f.Scene);
        overlay.SetCrossPromo(true);
        // Set before the first step, so the boxes read later belong to this window shape.
        f.Scene.Ui.ScreenSize = new Vector2(w, h);
        f.Step();
        f.Advance(0.5f);

        var tile = Drawn(overlay.CrossPromoRoot);
        var canvas = overlay.GetComponent<Canvas>()!.Size;
        Assert.True(tile.X >= 0f && tile.Y >= 0f && tile.XMax <= canvas.X && tile.YMax <= canvas.Y, $"{tile} outside the window {canvas}");

        int checkedWidgets = 0;
        foreach (var g in f.Screen.GameObject.GetComponentsInChildren<Graphic>())
        {
            if (!Shows(g)) continue;
            var box = Box(g);
            // Whole-screen backdrops are not widgets the tile could crowd.
            if (box.Width * box.Height > canvas.X * canvas.Y * 0.25f) continue;
            // Counted after the hidden graphics and backdrops are skipped, so the final check
            // proves that something was really compared.
            checkedWidgets++;
            var overlap = tile.Intersect(box);
            Assert.True(overlap.Width * overlap.Height < 1f, $"at {w}x{h} the tile {tile} overlaps {g.GameObject.Name} {box}");
        }
        Assert.True(checkedWidgets > 0, "no menu widget was on screen to check against");
    }

    private static bool Shows(Graphic g) =>
        g.GameObject.ActiveInHierarchy && g.Color.A > 0f && (g is not Text t || t.Value.Length > 0);

    // A text's drawn lines rather than its whole box, an image's box.
    private static Rect Box(Graphic g)
    {
        var r = g.RectTransform.CanvasRect;
        if (g is not Text t) return r;
        var half = new Vector2(MathF.Min(t.MeasuredWidth, r.Width), MathF.Min(t.BlockHeight, r.Height)) * 0.5f;
        return Rect.FromMinMax(r.Center - half, r.Center + half);
    }

    private static Rect Drawn(GameObject root)
    {
        // Starts inside out, so the first visible graphic sets both corners and later ones can
        // only widen them.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            if (!Shows(g)) continue;
            var r = Box(g);
            min = Vector2.Min(min, r.Min);
            max = Vector2.Max(max, r.Max);
        }
        return Rect.FromMinMax(min, max);
    }
}
