/*
 * Provides a popup for tests that records how it was used and can be told to fail or to hide at
 * once. CreateIn builds the object tree, sets the slide and registers the popup with the given
 * manager, so the caller needs no further set-up. The manager then drives it through Show and
 * Hide, which add the recording and the switches before handing over to the base class.
 */
using System.Numerics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

/// <summary>A popup with one panel sliding up from below; its button closes it, as popups close themselves.</summary>
public sealed class TestPopup : GUIPopup
{
    public RectTransform Panel { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public int Clicks { get; private set; }
    public List<PopupArgs?> ShownWith { get; } = new();
    public bool ThrowOnShow { get; set; }

    /// <summary>Hides with no slide (its fade still takes the slide's time).</summary>
    public bool HideAtOnce { get; set; }

    public static TestPopup CreateIn(GUIPopupManager manager, PopupId id, float time, float delay = 0f)
    {
        var scene = manager.Scene;
        var go = scene.CreateObject("Popup " + id);
        RectTransform.Of(go).Stretch();
        var popup = go.AddComponent<TestPopup>();
        popup.id = id;
        popup.delay = delay;
        var panel = scene.CreateObject("Panel", go.Transform).AddComponent<Image>();
        panel.RectTransform.Stretch();
        popup.Panel = panel.RectTransform;
        popup.CloseButton = panel.AddComponent<Button>();
        popup.CloseButton.OnClick += () =>
        {
            popup.Clicks++;
            // Closes whichever popup is current in the static manager instance, which need not be
            // this one.
            GUIPopupManager.Instance?.CloseCurrentPopup();
        };
        // A time of zero or less adds no transition, which gives a popup whose panel doesn't move.
        if (time > 0f)
            popup.transitions.Add(new ScreenItemTransition { transform = panel.RectTransform, startPosition = TestScreen.Hidden, endPosition = Vector3.Zero, time = time });
        manager.Register(popup);
        return popup;
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        // Recorded before the throw, so a failed show still counts as an attempt.
        ShownWith.Add(args);
        if (ThrowOnShow) throw new InvalidOperationException("broken popup");
        base.Show(args, immediately, action);
    }

    public override void Hide(bool immediately, Action? action = null) => base.Hide(immediately || HideAtOnce, action);
}
