/*
 * Copies the content folder that lies beside the test binaries into a temp directory named with a
 * fresh GUID, so a test can rewrite or delete files there without disturbing others; disposing
 * removes the copy.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Content;

/// <summary>A private copy of the shipped content folder that a test may break.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "chopline-content-" + Guid.NewGuid().ToString("N"));
        Copy(ContentPaths.NextToBinaries().Root, Root);
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    public void Delete(string relative) => File.Delete(PathOf(relative));

    public string Read(string relative) => File.ReadAllText(PathOf(relative));

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }

    private static void Copy(string from, string to)
    {
        // The directory must exist first, since File.Copy creates no missing folders. Recursion
        // then repeats both steps for each subfolder.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
