/*
 * Builds a full-screen picture, progress bar and button out of plain panels and labels, then
 * drives them until another scene takes over. CreateIn makes the object tree back to front and
 * hands the bar and percent text to the component it adds last. From Start on, a routine copies
 * the kit's progress into both through SetFill, frame by frame. When the kit reports itself
 * initialised, LoadMain calls the scene loader, and only a call that returns without throwing is
 * reported back to the kit. IsMainRequested guards that last step against a second run.
 */
using System.Collections;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// The loading scene's screen: its bar follows the publisher kit's initialisation and, once the
/// kit is ready, the game scene "Main" replaces the loading scene one frame later.
/// </summary>
public sealed class LoadingScreen : BaseBehaviour
{
    public const string MainSceneName = "Main";
    public const string CrashVersionKey = StoredKeys.CrashVersion;

    /// <summary>The bar whose fill shows the kit's progress.</summary>
    public Image? loading;

    /// <summary>The percent under the bar.</summary>
    public Text? percent;

    /// <summary>
    /// Indexed by whole percent, 0 to 100; PercentText must keep its index inside that range.
    /// </summary>
    private static readonly string[] percents = MakePercents();

    private RoutineHandle loadingRoutine;

    /// <summary>Whether "Main" has been asked for; the scene is loaded once.</summary>
    public bool IsMainRequested { get; private set; }

