using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Base of every popup, which <see cref="GUIPopupManager"/> shows one at a time over a fade:
/// its widgets slide in and out as a screen's do, and its <see cref="iphoneXRoot"/> (the
/// widget that makes room for a notch) is switched off after every show and hide.
/// </summary>
public abstract class GUIPopup : BaseBehaviour
{
    public float delay;
    public PopupId id = PopupId.None;
    public RectTransform? iphoneXRoot;
    public List<ScreenItemTransition> transitions = new();

    /// <summary>Material of the fade layer while this popup is up; none for the plain one.</summary>
    public string? fadeMat;

    /// <summary>
    /// Whether the fade behind this popup ends fully opaque: a popup that fills nearly the whole
    /// window shows the dimmed scene only in thin margins, and an opaque fade lets the renderer
    /// skip the scene behind it altogether.
    /// </summary>
    public bool opaqueFade;
    private TweensManager? cachedTweenManager;

    /// <summary>Seconds between the request and the popup's appearance.</summary>
    public virtual float Delay => delay;

    public PopupId Id => id;

    public string? FadeMat => fadeMat;

    /// <summary>Whether the popup's object is active (it is shown, showing or hiding).</summary>
    public bool IsActive => GameObject.ActiveSelf;

    public TweensManager? CachedTweenManager => cachedTweenManager ??= TweensManager.Instance;

    /// <summary>The longest move of the list; 0 for none.</summary>
    public float MaxTransitionTime => ItemTransitions.MaxTime(transitions);

    protected sealed override void OnEnable() => OnPopupEnable();

    protected sealed override void OnDisable() => OnPopupDisable();

    /// <summary>Run when the popup becomes active.</summary>
    protected virtual void OnPopupEnable() { }

    /// <summary>Run when the popup becomes inactive.</summary>
    protected virtual void OnPopupDisable() { }

    /// <summary>
    /// Slides the widgets in; <paramref name="action"/> runs when that is over. The base ignores
    /// <paramref name="args"/>: derived popups read theirs, fill their widgets, then call the base.
    /// </summary>
    public virtual void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        ItemTransitions.Run(this, transitions, true, immediately, action, CachedTweenManager);
        HideNotchRoot();
    }

    /// <summary>Slides the widgets out; <paramref name="action"/> runs when that is over.</summary>
    public virtual void Hide(bool immediately, Action? action = null)
    {
        ItemTransitions.Run(this, transitions, false, immediately, action, CachedTweenManager);
        HideNotchRoot();
    }

    /// <summary>
    /// What the platform's back key does while this popup is on top: true when the popup took
    /// it (closed as its close button would, or ignored it on purpose); false lets the game pause.
    /// </summary>
    public virtual bool OnBackPressed() => false;

    private void HideNotchRoot()
    {
        if (iphoneXRoot != null) iphoneXRoot.GameObject.SetActive(false);
    }
}
