using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// Which kind of bonus level comes next: the flow of kinds from the settings (or the default
/// flow) and the stored position in it.
/// </summary>
public sealed class BonusFlow
{
    public const string CurrentBonusIndexKey = StoredKeys.CurrentBonusIndex;

    /// <summary>Far beyond any flow's length, yet "+ 1" can never overflow.</summary>
    public const int MaxBonusIndex = 1000;

    public readonly List<BonusType> defaultFlow = new() { BonusType.GoldFever, BonusType.RecycleTime };
    private string? warnedFlowText;

    /// <summary>
    /// The kinds of bonus levels in turn, parsed at every read; the default flow when the text
    /// is absent, empty or unusable. A value that names no bonus kind is kept: that level plays
    /// as a normal level.
    /// </summary>
    public List<BonusType> BonusLevelsFlow
    {
        get
        {
            string? text = Publisher.Config.bonusFlow;
            if (string.IsNullOrWhiteSpace(text)) return defaultFlow;
            var values = ConfigJson.ParseIntList(text);
            if (values == null)
            {
                WarnOnce(text, "wrong bonusFlow, using the default flow");
                return defaultFlow;
            }
            if (values.Count == 0) return defaultFlow;
            var flow = new List<BonusType>(values.Count);
            for (int i = 0; i < values.Count; i++)
            {
                var kind = (BonusType)values[i];
                if (kind is < BonusType.GoldFever or > BonusType.Christmas)
                    WarnOnce(text, "bonusFlow value " + values[i] + " is no bonus kind, that level plays as a normal level");
                flow.Add(kind);
            }
            return flow;
        }
    }

    public int CurrentBonusIndex
    {
        get => StoredState.ReadInt(CurrentBonusIndexKey, 0, 0, MaxBonusIndex);
        set => Prefs.Store.SetInt(CurrentBonusIndexKey, value);
    }

    /// <summary>The kind the next bonus level plays; a stored index beyond the flow takes its last kind.</summary>
    public BonusType Current
    {
        get
        {
            var flow = BonusLevelsFlow;
            return flow[Math.Clamp(CurrentBonusIndex, 0, flow.Count - 1)];
        }
    }

    /// <summary>Moves the flow on after a completed bonus level, wrapping to the start.</summary>
    public void IncreaseBonusIndex()
    {
        int next = CurrentBonusIndex + 1;
        CurrentBonusIndex = next < BonusLevelsFlow.Count ? next : 0;
    }

    public static bool IsBonusLevelNumber(int level) => level % 4 == 0;

    // The flow is read at every use; one line per faulty text is enough.
    private void WarnOnce(string text, string message)
    {
        if (text == warnedFlowText) return;
        warnedFlowText = text;
        Log.Warning(message);
    }
}
