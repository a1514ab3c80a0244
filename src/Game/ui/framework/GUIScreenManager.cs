using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// Switches the scene's full screens: exactly one is current at a time. A switch slides the
/// current screen out, makes the next one current and lets it appear after its delay; requests
/// that come meanwhile wait in a queue, each screen once, and run in order when it is over.
/// While a switch runs the interface input is off.
/// </summary>
public sealed class GUIScreenManager : SceneSingleton<GUIScreenManager>
{
    public const string AlreadyOpenedLine = "Screen with id = ";
    public const string AlreadyOpenedEnd = ", already opened!";

    private static readonly SceneValue<ScreenId> currentScreenId = new(ScreenId.None);
    private static readonly SceneValue<ScreenId> previousScreenId = new(ScreenId.None);
    private static readonly SceneEvent<Action<ScreenId, ScreenId>> onScreenChanged = new();
    private static readonly SceneEvent<Action<ScreenId, ScreenId>> onScreenWillBeShown = new();

    public Canvas? guiCanvas;
    public RectTransform? guiCanvasRect;

    /// <summary>Draws the interface's particle effects; the result screens switch it on.</summary>
    public Camera? uiParticlesCamera;
    public List<GUIScreen> screens = new();

    /// <summary>The screen shown when the manager first runs.</summary>
    public ScreenId mainScreen = ScreenId.Main;
    public Transform? screensRoot;

    // Screen ids in request order; None stands for a request to hide the current screen.
    private readonly List<ScreenId> screensQueue = new(8);
    private readonly object appearTimer = new();
    private GUIScreen? currentScreen;
    private GUIScreen? leavingScreen;
    private ScreenPhase phase;
    private int operation;
    private bool isInTransition;

    /// <summary>The id of the current screen; <see cref="ScreenId.None"/> until the first one. Kept after the screen is hidden.</summary>
    public static ScreenId CurrentScreenId
    {
        get => currentScreenId.Value;
        private set => currentScreenId.Value = value;
    }

    /// <summary>The screen current before the last switch.</summary>
    public static ScreenId PreviousScreendId
    {
        get => previousScreenId.Value;
        private set => previousScreenId.Value = value;
    }

    /// <summary>A screen appeared: (previous, current).</summary>
    public static event Action<ScreenId, ScreenId>? OnScreenChanged
    {
        add => onScreenChanged.Add(value);
        remove => onScreenChanged.Remove(value);
    }

    /// <summary>A switch begins: (previous, next).</summary>
    public static event Action<ScreenId, ScreenId>? OnScreenWillBeShown
    {
        add => onScreenWillBeShown.Add(value);
        remove => onScreenWillBeShown.Remove(value);
    }

    public GUIScreen? CurrentScreen => currentScreen;

    public bool IsInTransition => isInTransition;

    public ScreenPhase Phase => phase;

    /// <summary>The interface input dispatcher of the scene.</summary>
    public UiSystem CurrentEventSystem => Scene.Ui;

    /// <summary>Requests waiting for the running switch to end.</summary>
    public int QueuedCount => screensQueue.Count;

