/*
 * Builds the whole interface in code when the component starts, then copies the demo's state into
 * it every frame. Start lays out the main canvas, calls Tray for the bottom row and PauseLayer for
 * a second canvas above it, and keeps references to the few widgets that change. Update handles
 * the back key and refreshes those widgets, while SetPaused ties the panel to the time scale.
 * State must be assigned before Start, which reads the level and coins from it once. The helpers
 * at the end create each element.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;

namespace Chopline.Desktop.Demo;

/// <summary>
/// The demo's interface on the engine's toolkit: level and progress bar, coins, combo meter,
/// a sound toggle, food and tool icons (one locked in grey), and a pause panel that the back
/// key (Escape) opens and closes. Labels change only when their number does.
/// </summary>
internal sealed class DemoHud : Component
{
    private static readonly Color Ink = Color.FromHex("#3A2E2A", Color.Black);
    private static readonly Color PanelColor = new(1f, 1f, 1f, 0.82f);

    private Image progress = null!;
    private Image comboMeter = null!;
    private Text score = null!;
    private Text scoreShadow = null!;
    private Text combo = null!;
    private Text hint = null!;
    private Image soundToggle = null!;
    private GameObject pausePanel = null!;
    /// <summary>
    /// Minus one is meant to differ from any real score or combo, so the first Update writes both
    /// labels.
    /// </summary>
    private int shownScore = -1;
    private int shownCombo = -1;

    public DemoState State { get; set; } = null!;

    protected override void Start()
    {
        var canvas = Scene.CreateObject("Canvas", Transform).AddComponent<Canvas>();
        var root = canvas.RectTransform;

        // Anchored to the top edge, so the negative y moves the bar down into the screen.
        var bar = Element(root, "TopBar", new Vector2(0.5f, 1f), new Vector2(0, -115), new Vector2(1020, 170));
        Panel(bar, PanelColor, 44);
        Label(bar, "Level", "Level " + State.Level.ToString(CultureInfo.InvariantCulture), new Vector2(-300, 36), new Vector2(360, 60), 50, Alignment.MiddleLeft, true);
        var track = Element(bar, "Track", new Vector2(0.5f, 0.5f), new Vector2(-140, -38), new Vector2(640, 44));
        Panel(track, new Color(0.2f, 0.16f, 0.14f, 0.18f), 22);
        progress = Sprite(track, "Fill", "UiPill", Vector2.Zero, new Vector2(640, 44), Color.FromHex("#F6A530", Color.Yellow));
        progress.FillMethod = FillMethod.Horizontal;
        // Sprite keeps the picture's proportions by default; the bar has to stretch over the full
        // 640 by 44 track instead.
        progress.PreserveAspect = false;
        var coins = Element(bar, "Coins", new Vector2(1f, 0.5f), new Vector2(-150, 20), new Vector2(260, 90));
        Panel(coins, new Color(0.2f, 0.16f, 0.14f, 0.12f), 30);
        Sprite(coins, "Icon", "GoldBar", new Vector2(-80, 0), new Vector2(86, 86), Color.White);
        Label(coins, "Amount", State.Coins.ToString(CultureInfo.InvariantCulture), new Vector2(40, 0), new Vector2(170, 70), 48, Alignment.MiddleCenter, true);
        // The shadow is a second label, 6 to the right and 6 below the score, and is created
        // before it. Update must give both the same text.
        scoreShadow = Label(root, "ScoreShadow", "0", new Vector2(6, 684), new Vector2(700, 120), 110, Alignment.MiddleCenter, true);
        scoreShadow.Color = new Color(0.1f, 0.08f, 0.2f, 0.35f);
        scoreShadow.RaycastTarget = false;
        score = Label(root, "Score", "0", new Vector2(0, 690), new Vector2(700, 120), 110, Alignment.MiddleCenter, true);
        score.Color = Color.White;

        comboMeter = Sprite(root, "Combo", "UiCircle", new Vector2(400, 520), new Vector2(150, 150), Color.FromHex("#FF6B5A", Color.Red));
        // The circle fills clockwork-fashion from the top, so ComboFraction reads as a dial around
        // the combo number.
        comboMeter.FillMethod = FillMethod.Radial360;
        comboMeter.FillOrigin = FillOrigin.Top;
        combo = Label(root, "ComboText", "x1", new Vector2(400, 520), new Vector2(150, 150), 60, Alignment.MiddleCenter, true);
        combo.Color = Color.White;

        Tray(root);
        hint = Label(root, "Hint", "Hold to chop · Halten · Держи · Κράτα", new Vector2(0, -520), new Vector2(1000, 80), 44, Alignment.MiddleCenter, false);
        hint.Color = Ink;
        // The hint, score and combo texts lie over the play field, so they are taken out of
        // pointer hits and do not catch a finger meant for chopping.
        hint.RaycastTarget = false;
        score.RaycastTarget = false;
        combo.RaycastTarget = false;
        PauseLayer(root);
    }

    /// <summary>Icons along the bottom: foods, the dish, tools, sand mode (one locked), the sound toggle.</summary>
    private void Tray(RectTransform root)
    {
        var tray = Element(root, "Tray", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1020, 220));
        Panel(tray, PanelColor, 50);
        string[] icons = { "Tomato", "Carrot", "Cheese", "Bowl", "Knife", "Grater", "UiSandIcon" };
        // Each name serves as both object name and sprite key. Icons sit 125 apart from x −440, so
        // the seventh is at 310 and the locked one, placed at index icons.Length, at 435. With a
        // half width of 55 it ends at 490, inside the tray's 510; one more icon would not fit.
        for (int i = 0; i < icons.Length; i++) Sprite(tray, icons[i], icons[i], new Vector2(-440 + i * 125, 20), new Vector2(110, 110), Color.White);
        var locked = Sprite(tray, "Locked", "Donut", new Vector2(-440 + icons.Length * 125, 20), new Vector2(110, 110), Color.White);
        locked.Material = Interface.InterfaceRenderer.GrayScaleMaterial;
        Sprite(tray, "SandLock", "UiSandLock", new Vector2(-440 + icons.Length * 125, -60), new Vector2(70, 70), Color.White);

        soundToggle = Sprite(tray, "Sound", "UiToggleOn", new Vector2(-380, -65), new Vector2(140, 80), Color.White);
        var toggle = soundToggle.GameObject.AddComponent<Button>();
        toggle.OnClick += () =>
        {
            Scene.Audio.Muted = !Scene.Audio.Muted;
            // Read after the flip, so the picture shows the new state.
            soundToggle.Sprite = Scene.Audio.Muted ? "UiToggleOff" : "UiToggleOn";
        };
        var shop = ButtonPanel(tray, "Shop", new Vector2(-120, -65), new Vector2(260, 80), Color.FromHex("#5CC85A", Color.Green));
        shop.GameObject.AddComponent<Button>();
        Label(shop.RectTransform, "Label", "Shop", Vector2.Zero, new Vector2(240, 70), 40, Alignment.MiddleCenter, true).Color = Color.White;
        var spin = ButtonPanel(tray, "Spin", new Vector2(180, -65), new Vector2(260, 80), Color.FromHex("#4FA3E0", Color.Blue));
        spin.GameObject.AddComponent<Button>().Interactable = false;
        Label(spin.RectTransform, "Label", "Spin 500", Vector2.Zero, new Vector2(240, 70), 40, Alignment.MiddleCenter, true).Color = Color.White;
    }

    private void PauseLayer(RectTransform root)
    {
        var canvas = Scene.CreateObject("PauseCanvas", Transform).AddComponent<Canvas>();
        // Puts the pause canvas above the main one, which keeps the default order.
        canvas.SortOrder = 10;
        // Covers the 1080 by 1920 layout area, dimming everything behind the box.
        var shade = Element(canvas.RectTransform, "Shade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920));
        Panel(shade, new Color(0f, 0f, 0f, 0.45f), 0);
        var box = Element(shade, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 420));
        Panel(box, Color.White, 60);
        Label(box, "Title", "Paused", new Vector2(0, 90), new Vector2(600, 120), 90, Alignment.MiddleCenter, true);
        var resume = ButtonPanel(box, "Resume", new Vector2(0, -90), new Vector2(420, 120), Color.FromHex("#F6A530", Color.Yellow));
        resume.GameObject.AddComponent<Button>().OnClick += () => SetPaused(false);
        Label(resume.RectTransform, "Label", "Resume", Vector2.Zero, new Vector2(400, 100), 56, Alignment.MiddleCenter, true).Color = Color.White;
        // The whole canvas is the panel, so hiding it removes shade, box and button together. It
        // is hidden only after it has been built, and Update needs this reference from its first
        // run.
        pausePanel = canvas.GameObject;
        pausePanel.SetActive(false);
        _ = root;
    }

    protected override void Update()
    {
        // Without a BackAction service the key is simply ignored and the rest of the interface
        // still updates.
        var back = Scene.GetService<BackAction>();
        while (back != null && back.Consume()) SetPaused(!pausePanel.ActiveSelf);

        // Shows progress within the current round: with a target of 40, 50 slices give 10 / 40 =
        // 0.25, and exactly 40 starts again at 0. The check on Target matters because an integer
        // remainder by zero throws.
        progress.FillAmount = State.Target > 0 ? (State.Slices % State.Target) / (float)State.Target : 0f;
        comboMeter.FillAmount = State.ComboFraction;
        // Compares numbers first so that no string is built in frames where the score stands
        // still.
        if (State.Score != shownScore)
        {
            shownScore = State.Score;
            score.Value = shownScore.ToString(CultureInfo.InvariantCulture);
            scoreShadow.Value = score.Value;
        }
        if (State.Combo != shownCombo)
        {
            shownCombo = State.Combo;
            combo.Value = "x" + shownCombo.ToString(CultureInfo.InvariantCulture);
        }
        // Swings between 0.3 and 1 about every 1.6 seconds while no finger is down. Unscaled time
        // keeps it moving when a pause has set the time scale to 0.
        hint.Alpha = State.Holding ? 0f : 0.65f + 0.35f * MathF.Sin(Time.UnscaledTime * 4f);
    }

    /// <summary>
    /// The panel's active flag is the only record of being paused, so pausing must go through here
    /// to keep it in step with the time scale. Resuming sets the scale to 1, not to an earlier
    /// value.
    /// </summary>
    private void SetPaused(bool paused)
    {
        pausePanel.SetActive(paused);
        Time.TimeScale = paused ? 0f : 1f;
    }

    private RectTransform Element(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Of(Scene.CreateObject(name, parent.Transform));
        // Both anchors are the same point, so size is the element's actual size and position its
        // offset from that point of the parent.
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static void Panel(RectTransform rt, Color color, float radius)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
    }

    /// <summary>A rounded panel that takes clicks, for buttons that stretch with their labels.</summary>
    private Image ButtonPanel(RectTransform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rt = Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        // Half the height as radius gives fully round ends: 40 for a button 80 high.
        image.CornerRadius = size.Y * 0.5f;
        return image;
    }

    private Image Sprite(RectTransform parent, string name, string sprite, Vector2 position, Vector2 size, Color color)
    {
        var rt = Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        return image;
    }

    private Text Label(RectTransform parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Alignment alignment, bool bold)
    {
        var rt = Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        // A default that callers replace on the returned label, as the white button texts do.
        text.Color = Ink;
        return text;
    }
}
