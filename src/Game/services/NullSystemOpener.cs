using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// The opener of headless runs and tests: launches nothing, remembers what it was asked to open.
/// </summary>
public sealed class NullSystemOpener : ISystemOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string filePath)
    {
        opened.Add(filePath);
        Log.Info($"Support page not opened (no system opener): {filePath}");
        return true;
    }
}
