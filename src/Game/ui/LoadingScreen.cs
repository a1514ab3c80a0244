using System.Collections;
using Chopline.Engine;
using Chopline.Engine.UI;

namespace Chopline.Game;

/// <summary>
/// The loading scene's screen: its bar follows the publisher kit's initialisation and, once the
/// kit is ready, the game scene "Main" replaces the loading scene one frame later.
/// </summary>
public sealed class LoadingScreen : BaseBehaviour
{
    public const string MainSceneName = "Main";
    public const string CrashVersionKey = "PM_Version";

    /// <summary>The bar whose fill shows the kit's progress.</summary>
    public Image? loading;

    private RoutineHandle loadingRoutine;

    /// <summary>Whether "Main" has been asked for; the scene is loaded once.</summary>
    public bool IsMainRequested { get; private set; }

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
