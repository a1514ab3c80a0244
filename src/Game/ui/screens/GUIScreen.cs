using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Base of the full screens, which <see cref="GUIScreenManager"/> switches: the widgets listed in
/// <see cref="transitions"/> slide between their hidden and shown places. Moves run on unscaled
/// time; the wait before a completion action runs on game time, for the longest move.
/// </summary>
public abstract class GUIScreen : BaseBehaviour
{
    public float delay;
    public ScreenId id = ScreenId.None;
    public List<ScreenItemTransition> transitions = new();
    private TweensManager? cachedTweenManager;

    /// <summary>Seconds to wait before the screen appears.</summary>
    public virtual float Delay => delay;

    public ScreenId Id => id;

    /// <summary>Whether the screen's object is active (it is shown, showing or hiding).</summary>
    public bool IsActive => GameObject.ActiveSelf;

    public TweensManager? CachedTweenManager => cachedTweenManager ??= TweensManager.Instance;

    /// <summary>The longest move of the list; 0 for none.</summary>
    public float MaxTransitionTime => ItemTransitions.MaxTime(transitions);

    protected sealed override void OnEnable() => OnScreenEnable();

    protected sealed override void OnDisable() => OnScreenDisable();

    /// <summary>Run when the screen becomes active.</summary>
    protected virtual void OnScreenEnable() { }

    /// <summary>Run when the screen becomes inactive.</summary>
    protected virtual void OnScreenDisable() { }

    /// <summary>Slides the widgets to their shown places; <paramref name="action"/> runs when that is over (the next frame when immediately).</summary>
    public virtual void Show(bool immediately, Action? action = null) =>
        ItemTransitions.Run(this, transitions, true, immediately, action, CachedTweenManager);

    /// <summary>Slides the widgets to their hidden places; <paramref name="action"/> runs when that is over.</summary>
    public virtual void Hide(bool immediately, Action? action = null) =>
        ItemTransitions.Run(this, transitions, false, immediately, action, CachedTweenManager);
}
