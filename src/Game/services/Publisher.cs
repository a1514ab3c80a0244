using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The one class-wide way into the publisher's services kit. Game code reads
/// <see cref="Config"/> at every use and never keeps the record.
/// </summary>
public static class Publisher
{
    private static IPublisherKit kit = new NullPublisherKit();

    /// <summary>The kit in use; the bootstrap installs the real one, tests install their own.</summary>
    public static IPublisherKit Kit
    {
        get => kit;
        set => kit = value ?? new NullPublisherKit();
    }

    /// <summary>The current settings record.</summary>
    public static GameConfig Config => kit.Settings;
}
