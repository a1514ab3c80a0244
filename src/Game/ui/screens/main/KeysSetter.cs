using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The key slots: slot i shows its full picture while more than i keys are held, its empty one
/// otherwise. It reads the keys when it becomes active and follows them only while active.
/// </summary>
public sealed class KeysSetter : BaseBehaviour
{
    /// <summary>Empty and full picture of each slot, in order; set by the builder.</summary>
    public readonly List<GameObject> emptyRoots = new();
    public readonly List<GameObject> fullRoots = new();

    private KeysDisplayModel? model;
    private Action<int>? onKeysChanged;
    private bool subscribed;

    public int SlotCount => Math.Min(emptyRoots.Count, fullRoots.Count);

    /// <summary>Slot <paramref name="slot"/> shows a full key.</summary>
    public bool IsFull(int slot) => slot >= 0 && slot < SlotCount && fullRoots[slot].ActiveSelf;

    protected override void OnEnable()
    {
        ShowKey(PlayerManager.TotalKeys);
        onKeysChanged ??= ShowKey;
        PlayerManager.OnKeysCountChanged += onKeysChanged;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (subscribed) PlayerManager.OnKeysCountChanged -= onKeysChanged;
        subscribed = false;
    }

    private void ShowKey(int totalKeys)
    {
        int slots = SlotCount;
        if (model == null || model.SlotCount != slots) model = new KeysDisplayModel(slots);
        model.ShowKey(totalKeys);
        for (int i = 0; i < slots; i++)
        {
            bool full = model.IsFull(i);
            fullRoots[i].SetActive(full);
            emptyRoots[i].SetActive(!full);
        }
    }
}
