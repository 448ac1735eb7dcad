/*
 * Takes the synthesizer from recipe text to sound: Synth.parse makes recipes from the text,
 * Synth.render makes samples from one recipe, and Wav.write packs them as 16-bit mono. One test
 * follows a click and a looping tune through all of this, the others feed it broken recipes and
 * single note names. The recipes' output paths are only compared as names here.
 */
using VorneArt;
using VornePlatform;
using VorneSkin;

namespace VorneContent.Tests;

/// <summary>The synthesizer: real 16-bit PCM WAV of the right length, audible, the same every run, and loops without a seam.</summary>
public sealed class SynthTests
{
    /// <summary>
    /// The tune's first track has eight steps and its second four; the expected length follows the
    /// longer one. Both recipes use noise, which makes the repeat check below worth having.
    /// </summary>
    private const string Recipes = """
        sound ui/Common/click.mp3
          layer wave=sine freq=1800 to=1100 dur=0.03 release=0.03 gain=0.5
          layer wave=noise dur=0.01 release=0.01 gain=0.1 lowpass=4000
        music art/Resources/Audio/music/tune.mp3 bpm=120 steps=2
          track wave=triangle gain=0.3 release=0.2 notes="C4 - E4 . G4 - . B4"
          track wave=noise gain=0.2 decay=0.02 sustain=0 legato=0.3 notes="x . x ."
        """;

    [Fact]
    public void soundsAndTunesAreAudibleDeterministicWavOfTheirLength()
    {
        List<Synth.SoundRecipe> recipes = Synth.parse(Recipes, "sounds.txt");
        Assert.Equal(new[] { "ui/Common/click.mp3", "art/Resources/Audio/music/tune.mp3" }, recipes.Select(r => r.output));

        byte[] click = Wav.write(Synth.render(recipes[0]), Synth.SampleRate);
        Wav.Header h = Wav.readHeader(click)!.Value;
        Assert.Equal((1, Synth.SampleRate, 16), (h.channels, h.sampleRate, h.bitsPerSample));
        // the longest layer's hold and release
        Assert.InRange(h.seconds, 0.059, 0.061);
        Assert.Equal(AudioFormat.Wav, AudioFormat.detect(click));
        // The sine layer gives 0.03 s held and 0.03 s released, 60 ms in all; the noise layer ends
        // after 20 ms and adds nothing.
        Assert.Equal(60, AudioFormat.lengthMs(click));

        // eight steps of an eighth at 120 bpm: exactly two seconds, so the loop meets itself
        float[] tune = Synth.render(recipes[1]);
        // A beat at 120 bpm is 0.5 s and steps=2 halves it to 0.25 s, times eight is 2 s. The last
        // note's release of 0.2 s must not lengthen the buffer, or the loop would gain a gap.
        Assert.Equal(2 * Synth.SampleRate, tune.Length);
        // The root mean square measures loudness: the lower bound rejects near silence, the upper
        // a tune stuck at full scale.
        double rms = Math.Sqrt(tune.Average(s => (double)s * s));
        Assert.InRange(rms, 0.02, 0.9);
        Assert.All(tune, s => Assert.InRange(s, -1f, 1f));
        // the tune sounds from its first samples
        Assert.Contains(tune.Take(20), s => Math.Abs(s) > 1e-4f);

        // Parsed and rendered again from the text, so noise that differed from run to run would
        // fail here.
        Assert.Equal(click, Wav.write(Synth.render(Synth.parse(Recipes, "sounds.txt")[0]), Synth.SampleRate));
        Assert.Equal(tune, Synth.render(Synth.parse(Recipes, "sounds.txt")[1]));
        // One channel, so the number of samples equals the number of frames.
        Assert.Equal(Wav.readMono16(click).Length, h.frames);
    }

    [Theory]
    [InlineData("layer wave=sine", "belongs under a sound line")]
    [InlineData("sound a.mp3\n  track notes=\"C4\"", "belongs under a music line")]
    [InlineData("sound a.mp3", "has no layer lines")]
    [InlineData("sound a.mp3\n  layer wave=organ", "wave is sine, triangle")]
    [InlineData("music a.mp3 bpm=120\n  track notes=\"C4 H2\"", "'H2' is no note")]
    [InlineData("sound a.mp3\n  layer start=-1", "start >= 0")]
    [InlineData("sound a.mp3\n  layer freq=0", "frequencies from 1")]
    [InlineData("music a.mp3 bpm=900\n  track notes=\"C4\"", "bpm is 20 to 300")]
    public void aBrokenRecipeIsRefusedNamingWhy(string text, string expected)
    {
        // Both parse and render run inside the check, so a fault may be refused at either stage.
        var e = Assert.Throws<RecipeException>(() =>
        {
            foreach (Synth.SoundRecipe r in Synth.parse(text, "s.txt"))
                Synth.render(r);
        });
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Middle C is C4 = 60 and an octave is 12: F#3 is 48 + 5 + 1 = 54, Bb5 is 72 + 11 - 1 = 82.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    public void notesAreMidiNumbers(string note, int midi) => Assert.Equal(midi, Synth.noteNumber(note, new RecipeLine()));
}
