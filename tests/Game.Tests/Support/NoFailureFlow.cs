using Chopline.Game.Run;

namespace Chopline.Game.Tests.Support;

/// <summary>A failure flow that only counts: for tests that put the run in Failed on purpose.</summary>
public sealed class NoFailureFlow : IRunFailureFlow
{
    public int Calls { get; private set; }

    public void OnRunFailed() => Calls++;
}
