using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// Shows the scene's popups one at a time over a darkening fade, queueing the requests that
/// come while one is up, in order. While a popup is up cutting is off (<see cref="AllowCut"/>);
/// while one slides in or out the interface input is off. A request for a popup the scene does
/// not have leaves one line and changes nothing; a popup closed before it appeared never
/// appears; closing the popup that is already closing does nothing.
/// </summary>
public sealed class GUIPopupManager : SceneSingleton<GUIPopupManager>
{
    /// <summary>Above the screens, below the pause overlay.</summary>
    public const int CanvasSortOrder = 50;

    private static readonly SceneValue<bool> allowCut = new(true);
    private static readonly SceneEvent<Action<PopupId>> onPopupShowed = new();
    private static readonly SceneEvent<Action<PopupId>> onPopupClosed = new();
    private static readonly SceneEvent<Action> onPopupManagerReseted = new();

    public Color fadeColorFrom = new(33f / 255f, 33f / 255f, 33f / 255f, 0f);
    public Color fadeColorTo = new(33f / 255f, 33f / 255f, 33f / 255f, 0.85f);
    public float fadeTime = 0.5f;
    public Ease fadeType = Ease.Linear;
    public List<GUIPopup> popups = new();

    /// <summary>The full-screen fade image; the manager works without one (no fade is drawn).</summary>
    public Image? fade;
    public Transform? popupsRoot;

    private readonly Queue<PopupQueueArgs> popupsQueue = new(8);
    private readonly object showTimer = new();
    private GUIPopup? currentPopup;
    private PopupArgs? currentArgs;
    private PopupPhase phase;
    private int operation;
    private bool isInTransition;
    private bool fadingOut;
    private PopupId fadeOutClosing = PopupId.None;
    private Action? showCurrent;
    // Made once: a method group handed to a tween is a new delegate at every show and close.
    private Action<Color>? setFadeColor;
    private Action? finishFadeOut;

    /// <summary>False while a popup is up; the chop input ignores touches then. True at start.</summary>
    public static bool AllowCut
    {
        get => allowCut.Value;
        private set => allowCut.Value = value;
    }

    /// <summary>A popup appeared (after its delay), with its id.</summary>
    public static event Action<PopupId>? OnPopupShowed
    {
        add => onPopupShowed.Add(value);
        remove => onPopupShowed.Remove(value);
    }

    /// <summary>A popup closed: when its fade has cleared, or at once when another popup follows it.</summary>
    public static event Action<PopupId>? OnPopupClosed
    {
        add => onPopupClosed.Add(value);
        remove => onPopupClosed.Remove(value);
    }

    /// <summary>Raised when the manager first runs.</summary>
    public static event Action? OnPopupManagerReseted
    {
        add => onPopupManagerReseted.Add(value);
        remove => onPopupManagerReseted.Remove(value);
    }

    /// <summary>The popup that is shown, being shown or waiting out its delay; none when no popup is up.</summary>
    public GUIPopup? CurrentPopup => currentPopup;

    public PopupPhase Phase => phase;

    public bool IsInTransition => isInTransition;

    /// <summary>Requests waiting behind the current popup.</summary>
    public int QueuedCount => popupsQueue.Count;

    /// <summary>Whether popup <paramref name="id"/> is up (or waiting out its delay) or queued.</summary>
    public bool IsUpOrQueued(PopupId id)
    {
        if (currentPopup != null && currentPopup.Id == id && phase != PopupPhase.Closing) return true;
        foreach (var queued in popupsQueue)
        {
            if (queued.popupId == id) return true;
        }
        return false;
    }

    /// <summary>Builds the manager with its own canvas: the popups' root and, under it, the fade behind them.</summary>
    public static GUIPopupManager CreateIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.CreateObject("PopupsCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var fadeObject = scene.CreateObject("Fade", canvasObject.Transform);
        var fade = fadeObject.AddComponent<Image>();
        fade.RectTransform.Stretch();
        var root = scene.CreateObject("Popups", canvasObject.Transform);
        RectTransform.Of(root).Stretch();
        var manager = canvasObject.AddComponent<GUIPopupManager>();
        manager.fade = fade;
        manager.popupsRoot = root.Transform;
        manager.ResetFade();
        return manager;
    }

