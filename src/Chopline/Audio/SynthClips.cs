using Chopline.Engine.Audio;

namespace Chopline.Desktop.Audio;

/// <summary>
/// Stand-in sounds for scenes that bring none of their own: the synthesised recipes as
/// engine clips with samples, under their sound keys. A key the library already has is kept.
/// </summary>
public static class SynthClips
{
    public static int FillMissing(AudioClipLibrary library)
    {
        int added = 0;
        foreach (var key in SoundRecipes.Keys)
        {
            if (library.Contains(key)) continue;
            var built = SoundRecipes.Build(key);
            for (int i = 0; i < built.Count; i++) library.Add(key, new AudioClip($"{key}{i}", built[i], SynthVoice.SampleRate));
            added++;
        }
        return added;
    }
}
