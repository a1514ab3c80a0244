using Chopline.Engine;
using Chopline.Engine.UI;

namespace Chopline.Game.Ui;

/// <summary>One mission slot of the missions popup.</summary>
public sealed class MissionProgress
{
    public Text? rewardValue;

    /// <summary>The bar; its fill is the mission's progress.</summary>
    public Image? progress;
    public Text? missionHint;
    public Button? missionButton;

    /// <summary>Shown when the mission waits for its reward (the collect look).</summary>
    public GameObject? completedRoot;
    public GameObject? notCompletedRoot;
}