    protected override void Awake()
    {
        base.Awake();
        showCurrent = ShowCurrent;
        finishFadeOut = FinishFadeOut;
        setFadeColor = SetFadeColor;
        AllowCut = true;
        ResetFade();
    }

    protected override void Start() => Raise(onPopupManagerReseted.Handlers);

    /// <summary>Adds a popup (inactive until shown) under the popups' root.</summary>
    public void Register(GUIPopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (popups.Contains(popup)) return;
        if (popupsRoot != null) popup.Transform.SetParent(popupsRoot, false);
        if (popup != currentPopup) popup.GameObject.SetActive(false);
        popups.Add(popup);
    }

    /// <summary>Shows popup <paramref name="id"/>, or queues the request behind the popup that is up.</summary>
    public void ShowPopupWithId(PopupId id, PopupArgs? args = null)
    {
        var popup = Find(id);
        if (popup == null)
        {
            // Dropped here rather than at its turn: a queued id that shows nothing would leave the fade dark.
            Log.Warning(GuiRequests.NoPopupLine + id);
            return;
        }
        if (currentPopup != null)
        {
            popupsQueue.Enqueue(new PopupQueueArgs(id, args));
            return;
        }
        currentPopup = popup;
        currentArgs = args;
        phase = PopupPhase.Waiting;
        operation++;
        // A fade still darkening for the popup before stays; one clearing stops where it is.
        if (fadingOut) StopFade();
        float wait = popup.Delay;
        Scene.Tweens.DelayedCall(float.IsFinite(wait) && wait > 0f ? wait : 0f, showCurrent!, showTimer);
    }

    /// <summary>Closes popup <paramref name="id"/> when it is the current one; anything else is ignored.</summary>
    public void HidePopupWithId(PopupId id)
    {
        var popup = currentPopup;
        if (popup == null || popup.Id != id || phase == PopupPhase.Closing) return;
        if (phase == PopupPhase.Waiting)
        {
            Scene.Tweens.Kill(showTimer);
            ClearCurrent();
            DequeuePopup();
            return;
        }
        phase = PopupPhase.Closing;
        int op = ++operation;
        SetInTransition(true);
        // The fade's end is decided now: it clears with the popup, or stays for the next one.
        if (popupsQueue.Count == 0) FadeOut(popup.MaxTransitionTime, id);
        else Raise(onPopupClosed.Handlers, id);
        try
        {
            popup.Hide(false, OperationCallback.For(callbacks, onHidden ??= OnHidden, op));
        }
        catch (Exception e)
        {
            Log.Error("Hide of popup " + id + " threw " + e.GetType().Name + ": " + e.Message);
            OnHidden(op);
        }
    }

    /// <summary>Closes the current popup; nothing when none is up. Popups close themselves through this.</summary>
    public void CloseCurrentPopup()
    {
        if (currentPopup != null) HidePopupWithId(currentPopup.Id);
    }

    private GUIPopup? Find(PopupId id)
    {
        for (int i = 0; i < popups.Count; i++)
        {
            var p = popups[i];
            if (p != null && !p.IsDestroyed && p.Id == id) return p;
        }
        return null;
    }

    private void ShowCurrent()
    {
        var popup = currentPopup;
        if (popup == null || phase != PopupPhase.Waiting) return;
        var id = popup.Id;
        phase = PopupPhase.Showing;
        int op = ++operation;
        SetInTransition(true);
        popup.GameObject.SetActive(true);
        try
        {
            popup.Show(currentArgs, false, OperationCallback.For(callbacks, onShown ??= OnShown, op));
        }
        catch (Exception e)
        {
            Log.Error("Show of popup " + id + " threw " + e.GetType().Name + ": " + e.Message);
            OnShown(op);
        }
        ScreenAnalytics.PopupShown(id);
        if (fade != null)
        {
            fade.GameObject.SetActive(true);
            fade.Material = popup.FadeMat;
            Scene.Tweens.Kill(fade);
            Scene.Tweens.To(fade, fade.Color, FadeColorFor(popup), fadeTime, setFadeColor!).SetEase(fadeType);
        }
        AllowCut = false;
        Raise(onPopupShowed.Handlers, id);
    }

