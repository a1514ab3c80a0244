/*
 * Loads and saves the window's width and height as a small JSON file in a folder the caller names.
 * Load and Save apply the same IsSane range, so a size outside it is neither restored nor written.
 * File trouble ends in a logged warning, so a caller gets a usable size whatever the file holds.
 */
using System.Globalization;
using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>The window's remembered size, kept as window.json in the data folder.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const string FileName = "window.json";
    public static readonly WindowSize Default = new(540, 960);

    private const int MinSide = 200;
    private const int MaxSide = 16384;

    public bool IsSane => Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide;

    /// <summary>The stored size, or the default when the file is missing or unreadable.</summary>
    public static WindowSize Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return Default;
        // Broken JSON, a missing property, a non-integer or an unreadable file throws and is
        // caught; a parsed size out of range leaves the block normally. Both reach the warning
        // below.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var size = new WindowSize(doc.RootElement.GetProperty("width").GetInt32(), doc.RootElement.GetProperty("height").GetInt32());
            if (size.IsSane) return size;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or KeyNotFoundException or FormatException or UnauthorizedAccessException)
        {
            // fall through to the default
        }
        Log.Warning($"{FileName} is not a window size; using {Default.Width} x {Default.Height}");
        return Default;
    }

    public void Save(string folder)
    {
        // A zero size, such as default(WindowSize), leaves the previous file untouched.
        if (!IsSane) return;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, FileName),
                string.Create(CultureInfo.InvariantCulture, $"{{\"width\": {Width}, \"height\": {Height}}}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save {FileName}: {e.Message}");
        }
    }
}
