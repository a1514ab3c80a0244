using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>One target of a level on the main screen: the kind it counts, its fill and its icon.</summary>
public sealed class ProgressFields
{
    public CutObjectType type;
    public Image? progress;
    public Image? icon;
    public GameObject? notCompleteRoot;
    public GameObject? completeRoot;
    public Transform? completeMark;

    public bool IsCompleted { get; set; }

    /// <summary>The level counts this field's kind; unused fields stay hidden and are not refreshed.</summary>
    public bool IsUsed { get; set; }

    /// <summary>Shows both roots or neither: a field the level does not use.</summary>
    public void SetRoots(bool notComplete, bool complete)
    {
        notCompleteRoot?.SetActive(notComplete);
        completeRoot?.SetActive(complete);
    }
}
