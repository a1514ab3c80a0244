namespace Chopline.Game.Run;

/// <summary>What follows a failed run: the revive offer or the failed popup once they exist.</summary>
public interface IRunFailureFlow
{
    /// <summary>The run state has just become Failed.</summary>
    void OnRunFailed();
}
