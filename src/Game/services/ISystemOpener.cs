namespace Chopline.Game.Services;

/// <summary>Opens a local file with the system's default application (the help page).</summary>
public interface ISystemOpener
{
    /// <summary>Opens the file; false when it could not be handed to the system.</summary>
    bool Open(string filePath);
}
