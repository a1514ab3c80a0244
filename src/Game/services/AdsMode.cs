namespace Chopline.Game.Services;

/// <summary>How the simulated advert network behaves (<c>--ads fill|nofill|fail</c>).</summary>
public enum AdsMode
{
    /// <summary>Every placement loads and plays.</summary>
    Fill = 0,
    /// <summary>No advert is ever available.</summary>
    NoFill = 1,
    /// <summary>Adverts report themselves loaded, then fail as they start.</summary>
    Fail = 2,
}