    // The transitions' ends, handed the operation they belong to without a closure each.
    private readonly Stack<OperationCallback> callbacks = new();
    private Action<int>? onShown;
    private Action<int>? onHidden;

    private void OnShown(int op)
    {
        if (op != operation || phase != PopupPhase.Showing) return;
        phase = PopupPhase.Shown;
        SetInTransition(false);
    }

    private void OnHidden(int op)
    {
        if (op != operation || phase != PopupPhase.Closing) return;
        var popup = currentPopup!;
        SetInTransition(false);
        popup.GameObject.SetActive(false);
        ClearCurrent();
        DequeuePopup();
    }

    private void ClearCurrent()
    {
        currentPopup = null;
        currentArgs = null;
        phase = PopupPhase.None;
        operation++;
    }

    private void DequeuePopup()
    {
        while (currentPopup == null && popupsQueue.Count > 0)
        {
            var next = popupsQueue.Dequeue();
            ShowPopupWithId(next.popupId, next.popupArgs);
        }
        // A closed popup that left the fade for a follower which never came: clear it now.
        if (currentPopup == null && !fadingOut && (!AllowCut || (fade != null && fade.GameObject.ActiveSelf))) FadeOut(0f, PopupId.None);
    }

    /// <summary>Stops the fade where it is. A fade-out cut short by the next popup still owes its popup's closed event.</summary>
    private void StopFade()
    {
        if (fade != null) Scene.Tweens.Kill(fade);
        if (!fadingOut) return;
        fadingOut = false;
        var closed = fadeOutClosing;
        fadeOutClosing = PopupId.None;
        if (closed != PopupId.None) Raise(onPopupClosed.Handlers, closed);
    }

    private void FadeOut(float seconds, PopupId closing)
    {
        StopFade();
        fadingOut = true;
        fadeOutClosing = closing;
        if (fade == null)
        {
            Scene.Tweens.DelayedCall(seconds, finishFadeOut!, showTimer);
            return;
        }
        Scene.Tweens.To(fade, fade.Color, fadeColorFrom, seconds, setFadeColor!).SetEase(fadeType).OnComplete(finishFadeOut);
    }

    private void FinishFadeOut()
    {
        if (!fadingOut) return;
        fadingOut = false;
        var closed = fadeOutClosing;
        fadeOutClosing = PopupId.None;
        if (fade != null) fade.GameObject.SetActive(false);
        AllowCut = true;
        if (closed != PopupId.None) Raise(onPopupClosed.Handlers, closed);
    }

    /// <summary>The colour the fade reaches behind <paramref name="popup"/>: the usual dim, or the same colour opaque.</summary>
    public Color FadeColorFor(GUIPopup popup) => popup.opaqueFade ? fadeColorTo with { A = 1f } : fadeColorTo;

    private void SetFadeColor(Color c)
    {
        if (fade != null) fade.Color = c;
    }

    private void ResetFade()
    {
        if (fade == null) return;
        fade.Color = fadeColorFrom;
        fade.GameObject.SetActive(false);
    }

    private void SetInTransition(bool value)
    {
        if (isInTransition == value) return;
        isInTransition = value;
        InterfaceInput.Refresh(Scene);
    }

    private static void Raise(Action<PopupId>? handlers, PopupId id)
    {
        if (handlers == null) return;
        try
        {
            handlers(id);
        }
        catch (Exception e)
        {
            Log.Error("A popup listener threw " + e.GetType().Name + ": " + e.Message);
        }
    }

    private static void Raise(Action? handlers)
    {
        if (handlers == null) return;
        try
        {
            handlers();
        }
        catch (Exception e)
        {
            Log.Error("A popup listener threw " + e.GetType().Name + ": " + e.Message);
        }
    }
}
