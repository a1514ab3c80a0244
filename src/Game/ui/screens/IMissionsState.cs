namespace Chopline.Game.Ui;

/// <summary>What the main screen reads of the missions (the mission manager answers it).</summary>
public interface IMissionsState
{
    /// <summary>Missions in the whole list: when all are done the prompt opens them too.</summary>
    const int AllMissionsCount = 7;

    /// <summary>One of the current missions is complete and waits for its reward.</summary>
    bool IsAnyCurrentMissionComplete { get; }

    int CompletedMissionCount { get; }
}
