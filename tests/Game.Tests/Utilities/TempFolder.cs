/*
 * Makes a uniquely named temp folder, writes text files into it and deletes the whole tree on
 * disposal.
 */
namespace Chopline.Game.Tests.Utilities;

/// <summary>A fresh folder for content files, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // Inside this class Path means the property, so the framework's class needs its full name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chopline-utils-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string name, string text)
    {
        // A second write under the same name replaces the first.
        string file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
