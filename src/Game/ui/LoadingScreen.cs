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

    private RoutineHandle loadingRoutine;

    /// <summary>Whether "Main" has been asked for; the scene is loaded once.</summary>
    public bool IsMainRequested { get; private set; }

    /// <summary>
    /// Builds the loading scene's content: the kit's driver, a canvas with the title, the
    /// progress bar and the support button.
    /// </summary>
    public static LoadingScreen CreateIn(Scene scene)
    {
        var root = scene.CreateObject("LoadingScreen");
        root.AddComponent<PublisherKitDriver>();
        root.AddComponent<Canvas>();
        var background = scene.CreateObject("Background", root.Transform).AddComponent<Image>();
        background.Color = new Color(0.98f, 0.86f, 0.55f);
        background.RectTransform.Stretch();

        var title = scene.CreateObject("Title", root.Transform).AddComponent<Text>();
        title.Value = "CHOPLINE";
        title.FontSize = 140f;
        title.Bold = true;
        title.Color = new Color(0.35f, 0.2f, 0.1f);
        Place(title.RectTransform, new Vector2(1000f, 200f), new Vector2(0f, 300f));

        var frame = scene.CreateObject("BarFrame", root.Transform).AddComponent<Image>();
        frame.Color = new Color(0.35f, 0.2f, 0.1f, 0.35f);
        frame.CornerRadius = 20f;
        Place(frame.RectTransform, new Vector2(720f, 56f), new Vector2(0f, -300f));
        var bar = scene.CreateObject("Bar", frame.Transform).AddComponent<Image>();
        bar.Color = new Color(0.95f, 0.45f, 0.2f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RectTransform.Stretch();

        var support = scene.CreateObject("Support", root.Transform).AddComponent<Image>();
        support.Color = new Color(1f, 1f, 1f, 0.8f);
        support.CornerRadius = 30f;
        Place(support.RectTransform, new Vector2(360f, 110f), new Vector2(0f, -760f));
        var label = scene.CreateObject("Label", support.Transform).AddComponent<Text>();
        label.Value = "SUPPORT";
        label.FontSize = 44f;
        label.Color = new Color(0.35f, 0.2f, 0.1f);
        label.RaycastTarget = false;
        label.RectTransform.Stretch();

        var screen = root.AddComponent<LoadingScreen>();
        screen.loading = bar;
        support.AddComponent<Button>().OnClick += screen.OnSupportClicked;
        return screen;
    }

    private static void Place(RectTransform rect, Vector2 size, Vector2 position)
    {
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    protected override void Start()
    {
        CrashReporter.SetUserMetadata(CrashVersionKey, Publisher.Kit.Version.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
        SetFill();
        yield return null;
        LoadMain();
    }

    private void SetFill()
    {
        if (loading != null) loading.FillAmount = Publisher.Kit.InitProgress;
    }

    private void LoadMain()
    {
        if (IsMainRequested) return;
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
        Publisher.Kit.ReportAppLoaded();
    }
}
