namespace Chopline.Game.Core;

/// <summary>
/// Marks the lower end of a pair of settings: the field must not be above
/// <see cref="Other"/>. When it is, both go back to their defaults, which agree.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class SettingNotAboveAttribute : Attribute
{
    public SettingNotAboveAttribute(string other) => Other = other;

    public string Other { get; }
}
