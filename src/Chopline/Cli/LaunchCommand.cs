namespace Chopline.Desktop.Cli;

/// <summary>What the executable was asked to do.</summary>
public enum LaunchCommand
{
    Play,
    Bench,
    Sim,
}
