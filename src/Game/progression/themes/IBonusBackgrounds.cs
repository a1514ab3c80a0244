namespace Chopline.Game.Progression;

/// <summary>
/// The camera's backdrops for the bonus levels, which the colour preset switches on and off.
/// The camera lives above this folder, so the composition root installs it.
/// </summary>
public interface IBonusBackgrounds
{
    void EnableGoldFeverBack(bool enable);

    void EnableRecycleBack(bool enable);

    void EnableHalloweenBack(bool enable);

    void EnableXMasBack(bool enable);
}
