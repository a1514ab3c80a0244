namespace Chopline.Game.Run;

/// <summary>Which board a template builds: a wooden food board or a metal trap board.</summary>
public enum BoardKind
{
    Simple = 0,
    Metal = 1,
}
