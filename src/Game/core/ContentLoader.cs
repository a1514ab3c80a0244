using System.Text;
using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// The one way a content file is read: the file must be there, be a regular file, hold something
/// and stay under <see cref="MaxBytes"/>; its text must be JSON, of the shape the folder's reader
/// expects, and pass the folder's check. Anything else gives one warning, the folder's fixed line
/// followed by the file and the reason ("...: content/boards/boards.json (missing)"), and the
/// caller's built-in value. Each folder keeps its own records, reader and check.
/// </summary>
public static class ContentLoader
{
    /// <summary>Far above any file we ship (the largest is some tens of kilobytes); a bigger one is a mistake, not content.</summary>
    public const int MaxBytes = 1 << 20;

    public const string Missing = "missing";
    public const string NotAFile = "not a regular file";
    public const string Empty = "empty";
    public const string TooLarge = "larger than 1048576 bytes";
    public const string Unreadable = "unreadable";
    public const string NotJson = "not JSON";
    public const string WrongShape = "wrong shape";

    /// <summary>
    /// Content is written by hand: comments and trailing commas are fine, and names match
    /// whatever their case (the files write "titleColor" for the record's TitleColor).
    /// </summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's value, or (logged) the caller's built-in one.</summary>
    public static T Load<T>(string path, string unusableLine, Func<JsonElement, T?> read, Func<T, string?>? check, Func<T> fallback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(fallback);
        return Read(path, unusableLine, read, check) ?? fallback();
    }

    /// <summary>The file's value, or nothing after one warning naming the file and the reason.</summary>
    public static T? Read<T>(string path, string unusableLine, Func<JsonElement, T?> read, Func<T, string?>? check = null)
        where T : class
    {
        var value = TryRead(path, read, check, out var problem);
        if (value == null) Log.Warning(Line(unusableLine, path, problem));
        return value;
    }

    /// <summary>The value of a text already in hand (a test's, a setting's); <paramref name="origin"/> names it in the line.</summary>
    public static T? Parse<T>(string? json, string origin, string unusableLine, Func<JsonElement, T?> read, Func<T, string?>? check = null)
        where T : class
    {
        var value = TryParse(json, read, check, out var problem);
        if (value == null) Log.Warning(Line(unusableLine, origin, problem));
        return value;
    }

    public static string Line(string unusableLine, string origin, string? problem) => unusableLine + origin + " (" + problem + ")";

    /// <summary>The file's value, or nothing and the first problem found; logs nothing.</summary>
    public static T? TryRead<T>(string path, Func<JsonElement, T?> read, Func<T, string?>? check, out string? problem)
        where T : class
    {
        var bytes = ReadBytes(path, out problem);
        if (bytes == null) return null;
        return TryParse(Encoding.UTF8.GetString(bytes), read, check, out problem);
    }

    /// <summary>The text's value, or nothing and the first problem found; logs nothing.</summary>
    public static T? TryParse<T>(string? json, Func<JsonElement, T?> read, Func<T, string?>? check, out string? problem)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = Empty;
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.TrimStart('\uFEFF'), documentOptions);
        }
        catch (JsonException e)
        {
            problem = NotJson + ": " + e.Message;
            return null;
        }
        T? value;
        JsonValueKind kind;
        using (document)
        {
            kind = document.RootElement.ValueKind;
            try
            {
                value = read(document.RootElement);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or ArgumentException)
            {
                problem = WrongShape + ": " + e.Message;
                return null;
            }
        }
        if (value == null)
        {
            problem = WrongShape + ": " + kind.ToString().ToLowerInvariant();
            return null;
        }
        problem = check?.Invoke(value);
        return problem == null ? value : null;
    }

    /// <summary>The root as a JSON object of the type, with the shared options; <c>null</c> for JSON null.</summary>
    public static T? As<T>(JsonElement root) where T : class => root.Deserialize<T>(JsonOptions);

    /// <summary>The file's bytes, at most <see cref="MaxBytes"/> of them; nothing and the reason when they cannot be had.</summary>
    private static byte[]? ReadBytes(string path, out string? problem)
    {
        if (string.IsNullOrEmpty(path))
        {
            problem = Missing;
            return null;
        }
        try
        {
            if (Directory.Exists(path))
            {
                problem = NotAFile;
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = Missing;
                return null;
            }
            // Devices and pipes report no length: never open them, they may never end or never answer.
            if (info.Length == 0)
            {
                problem = Empty;
                return null;
            }
            if (info.Length > MaxBytes)
            {
                problem = TooLarge;
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read one byte past the limit, so a file that grew after the length check is still refused.
            using var buffer = new MemoryStream((int)info.Length);
            var chunk = new byte[16 * 1024];
            int read;
            while (buffer.Length <= MaxBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0) buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBytes)
            {
                problem = TooLarge;
                return null;
            }
            problem = null;
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Unreadable + ": " + e.Message;
            return null;
        }
    }
}
