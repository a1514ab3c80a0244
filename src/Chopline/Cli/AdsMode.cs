namespace Chopline.Desktop.Cli;

/// <summary>How the stand-in advertising answers: always filled, never filled, or failing.</summary>
public enum AdsMode
{
    Fill,
    NoFill,
    Fail,
}