    public static GUIScreenManager CreateIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.CreateObject("GUIScreenManager").AddComponent<GUIScreenManager>();
    }

    protected override void Awake()
    {
        base.Awake();
        CurrentScreenId = ScreenId.None;
        PreviousScreendId = ScreenId.None;
    }

    protected override void Start() => ShowScreenWithId(mainScreen, GetScreenDelay(mainScreen));

    /// <summary>Adds a screen the manager may switch to.</summary>
    public void Register(GUIScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!screens.Contains(screen)) screens.Add(screen);
    }

    /// <summary>
    /// Switches to screen <paramref name="id"/>, which appears <paramref name="delay"/> seconds
    /// after the current one is gone. Asking for the shown screen does nothing.
    /// </summary>
    public void ShowScreenWithId(ScreenId id, float delay)
    {
        if (id == ScreenId.None)
        {
            Log.Warning(GuiRequests.NoScreenLine + id);
            return;
        }
        if (isInTransition)
        {
            Enqueue(id);
            return;
        }
        // After HideCurrentScreen the id is kept but nothing is shown: asking for it again shows it.
        if (id == CurrentScreenId && currentScreen != null) return;
        var screen = Find(id);
        if (screen == null)
        {
            Log.Warning(GuiRequests.NoScreenLine + id);
            return;
        }
        if (screen == currentScreen)
        {
            Log.Warning(AlreadyOpenedLine + screen.Name + AlreadyOpenedEnd);
            return;
        }
        if (CurrentScreenId != ScreenId.None) PreviousScreendId = CurrentScreenId;
        Raise(onScreenWillBeShown.Handlers, PreviousScreendId, id);
        if (currentScreen != null) SwitchTo(screen, delay);
        else ShowFirst(screen);
    }

    /// <summary>The delay of screen <paramref name="id"/>; 0 for a screen the scene does not have.</summary>
    public float GetScreenDelay(ScreenId id)
    {
        var screen = Find(id);
        if (screen == null) return 0f;
        float d = screen.Delay;
        return float.IsFinite(d) && d > 0f ? d : 0f;
    }

    /// <summary>Hides the current screen and leaves none current; <see cref="CurrentScreenId"/> keeps its id.</summary>
    public void HideCurrentScreen()
    {
        if (isInTransition)
        {
            Enqueue(ScreenId.None);
            return;
        }
        var screen = currentScreen;
        if (screen == null) return;
        phase = ScreenPhase.Hiding;
        int op = ++operation;
        SetInTransition(true);
        leavingScreen = screen;
        RunHide(screen, op);
    }

    public void EnableParticlesCamera(bool enable)
    {
        if (uiParticlesCamera != null) uiParticlesCamera.GameObject.SetActive(enable);
    }

    private void Enqueue(ScreenId id)
    {
        if (!screensQueue.Contains(id)) screensQueue.Add(id);
    }

    private GUIScreen? Find(ScreenId id)
    {
        for (int i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            if (s != null && !s.IsDestroyed && s.Id == id) return s;
        }
        return null;
    }

    private void SwitchTo(GUIScreen next, float delay)
    {
        phase = ScreenPhase.Switching;
        int op = ++operation;
        SetInTransition(true);
        leavingScreen = currentScreen;
        float wait = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        RunHide(currentScreen!, op, next, wait);
    }

    private void RunHide(GUIScreen screen, int op, GUIScreen? next = null, float wait = 0f)
    {
        try
        {
            hidingNext = next;
            hidingWait = wait;
            screen.Hide(false, OperationCallback.For(callbacks, onHidden ??= OnHidden, op));
        }
        catch (Exception e)
        {
            Log.Error("Hide of screen " + screen.Id + " threw " + e.GetType().Name + ": " + e.Message);
            OnHidden(op);
        }
    }

    // What to show after the hide of the current operation (a stale operation reads neither).
    private GUIScreen? hidingNext;
    private float hidingWait;
    private readonly Stack<OperationCallback> callbacks = new();
    private Action<int>? onHidden;
    private Action<int>? appear;

    private void OnHidden(int op)
    {
        if (op != operation) return;
        var next = hidingNext;
        float wait = hidingWait;
        hidingNext = null;
        var old = leavingScreen;
        leavingScreen = null;
        if (phase == ScreenPhase.Hiding)
        {
            old?.GameObject.SetActive(false);
            currentScreen = null;
            Finish();
            return;
        }
        if (phase != ScreenPhase.Switching || next == null) return;
        phase = ScreenPhase.Appearing;
        currentScreen = next;
        CurrentScreenId = next.Id;
        Scene.Tweens.DelayedCall(wait, OperationCallback.For(callbacks, appear ??= Appear, op), appearTimer);
        if (old != null && old != next) old.GameObject.SetActive(false);
    }

    private void Appear(int op)
    {
        if (op != operation || phase != ScreenPhase.Appearing) return;
        var screen = currentScreen!;
        screen.GameObject.SetActive(true);
        RunShow(screen);
        ScreenAnalytics.ScreenShown(screen.Id, hadCurrentScreen: true);
        Raise(onScreenChanged.Handlers, PreviousScreendId, CurrentScreenId);
        Finish();
    }

    // No screen was current: it appears at once, without its delay and without a report.
    private void ShowFirst(GUIScreen screen)
    {
        operation++;
        SetInTransition(true);
        currentScreen = screen;
        screen.GameObject.SetActive(true);
        RunShow(screen);
        CurrentScreenId = screen.Id;
        Raise(onScreenChanged.Handlers, PreviousScreendId, screen.Id);
        Finish();
    }

    private static void RunShow(GUIScreen screen)
    {
        try
        {
            screen.Show(false);
        }
        catch (Exception e)
        {
            Log.Error("Show of screen " + screen.Id + " threw " + e.GetType().Name + ": " + e.Message);
        }
    }

    private void Finish()
    {
        phase = ScreenPhase.Idle;
        SetInTransition(false);
        DequeueScreen();
    }

    private void DequeueScreen()
    {
        // A request that turns out to do nothing (the shown screen, an unknown id) must not strand the rest.
        while (!isInTransition && screensQueue.Count > 0)
        {
            var id = screensQueue[0];
            screensQueue.RemoveAt(0);
            if (id == ScreenId.None) HideCurrentScreen();
            else ShowScreenWithId(id, GetScreenDelay(id));
        }
    }

    private void SetInTransition(bool value)
    {
        if (isInTransition == value) return;
        isInTransition = value;
        InterfaceInput.Refresh(Scene);
    }

    private static void Raise(Action<ScreenId, ScreenId>? handlers, ScreenId a, ScreenId b)
    {
        if (handlers == null) return;
        try
        {
            handlers(a, b);
        }
        catch (Exception e)
        {
            Log.Error("A screen listener threw " + e.GetType().Name + ": " + e.Message);
        }
    }
}
