namespace Chopline.Desktop.Cli;

/// <summary>Options, or the reason the arguments were refused.</summary>
public sealed record ParseResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}
