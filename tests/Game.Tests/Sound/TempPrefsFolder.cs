/*
 * Gives each test a randomly named folder, so runs cannot read each other's stored values.
 */
namespace Chopline.Game.Tests.Sound;

/// <summary>A fresh data folder for a file-backed store, removed afterwards.</summary>
internal sealed class TempPrefsFolder : IDisposable
{
    public TempPrefsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chopline-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A file still in use can block the delete; the folder is then left behind and the test
        // does not fail.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
