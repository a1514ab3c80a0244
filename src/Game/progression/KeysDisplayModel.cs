namespace Chopline.Game.Progression;

/// <summary>The key counter's slots: slot i shows a full key while more than i keys are held.</summary>
public sealed class KeysDisplayModel
{
    private readonly bool[] full;

    public KeysDisplayModel(int slots) => full = new bool[Math.Max(0, slots)];

    public int SlotCount => full.Length;

    public bool IsFull(int slot) => slot >= 0 && slot < full.Length && full[slot];

    public void ShowKey(int totalKeys)
    {
        for (int i = 0; i < full.Length; i++) full[i] = totalKeys - 1 >= i;
    }
}
