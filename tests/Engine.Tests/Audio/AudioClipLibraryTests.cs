/*
 * Checks that AudioClipLibrary gathers clips added one by one or as a sequence under a key, and
 * picks among them at random.
 */
using Chopline.Engine.Audio;

namespace Chopline.Engine.Tests.Audio;

public class AudioClipLibraryTests
{
    [Fact]
    public void A_key_with_several_clips_draws_each_of_them_and_an_unknown_key_draws_nothing()
    {
        var library = new AudioClipLibrary();
        var clips = new[] { new AudioClip("chop1", 0.1f), new AudioClip("chop2", 0.1f), new AudioClip("chop3", 0.1f) };
        library.Add("PsChop", clips[0]);
        library.Add("PsChop", clips.Skip(1));
        var random = new RandomSource(7);

        var drawn = new HashSet<AudioClip>();
        // The fixed seed makes the run repeatable, and 200 draws from three clips leave ample room
        // for each to turn up.
        for (int i = 0; i < 200; i++) drawn.Add(library.Pick("PsChop", random)!);

        Assert.Equal(clips, library.Get("PsChop"));
        Assert.Equal(clips.ToHashSet(), drawn);
        // An unknown key gives null or an empty list, not an exception.
        Assert.Null(library.Pick("PsMissing", random));
        Assert.Empty(library.Get("PsMissing"));
        Assert.False(library.Contains("PsMissing"));
        Assert.True(library.Contains("PsChop"));
    }
}
