using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The platform's back request pauses the game: game time stops under a dimmed overlay, and a
/// second back request or a tap on the overlay plays on. Touches on the overlay never reach
/// the knife.
/// </summary>
public sealed class PauseScreen : BaseBehaviour
{
    public const int OverlaySortOrder = 100;

    private GameObject overlay = null!;
    private BackAction? back;
    private float timeScaleBefore = 1f;

    public bool IsPaused { get; private set; }

    public static PauseScreen CreateIn(Scene scene)
    {
        var root = scene.CreateObject("PauseScreen");
        var screen = root.AddComponent<PauseScreen>();

        var overlay = scene.CreateObject("Overlay", root.Transform);
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        var dim = scene.CreateObject("Dim", overlay.Transform).AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.06f, 0.12f, 0.72f);
        dim.RectTransform.Stretch();
        var resume = dim.AddComponent<Button>();
        resume.OnClick += screen.Resume;
        // The whole screen is the button: it must not shrink away from the window's edges while held.
        resume.PressedScale = 1f;

        Label(scene, overlay.Transform, "PAUSED".Translate("paused"), 150f, new Vector2(0f, 160f));
        Label(scene, overlay.Transform, "TAP TO PLAY ON".Translate("pauseResume"), 64f, new Vector2(0f, -60f));
        overlay.SetActive(false);
        screen.overlay = overlay;
        return screen;
    }

    private static void Label(Scene scene, Transform parent, string value, float size, Vector2 position)
    {
        var text = scene.CreateObject("Label", parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Color.White;
        text.RaycastTarget = false;
        text.ShrinkToFit = true;
        text.RectTransform.SizeDelta = new Vector2(1000f, size * 1.4f);
        text.RectTransform.AnchoredPosition = position;
        TextOutlines.Always(text);
    }

    protected override void Update()
    {
        back ??= Scene.GetService<BackAction>();
        if (back == null || !back.Consume()) return;
        if (IsPaused) Resume();
        // The popup on top takes back first (the shop, settings... close); the rest pause the game.
        else if (GUIPopupManager.Instance?.CurrentPopup is { IsActive: true } popup && popup.OnBackPressed()) return;
        else Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        overlay.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = timeScaleBefore;
        overlay.SetActive(false);
    }
}
