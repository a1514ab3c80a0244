using System.Text.Json;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Reads one layout file of the interface. A missing or unreadable file gives one fixed line and
/// the built-in layout; the file's own repair then checks each entry, so one bad entry costs that
/// entry only (one line and its built-in value).
/// </summary>
internal sealed class LayoutLoader<T> where T : class, new()
{
    private readonly string unusableLine;
    private readonly Func<JsonElement, T?> read;
    private readonly Action<T, T, LayoutEntries> repair;
    private readonly LayoutEntries entries;

    /// <param name="repair">Checks a read layout against a fresh built-in one, fixing what is unusable.</param>
    /// <param name="read">How the file's JSON becomes a layout; the shared options when null.</param>
    public LayoutLoader(string unusableLine, string badEntryLine, Action<T, T, LayoutEntries> repair, Func<JsonElement, T?>? read = null)
    {
        this.unusableLine = unusableLine;
        this.repair = repair;
        this.read = read ?? ContentLoader.As<T>;
        entries = new LayoutEntries(badEntryLine);
    }

    public T Load(string path) => Repaired(ContentLoader.Read(path, unusableLine, read));

    /// <summary>The layout of a file's JSON text; <paramref name="origin"/> names it in log lines.</summary>
    public T Parse(string json, string origin) => Repaired(ContentLoader.Parse(json, origin, unusableLine, read));

    private T Repaired(T? layout)
    {
        if (layout == null) return new T();
        repair(layout, new T(), entries);
        return layout;
    }
}
