/*
 * Makes a uniquely named temp folder with an empty boards folder inside, and deletes the whole
 * tree on disposal.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Support;

/// <summary>A content folder of its own in the temp directory, removed afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "chopline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "boards"));
        Paths = new ContentPaths(Root);
    }

    public string Root { get; }
    public ContentPaths Paths { get; }
    public string Boards => Paths.Boards;

    public void Dispose()
    {
        // A file still held open raises IOException, which is swallowed so that cleanup can't fail
        // a test.
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
