namespace Chopline.Game.Sound;

/// <summary>How the desktop synthesiser makes a clip; content names these in lower case.</summary>
public enum SoundKind
{
    /// <summary>Filtered noise: scrapes, sand, swooshes.</summary>
    Noise,

    /// <summary>A plucked string: short bright notes, clicks.</summary>
    Pluck,

    /// <summary>A bell-like tone with a long ring: rewards, confetti.</summary>
    Chime,

    /// <summary>A low knock falling in pitch: chops, drops, thumps.</summary>
    Thud,
}
