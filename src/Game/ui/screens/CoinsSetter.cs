using System.Collections;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// A coin label that counts a gain up by at most 3 a frame and shows a loss at once. It reads the
/// label on its own object and listens to the coins only while active.
/// </summary>
public sealed class CoinsSetter : BaseBehaviour
{
    public const int StepPerFrame = 3;

    /// <summary>The coins to show; set by the scene before the label first becomes active.</summary>
    public ICoinsSource? source;

    private Text? textField;
    private RoutineHandle counting;
    private Action<int, int>? onCoinsChanged;
    private ICoinsSource? subscribed;

    private Text? Label => textField ??= GetComponent<Text>();

    /// <summary>A count-up is running.</summary>
    public bool IsCounting => counting.IsRunning;

    protected override void OnEnable()
    {
        var coins = source;
        if (coins == null) return;
        if (Label != null) Show(coins.Coins);
        onCoinsChanged ??= OnCoinsChanged;
        coins.CoinsChanged += onCoinsChanged;
        subscribed = coins;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.CoinsChanged -= onCoinsChanged;
        subscribed = null;
        StopRoutine(counting);
    }

    private void OnCoinsChanged(int previous, int current)
    {
        StopRoutine(counting);
        counting = StartRoutine(Count(previous, current));
    }

    private IEnumerator Count(int previous, int current)
    {
        int shown = previous;
        int remaining = current - previous;
        while (remaining > 0)
        {
            int step = Math.Min(remaining, StepPerFrame);
            shown += step;
            remaining -= step;
            Show(shown);
            yield return null;
        }
        Show(source?.Coins ?? current);
    }

    private void Show(int value)
    {
        var label = Label;
        label?.SetNumber(value);
    }
}
