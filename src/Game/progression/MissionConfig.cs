using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// One mission and its progress. Progress is never capped, so a finished mission keeps
/// counting until it is collected.
/// </summary>
public sealed class MissionConfig
{
    public MissionType Type;
    public MissionDifficulty difficulty;

    /// <summary>Only for <see cref="MissionType.CookFoodType"/>; null for every other kind.</summary>
    public MissionConfigAdditional? cfgAdd;

    public int CurrentValue;
    public int NeedValue;

    // Compared as integers: the same answer as the ratio for every real target, and exact even
    // for values a float cannot hold.
    public bool IsComplete => NeedValue > 0 && CurrentValue >= NeedValue;

    /// <summary>Progress as a fraction of the target, for the popup's bar; may pass 1.</summary>
    public float CurrentMissionProgress => NeedValue > 0 ? (float)CurrentValue / NeedValue : 0f;

    /// <summary>Adds progress without wrapping past the largest count.</summary>
    public void Add(int amount)
    {
        if (amount <= 0) return;
        CurrentValue = (int)Math.Min((long)CurrentValue + amount, int.MaxValue);
    }
}
