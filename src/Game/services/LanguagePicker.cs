using System.Text.RegularExpressions;
using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// Chooses the language file: the code asked on the command line, else the system's language,
/// else English. A code is only ever used as a file name after it has passed
/// <see cref="IsValidCode"/>, so no input can point the game at another folder.
/// </summary>
public static class LanguagePicker
{
    public const string DefaultLanguage = "en";

    // The variables a POSIX system reads for the language of messages, strongest first.
    private static readonly string[] systemVariables = { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" };

    private static readonly Regex codePattern = new("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})?\\z", RegexOptions.CultureInvariant);

    /// <summary>Letters, optionally a region ("en", "pt-BR", "zh_Hant"); no dots, slashes or spaces.</summary>
    public static bool IsValidCode(string? code) => code != null && codePattern.IsMatch(code);

    /// <summary>The system's language code, such as "de" from LANG=de_DE.UTF-8; null when none is set.</summary>
    public static string? SystemLanguage(Func<string, string?> environment)
    {
        foreach (var name in systemVariables)
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            // LANGUAGE may list several ("de:en"); the first counts. Drop ".UTF-8" and "@euro".
            var code = value.Split(':')[0].Split('.')[0].Split('@')[0];
            if (code is "C" or "POSIX" || !IsValidCode(code)) continue;
            return code;
        }
        return null;
    }

    /// <summary>
    /// The language to load from <paramref name="folder"/>: the requested one (with or without its
    /// region), else the system's, else English. Returns the code and the file path, or null when not
    /// even English is there.
    /// </summary>
    public static (string Code, string Path)? Pick(string folder, string? requested, string? system)
    {
        if (requested != null)
        {
            if (!IsValidCode(requested)) Log.Warning($"Language '{requested}' ignored: not a language code");
            else if (Find(folder, requested) is { } found) return found;
            else Log.Warning($"Language '{requested}' not available, using the system's or English");
        }
        if (IsValidCode(system) && Find(folder, system!) is { } sys) return sys;
        return Find(folder, DefaultLanguage);
    }

    private static (string, string)? Find(string folder, string code)
    {
        var normal = code.Replace('_', '-').ToLowerInvariant();
        var path = System.IO.Path.Combine(folder, normal + ".json");
        if (File.Exists(path)) return (normal, path);
        int dash = normal.IndexOf('-');
        if (dash > 0)
        {
            var primary = normal[..dash];
            path = System.IO.Path.Combine(folder, primary + ".json");
            if (File.Exists(path)) return (primary, path);
        }
        return null;
    }
}
