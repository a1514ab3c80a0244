namespace Chopline.Desktop.Tests.Hosting;

/// <summary>Tests that swap the console's writers or run the executable run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
