namespace Chopline.Game.Core;

/// <summary>
/// A record read from a settings list. The reader fills missing members with their defaults but
/// passes explicit nulls through, so each record says whether it came out whole.
/// </summary>
internal interface IConfigRecord
{
    bool IsComplete();
}
