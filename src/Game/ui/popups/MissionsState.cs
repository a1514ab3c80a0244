/*
 * Passes questions on to the mission manager at every read and stores no answer, so the result
 * follows the manager's current state.
 */
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The main screen's view of the missions, answered by the scene's mission manager.</summary>
public sealed class MissionsState : IMissionsState
{
    private readonly MissionManager missions;

    public MissionsState(MissionManager missions) => this.missions = missions;

    public bool IsAnyCurrentMissionComplete
    {
        get
        {
            var list = missions.CurrentMissions;
            // Stops at the shorter of list and slot count; an empty list gives false.
            for (int i = 0; i < list.Count && i < MissionManager.SlotCount; i++)
            {
                if (list[i].IsComplete) return true;
            }
            return false;
        }
    }

    public int CompletedMissionCount => missions.CompletedMissionCount;
}