    /// <summary>
    /// Builds the loading scene's content: the kit's driver, a canvas with the logo (the name
    /// over a picture of food under a knife), the progress bar with its percent and the support
    /// button.
    /// </summary>
    public static LoadingScreen CreateIn(Scene scene)
    {
        var root = scene.CreateObject("LoadingScreen");
        root.AddComponent<PublisherKitDriver>();
        root.AddComponent<Canvas>();
        var background = Picture(scene, root.Transform, "Background", null, new Color(0.99f, 0.84f, 0.45f));
        background.RectTransform.Stretch();
        // A paler band behind the logo, like light on a counter.
        var band = Picture(scene, root.Transform, "Band", null, new Color(1f, 0.93f, 0.7f));
        // The anchors span the full width at half height, so a SizeDelta of 0 across means exactly
        // as wide as the canvas, while 900 is the real height.
        band.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        band.RectTransform.SizeDelta = new Vector2(0f, 900f);
        band.RectTransform.AnchoredPosition = new Vector2(0f, 260f);

        // Everything over the background, drawn smaller in a window too short for it.
        var content = RectTransform.Of(scene.CreateObject("Content", root.Transform));
        // Must enclose all that is placed under it, measured from the centre: the largest glow
        // reaches up to 330 + 40 + 430 = 800 and the support button down to -760 - 55 = -815, both
        // within half of 1660, which is 830.
        content.SizeDelta = new Vector2(1080f, 1660f);
        content.GameObject.AddComponent<FitInCanvas>().Margin = 0f;

        // The picture is made of rounded panels only: the sprites are still being painted.
        var art = RectTransform.Of(scene.CreateObject("Art", content.Transform));
        Place(art, new Vector2(900f, 700f), new Vector2(0f, 330f));
        var a = art.Transform;
        // Diameters 860, 690, 520 and 350 around one centre: the translucent whites add up
        // inwards, so the glow is strongest in the middle.
        for (int i = 0; i < 4; i++) Disc(scene, a, "Glow" + i, 860f - i * 170f, new Vector2(0f, 40f), new Color(1f, 1f, 1f, 0.22f));
        // Sits lower than the board made next: its bottom is at -265 and the board's at -235,
        // which leaves a 30-unit darker rim showing.
        Block(scene, a, "BoardEdge", new Vector2(660f, 120f), new Vector2(0f, -205f), 40f, new Color(0.62f, 0.36f, 0.18f));
        Block(scene, a, "Board", new Vector2(660f, 110f), new Vector2(0f, -180f), 40f, new Color(0.86f, 0.6f, 0.34f));
        for (int i = 0; i < 3; i++)
        {
            // Centres run (-250, -95), (-155, -83), (-60, -71); a step of 95 is less than the 150
            // diameter, so the slices overlap like a fanned row.
            var at = new Vector2(-250f + i * 95f, -95f + i * 12f);
            Disc(scene, a, "Slice" + i, 150f, at, new Color(0.3f, 0.6f, 0.25f));
            Disc(scene, a, "SliceFlesh" + i, 124f, at, new Color(0.78f, 0.9f, 0.55f));
            Disc(scene, a, "SliceSeeds" + i, 46f, at, new Color(0.95f, 0.97f, 0.85f));
        }
        // Shared centre for the shade, shine, calyx and stem, so the whole tomato moves by
        // changing this one value.
        var tomato = new Vector2(150f, 0f);
        Disc(scene, a, "TomatoShade", 330f, tomato + new Vector2(0f, -12f), new Color(0.7f, 0.12f, 0.1f));
        Disc(scene, a, "Tomato", 310f, tomato, new Color(0.91f, 0.25f, 0.18f));
        Disc(scene, a, "TomatoShine", 70f, tomato + new Vector2(-70f, 70f), new Color(1f, 1f, 1f, 0.55f));
        Block(scene, a, "Calyx", new Vector2(150f, 34f), tomato + new Vector2(0f, 140f), 17f, new Color(0.24f, 0.6f, 0.23f));
        Block(scene, a, "Stem", new Vector2(26f, 70f), tomato + new Vector2(0f, 170f), 13f, new Color(0.24f, 0.6f, 0.23f));
        // The knife comes down on the tomato: a steel blade with a bright edge and a wooden handle.
        Block(scene, a, "Blade", new Vector2(480f, 110f), new Vector2(-20f, 230f), 55f, new Color(0.85f, 0.89f, 0.93f));
        // Flush with the blade's underside: 184 - 9 and 230 - 55 both give 175. Moving or resizing
        // the blade means moving this strip too.
        Block(scene, a, "Edge", new Vector2(440f, 18f), new Vector2(-30f, 184f), 9f, new Color(1f, 1f, 1f));
        Block(scene, a, "Spine", new Vector2(440f, 16f), new Vector2(-10f, 278f), 8f, new Color(0.6f, 0.66f, 0.72f));
        Block(scene, a, "Bolster", new Vector2(40f, 120f), new Vector2(240f, 230f), 12f, new Color(0.55f, 0.6f, 0.66f));
        Block(scene, a, "Handle", new Vector2(200f, 84f), new Vector2(360f, 230f), 42f, new Color(0.55f, 0.3f, 0.14f));
        for (int i = 0; i < 3; i++) Disc(scene, a, "Rivet" + i, 20f, new Vector2(300f + i * 55f, 230f), new Color(0.95f, 0.85f, 0.6f));

        // Same text and size as the title, 10 units right of it and 10 below; change the two
        // together or the shadow no longer matches.
        var shadow = Label(scene, content.Transform, "TitleShadow", "CHOPLINE", 170f, new Color(0.48f, 0.22f, 0.08f, 0.55f));
        Place(shadow.RectTransform, new Vector2(1000f, 220f), new Vector2(10f, -70f));
        var title = Label(scene, content.Transform, "Title", "CHOPLINE", 170f, Color.White);
        title.Outlined(new Color(0.48f, 0.22f, 0.08f), 0.1f);
        Place(title.RectTransform, new Vector2(1000f, 220f), new Vector2(0f, -60f));
        var tagline = Label(scene, content.Transform, "Tagline", "SLICE · DICE · SMILE", 56f, new Color(0.55f, 0.28f, 0.1f));
        Place(tagline.RectTransform, new Vector2(900f, 80f), new Vector2(0f, -200f));

        var frame = Picture(scene, content.Transform, "BarFrame", null, new Color(0.48f, 0.22f, 0.08f, 0.9f));
        frame.CornerRadius = 40f;
        Place(frame.RectTransform, new Vector2(760f, 80f), new Vector2(0f, -420f));
        var track = Picture(scene, frame.Transform, "Track", null, new Color(1f, 0.95f, 0.82f));
        track.CornerRadius = 30f;
        // Leaves 740 by 60 inside the 760 by 80 frame, so the corner radius of 30 is half the
        // height and the ends stay fully round.
        Inset(track.RectTransform, 10f);
        var bar = Picture(scene, track.Transform, "Bar", null, new Color(0.95f, 0.45f, 0.2f));
        bar.CornerRadius = 30f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RectTransform.Stretch();
        var percent = Label(scene, content.Transform, "Percent", "0%", 56f, Color.White);
        percent.Outlined(new Color(0.48f, 0.22f, 0.08f), 0.12f);
        Place(percent.RectTransform, new Vector2(300f, 80f), new Vector2(0f, -520f));

        var support = Picture(scene, content.Transform, "Support", null, new Color(1f, 1f, 1f, 0.85f));
        support.CornerRadius = 55f;
        // Picture turns raycasts off, so the one panel that must take presses turns them back on;
        // its label stays off.
        support.RaycastTarget = true;
        Place(support.RectTransform, new Vector2(400f, 110f), new Vector2(0f, -760f));
        var label = Label(scene, support.Transform, "Label", "SUPPORT", 48f, new Color(0.48f, 0.22f, 0.08f));
        label.RectTransform.Stretch();

        var screen = root.AddComponent<LoadingScreen>();
        screen.loading = bar;
        screen.percent = percent;
        support.AddComponent<Button>().OnClick += screen.OnSupportClicked;
        return screen;
    }

