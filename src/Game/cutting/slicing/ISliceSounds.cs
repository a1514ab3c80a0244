namespace Chopline.Game;

/// <summary>The sounds slicing plays; the sound manager implements it.</summary>
public interface ISliceSounds
{
    void PlaySound(string key, bool isChop);

    void PlayButtonClick();
}
