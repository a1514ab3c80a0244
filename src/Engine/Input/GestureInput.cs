using System.Numerics;

namespace Chopline.Engine.Input;

/// <summary>
/// Turns the frame's raw pointer events into touch gestures, after the interface has seen
/// them. Times are unscaled, so a paused game still reads taps and swipes the same way.
/// Each finger is tracked on its own; every event carries the finger's index.
/// </summary>
public sealed class GestureInput
{
    public const float DefaultSimpleTapTime = 0.15f;
    public const float DefaultSwipeThreshold = 20f;

    private readonly Scene scene;
    private readonly FingerTouch[] touches = new FingerTouch[PointerEvent.MaxFingers];

    internal GestureInput(Scene scene) => this.scene = scene;

    /// <summary>A finger touched the screen.</summary>
    public event Action<Gesture>? TouchDown;

    /// <summary>A finger left the screen (also when a new down of the same finger replaces a lost up).</summary>
    public event Action<Gesture>? TouchUp;

    /// <summary>After the up of a touch held under <see cref="SimpleTapTime"/> that never became a swipe.</summary>
    public event Action<Gesture>? SimpleTap;

    /// <summary>Every movement of a touch once it has moved beyond <see cref="SwipeThreshold"/> from its start.</summary>
    public event Action<Gesture>? Swipe;

    /// <summary>The up of a touch that swiped, before its touch up.</summary>
    public event Action<Gesture>? SwipeEnd;

    /// <summary>Longest touch, in unscaled seconds, that still counts as a tap (the up must come earlier).</summary>
    public float SimpleTapTime { get; set; } = DefaultSimpleTapTime;

    /// <summary>
    /// Distance in canvas units from the start beyond which a touch is a swipe; a touch that has
    /// gone that far is no longer a tap.
    /// </summary>
    public float SwipeThreshold { get; set; } = DefaultSwipeThreshold;

    public bool IsTouching(int finger) => finger >= 0 && finger < touches.Length && touches[finger].Active;

    public int TouchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < touches.Length; i++) if (touches[i].Active) n++;
            return n;
        }
    }

    internal void Dispatch()
    {
        var events = scene.Ui.Pointers.Current;
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    // A second down without an up means the host lost the up (focus change): end the old touch first.
                    if (touches[e.Finger].Active) End(e.Finger, touches[e.Finger].Last, allowTap: false);
                    Begin(e.Finger, e.Position, scene.Ui.WasDownOverUi(i));
                    break;
                case PointerPhase.Move:
                    if (touches[e.Finger].Active) Move(e.Finger, e.Position);
                    break;
                case PointerPhase.Up:
                    if (!touches[e.Finger].Active) break;
                    if (e.Position != touches[e.Finger].Last) Move(e.Finger, e.Position);
                    End(e.Finger, e.Position, allowTap: true);
                    break;
            }
        }
    }

    private double Now => scene.Time.UnscaledTime;

    private void Begin(int finger, Vector2 position, bool overGui)
    {
        ref var t = ref touches[finger];
        t = new FingerTouch
        {
            Active = true,
            Start = position,
            Last = position,
            LastSwipe = position,
            StartTime = Now,
            IsOverGui = overGui,
        };
        Raise(TouchDown, Make(finger, position, Vector2.Zero, Vector2.Zero), nameof(TouchDown));
    }

    private void Move(int finger, Vector2 position)
    {
        ref var t = ref touches[finger];
        var delta = position - t.Last;
        if (delta == Vector2.Zero) return;
        t.Last = position;
        if (!t.Swiping && Vector2.Distance(position, t.Start) > SwipeThreshold) t.Swiping = true;
        if (!t.Swiping) return;
        var vector = position - t.LastSwipe;
        t.LastSwipe = position;
        Raise(Swipe, Make(finger, position, delta, vector), nameof(Swipe));
    }

    private void End(int finger, Vector2 position, bool allowTap)
    {
        ref var t = ref touches[finger];
        var whole = position - t.Start;
        var g = Make(finger, position, Vector2.Zero, whole);
        bool swiped = t.Swiping;
        bool tap = allowTap && !swiped && g.ActionTime < SimpleTapTime;
        t.Active = false;
        if (swiped) Raise(SwipeEnd, g, nameof(SwipeEnd));
        Raise(TouchUp, g, nameof(TouchUp));
        if (tap) Raise(SimpleTap, g, nameof(SimpleTap));
    }

    private Gesture Make(int finger, Vector2 position, Vector2 delta, Vector2 vector)
    {
        ref var t = ref touches[finger];
        return new Gesture
        {
            FingerIndex = finger,
            Position = position,
            StartPosition = t.Start,
            DeltaPosition = delta,
            SwipeVector = vector,
            Direction = Gesture.DirectionOf(vector),
            ActionTime = (float)(Now - t.StartTime),
            IsOverGui = t.IsOverGui,
        };
    }

    private static void Raise(Action<Gesture>? handlers, in Gesture g, string name)
    {
        // Each handler on its own (the enumeration allocates nothing): a faulty one must not
        // rob the others of the event, nor eat the rest of the frame's input.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(g);
            }
            catch (Exception e)
            {
                Log.Error($"{name} handler threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
