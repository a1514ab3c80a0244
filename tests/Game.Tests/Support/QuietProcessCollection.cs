namespace Chopline.Game.Tests.Support;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the others: while other tests
/// load and compile code on other threads the runtime's tiered compiler lags behind, and the
/// game's hot paths were seen to allocate 240 bytes every few strokes under that load only.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcessCollection
{
    public const string Name = "Allocation counts";
}