    /// <summary>
    /// With no sprite the image is a flat coloured panel, and aspect keeping is off so that it
    /// fills whatever size it is given.
    /// </summary>
    private static Image Picture(Scene scene, Transform parent, string name, string? sprite, Color colour)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = sprite != null;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A square block whose corner radius is half its side, which makes it a circle: size 150 gives
    /// radius 75.
    /// </summary>
    private static void Disc(Scene scene, Transform parent, string name, float size, Vector2 at, Color colour) =>
        Block(scene, parent, name, new Vector2(size), at, size * 0.5f, colour);

    private static void Block(Scene scene, Transform parent, string name, Vector2 size, Vector2 at, float corner, Color colour)
    {
        var image = Picture(scene, parent, name, null, colour);
        image.CornerRadius = corner;
        Place(image.RectTransform, size, at);
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, float size, Color colour)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.ShrinkToFit = true;
        text.Color = colour;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The size is the real one only while the rect's anchors coincide; on a stretched rect
    /// SizeDelta is added to the parent's size, which is what Inset relies on.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 size, Vector2 position)
    {
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    private static void Inset(RectTransform rect, float inset)
    {
        rect.Stretch();
        // Each axis loses the inset on both sides: 10 gives -20.
        rect.SizeDelta = new Vector2(-2f * inset);
    }

    protected override void Start()
    {
        // The invariant culture keeps the version text the same whatever the device's language.
        CrashReporter.SetUserMetadata(CrashVersionKey, Publisher.Kit.Version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Stopping the held routine before starting another keeps two Loading loops from running
        // side by side.
        StopRoutine(loadingRoutine);
        loadingRoutine = StartRoutine(Loading());
    }

    /// <summary>The support button.</summary>
    public void OnSupportClicked()
    {
        Log.Info("call Pelmora.OpenSupportPage");
        Publisher.Kit.OpenSupportPage("");
    }

    private IEnumerator Loading()
    {
        while (!Publisher.Kit.IsInitialized)
        {
            yield return null;
            SetFill();
        }
        // Needed when the kit was ready before the first check: the loop body never ran, so the
        // bar has not been filled yet.
        SetFill();
        // Gives the final fill a frame on screen before the scene is replaced.
        yield return null;
        LoadMain();
    }

    private void SetFill()
    {
        // Read once so the bar and the text show the same moment. The bar gets the raw value; only
        // the text is clamped.
        float progress = Publisher.Kit.InitProgress;
        if (loading != null) loading.FillAmount = progress;
        if (percent != null) percent.Value = PercentText(progress);
    }

    /// <summary>The percent shown for a progress (0 to 1; anything else is held to that range).</summary>
    public static string PercentText(float progress)
    {
        // 0.374 gives 37, 1.7 is clamped to 100, and 0.125 gives 12 because Round takes halves to
        // the even number. NaN and both infinities give 0: Clamp lets NaN through, and casting it
        // to int would yield no usable index.
        int p = float.IsFinite(progress) ? (int)MathF.Round(Math.Clamp(progress, 0f, 1f) * 100f) : 0;
        return percents[p];
    }

    // The texts are made once, so the bar's frames allocate nothing.
    private static string[] MakePercents()
    {
        // 101 entries, as both 0 and 100 are shown.
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    private void LoadMain()
    {
        if (IsMainRequested) return;
        // Set before the attempt and not cleared on failure, so a missing loader or a failed load
        // is logged once and not tried again.
        IsMainRequested = true;
        var loader = Scene.GetService<ISceneLoader>();
        if (loader == null)
        {
            Log.Error($"No scene loader: scene \"{MainSceneName}\" not loaded");
            return;
        }
        try
        {
            loader.LoadScene(MainSceneName);
        }
        catch (Exception e)
        {
            Log.Error($"Scene \"{MainSceneName}\" failed to load: {e.GetType().Name}: {e.Message}");
            return;
        }
        // Reached only after LoadScene returned normally; both failure paths return earlier.
        Publisher.Kit.ReportAppLoaded();
    }
}
