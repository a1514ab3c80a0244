namespace Chopline.Game.Core;

/// <summary>The texts of the current language, by key (the publisher kit gives them).</summary>
public interface IMessageSource
{
    bool HasMessage(string key);

    /// <summary>The localised text for a key with up to five substitution values (null when unused).</summary>
    string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5);
}
