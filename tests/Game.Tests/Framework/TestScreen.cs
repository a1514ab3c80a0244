/*
 * Provides a screen for tests that counts its shows and its button's clicks. CreateIn builds a
 * canvas of its own with a full-size panel and one slide, then returns the screen inactive and
 * unregistered, so the caller has to hand it to a manager.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

/// <summary>A screen with one panel that slides up from below, and a button on it.</summary>
public sealed class TestScreen : GUIScreen
{
    /// <summary>
    /// The start of the slide, 1920 units below the resting place at zero. Tests measure movement
    /// against it, and TestPopup slides from the same point.
    /// </summary>
    public static readonly Vector3 Hidden = new(0f, -1920f, 0f);

    public RectTransform Panel { get; private set; } = null!;
    public Button Button { get; private set; } = null!;
    public int Clicks { get; set; }
    public int Shows { get; private set; }

    public static TestScreen CreateIn(Scene scene, ScreenId id, float time, float delay = 0f)
    {
        var canvas = scene.CreateObject("Canvas " + id);
        canvas.AddComponent<Canvas>();
        var go = scene.CreateObject("Screen " + id, canvas.Transform);
        RectTransform.Of(go).Stretch();
        var screen = go.AddComponent<TestScreen>();
        screen.id = id;
        screen.delay = delay;
        var panel = scene.CreateObject("Panel", go.Transform).AddComponent<Image>();
        panel.RectTransform.Stretch();
        screen.Panel = panel.RectTransform;
        screen.Button = panel.AddComponent<Button>();
        screen.Button.OnClick += () => screen.Clicks++;
        screen.transitions.Add(new ScreenItemTransition { transform = panel.RectTransform, startPosition = Hidden, endPosition = Vector3.Zero, time = time });
        // Switched off last, once everything is attached, so the screen stays unseen until
        // something activates it.
        go.SetActive(false);
        return screen;
    }

    public override void Show(bool immediately, Action? action = null)
    {
        // Counted on entry, so a show is counted when it begins and not when its slide ends.
        Shows++;
        base.Show(immediately, action);
    }
}
