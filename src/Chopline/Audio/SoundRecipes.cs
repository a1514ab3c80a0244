/*
 * Synthesises sample arrays in code, so no sound files are read. Build maps a key to a chain of
 * SynthVoice calls and returns one array per variant; DesktopAudio walks Keys, calls Build for
 * each and uploads the results. The layers of a sound are added to one voice, and Finish then
 * turns that voice into samples. A new sound needs both an entry in Keys and a case in Build,
 * because either alone stays silent there.
 */
using W = Chopline.Desktop.Audio.SynthVoice.Wave;

namespace Chopline.Desktop.Audio;

/// <summary>
/// The game's sounds, made from nothing at start-up: each key has one or more variants
/// (a sound played often sounds less mechanical with a few). "PsCombo" has one clip per combo
/// step, rising.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// A constant because Build uses it as a case label; DesktopAudio also looks up its loop by
    /// this key.
    /// </summary>
    public const string SandLoopKey = "SandLoop";

    /// <summary>
    /// DesktopAudio builds just these keys, so a case in Build that is not listed here is never
    /// uploaded by it.
    /// </summary>
    public static readonly string[] Keys =
    {
        "btnClick", "PsCheck", "PsChestOpen", "PsChop", "PsGrate", "PsClaim", "PsConfetti", "PsDeath", "PsWrongHit",
        "PsFinish", "PsLaunchbox", "PsPiggy", "PsTokenWink", "PsSoup", "PsRecycle", "PsBowl", "PsBlender", "PsWok",
        "PsHalloween", "PsXmas", "PsVeggieOpen", "SandChop", "PsCombo", SandLoopKey,
    };

    /// <summary>
    /// Each value is higher than the one before, which makes the combo rise. The length sets the
    /// number of PsCombo clips, so another note adds another step.
    /// </summary>
    private static readonly float[] ComboNotes = { 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f };

    /// <summary>
    /// Nothing is cached: each call synthesises the key again, so callers should keep the result.
    /// The position in the list is the variant index that DesktopAudio.Play takes.
    /// </summary>
    public static IReadOnlyList<float[]> Build(string key)
    {
        switch (key)
        {
            case "btnClick":
                return One(new SynthVoice(0.08f).Tone(0, 0.06f, 1400, 900, 0.6f, 60).Noise(0, 0.02f, 6000, 3000, 0.3f, 150));
            case "PsChop":
                // Each variant is pitched lower than the last: the noise starts from 5000, 4200
                // and 3400, the tone from 190, 175 and 160.
                return Variants(3, i => new SynthVoice(0.16f, 10 + i)
                    .Noise(0, 0.05f, 5000 - i * 800, 1500, 0.9f, 70, 300)
                    .Tone(0, 0.12f, 190 - i * 15, 90, 0.8f, 30));
            case "PsGrate":
                // Only the first noise layer's end value moves with i (4000, 3500, 3000); the
                // second layer has the same settings in all three, so the variants stay close to
                // each other.
                return Variants(3, i => new SynthVoice(0.14f, 20 + i)
                    .Noise(0, 0.12f, 7000, 4000 - i * 500, 0.7f, 20, 1500)
                    .Noise(0.03f, 0.08f, 5000, 3000, 0.4f, 30, 1800));
            case "PsClaim":
                return One(new SynthVoice(0.6f).Bell(0, 0.5f, 1318.5f, 0.5f, 7).Bell(0.08f, 0.5f, 1760f, 0.5f, 7));
            case "PsConfetti":
                return One(new SynthVoice(0.9f, 3).Noise(0, 0.08f, 3000, 800, 0.9f, 30, 100)
                    .Bell(0.1f, 0.4f, 1568f, 0.25f, 9).Bell(0.2f, 0.4f, 2093f, 0.22f, 9).Bell(0.3f, 0.5f, 2637f, 0.2f, 8));
            case "PsCheck":
                return One(new SynthVoice(0.4f).Bell(0, 0.3f, 880f, 0.5f, 9).Bell(0.09f, 0.3f, 1318.5f, 0.5f, 8));
            case "PsChestOpen":
                return One(new SynthVoice(0.9f, 4).Tone(0, 0.3f, 140, 260, 0.4f, 3, W.Saw).Noise(0.28f, 0.1f, 2000, 600, 0.6f, 25)
                    .Bell(0.35f, 0.5f, 1046.5f, 0.35f, 5).Bell(0.45f, 0.45f, 1568f, 0.3f, 5));
            case "PsDeath":
                return One(new SynthVoice(0.6f, 5).Tone(0, 0.55f, 420, 70, 0.7f, 3, W.Saw).Noise(0, 0.2f, 1500, 300, 0.6f, 12));
            case "PsWrongHit":
                return One(new SynthVoice(0.3f).Tone(0, 0.12f, 160, 150, 0.6f, 8, W.Square).Tone(0.13f, 0.14f, 120, 110, 0.6f, 8, W.Square));
            case "PsFinish":
                return One(new SynthVoice(1f).Bell(0, 0.4f, 523.25f, 0.4f, 5).Bell(0.12f, 0.4f, 659.25f, 0.4f, 5)
                    .Bell(0.24f, 0.6f, 783.99f, 0.4f, 4).Bell(0.36f, 0.6f, 1046.5f, 0.45f, 3));
            case "PsLaunchbox":
                return One(new SynthVoice(0.5f, 6).Noise(0, 0.3f, 400, 5000, 0.5f, 2, 200).Tone(0.28f, 0.15f, 600, 1200, 0.5f, 20));
            case "PsPiggy":
                return One(new SynthVoice(0.6f, 7).Tone(0, 0.1f, 300, 240, 0.6f, 10, W.Square).Tone(0.12f, 0.1f, 280, 220, 0.5f, 10, W.Square)
                    .Bell(0.22f, 0.35f, 1760f, 0.35f, 9).Bell(0.3f, 0.3f, 2093f, 0.3f, 9));
            case "PsTokenWink":
                return One(new SynthVoice(0.5f).Bell(0, 0.4f, 2349f, 0.4f, 8).Bell(0.06f, 0.4f, 3136f, 0.3f, 9));
            case "PsSoup":
                // Ten short tones with starting pitches between 250 and 700, scattered over the
                // 1.2 seconds by Bubbles.
                return One(Bubbles(new SynthVoice(1.2f, 8), 10, 250, 700));
            case "PsRecycle":
                return One(new SynthVoice(1.2f, 9).Tone(0, 1.1f, 90, 110, 0.4f, 1, W.Saw).Noise(0, 1.1f, 1800, 1200, 0.5f, 1, 400));
            case "PsBowl":
                return One(new SynthVoice(0.5f).Tone(0, 0.25f, 420, 180, 0.7f, 14).Bell(0.05f, 0.4f, 660, 0.2f, 8));
            case "PsBlender":
                return One(new SynthVoice(1.5f, 10).Tone(0, 1.45f, 120, 180, 0.4f, 0.6f, W.Saw).Noise(0, 1.45f, 3000, 2500, 0.4f, 0.6f, 600));
            case "PsWok":
                return One(new SynthVoice(1.2f, 11).Noise(0, 1.15f, 9000, 7000, 0.6f, 1.5f, 3000).Tone(0, 0.1f, 200, 120, 0.4f, 25));
            case "PsHalloween":
                // Two nearly equal tones beat against each other: they start at 392 and 396 and
                // end at 300 and 296, so they cross on the way down. A third, lower tone joins at
                // 0.3.
                return One(new SynthVoice(1.2f).Tone(0, 1.1f, 392, 300, 0.35f, 2, W.Triangle).Tone(0, 1.1f, 396, 296, 0.35f, 2, W.Triangle)
                    .Tone(0.3f, 0.8f, 262, 196, 0.3f, 2, W.Triangle));
            case "PsXmas":
                return One(new SynthVoice(1.2f, 12).Bell(0, 0.5f, 1318.5f, 0.3f, 6).Bell(0.15f, 0.5f, 1318.5f, 0.3f, 6)
                    .Bell(0.3f, 0.7f, 1318.5f, 0.3f, 5).Noise(0, 0.8f, 9000, 8000, 0.12f, 4, 5000));
            case "PsVeggieOpen":
                return One(new SynthVoice(1f).Bell(0, 0.4f, 783.99f, 0.3f, 6).Bell(0.1f, 0.4f, 987.77f, 0.3f, 6)
                    .Bell(0.2f, 0.4f, 1174.7f, 0.3f, 6).Bell(0.3f, 0.6f, 1568f, 0.35f, 4));
            case "SandChop":
                // Two variants, the second starting its noise at 1000 instead of 1200.
                return Variants(2, i => new SynthVoice(0.25f, 30 + i).Noise(0, 0.22f, 1200 - i * 200, 400, 0.8f, 14, 80));
            case "PsCombo":
            {
                var clips = new List<float[]>();
                // The list index is the combo step, so the order of ComboNotes must be kept.
                for (int step = 0; step < ComboNotes.Length; step++)
                {
                    float f = ComboNotes[step];
                    // A quieter second bell sounds at one and a half times the note, a fifth above
                    // it: 523.25 is joined by 784.875.
                    clips.Add(new SynthVoice(0.45f).Bell(0, 0.4f, f, 0.5f, 7).Bell(0.05f, 0.35f, f * 1.5f, 0.25f, 9).Finish());
                }
                return clips;
            }
            // Calls Finish itself, since One would not pass the 0.6. DesktopAudio takes element 0
            // as its loop and replays it whenever it runs out, so the end of this clip is heard
            // right before its start.
            case SandLoopKey:
            {
                // Long decays would click at the loop point: a flat envelope and a fade at both ends.
                var v = new SynthVoice(1f, 40).Noise(0, 1f, 900, 900, 0.7f, 0, 60, 0.02f).Finish(0.6f);
                return new[] { v };
            }
            // An unknown key gives an empty list, not an exception; DesktopAudio then stores no
            // clips for it and Play returns without a sound.
            default:
                return Array.Empty<float[]>();
        }
    }

    private static SynthVoice Bubbles(SynthVoice v, int count, float low, float high)
    {
        // The fixed seed gives the same bubbles at every start. Each pass draws the time and then
        // the pitch, so reordering the draws changes the sound.
        var rng = new Engine.RandomSource(99);
        for (int i = 0; i < count; i++)
        {
            // Starts stay 0.15 s clear of the end: in a 1.2 s voice they fall between 0 and 1.05.
            // The voice must be longer than 0.15 s for the range to hold.
            float t = rng.Range(0f, v.Seconds - 0.15f);
            float f = rng.Range(low, high);
            // Each bubble sweeps upwards, for example from 250 to 450. Tone changes the voice in
            // place, which is why its result can be dropped and v returned.
            v.Tone(t, 0.08f, f, f * 1.8f, 0.4f, 30);
        }
        return v;
    }

    private static IReadOnlyList<float[]> One(SynthVoice v) => new[] { v.Finish() };

    /// <summary>
    /// The callback must make a new SynthVoice for each i, as Finish is called once on each result;
    /// i runs from 0 to n - 1.
    /// </summary>
    private static IReadOnlyList<float[]> Variants(int n, Func<int, SynthVoice> make)
    {
        var list = new List<float[]>(n);
        for (int i = 0; i < n; i++) list.Add(make(i).Finish());
        return list;
    }
}
