/*
 * Turns text recipes into mono float samples. parse groups the lines into one recipe per output
 * and refuses misplaced lines and recipes without parts. render then mixes a recipe's timed layers
 * or its step-based tracks into one buffer. Each part gets its own Voice, which adds its notes to
 * what the buffer already holds, and master limits the sum last. A Voice carries its noise state
 * from note to note, so the order of parts and notes shapes the result.
 */
using System.Globalization;
using VorneArt;

namespace VorneSkin;

/// <summary>
/// Our small synthesizer: oscillators (sine, triangle, square, saw, noise) with pitch glides, attack-decay-release
/// envelopes and a one-pole low-pass, mixed into one-shot sounds ("sound" with "layer" lines) and into looping tunes
/// ("music" with "track" lines: one note a step, "." a rest, "-" holds the note before). A tune's release tails wrap
/// round to its start, so the loop has no seam. Everything is seeded: the same recipe gives the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public sealed class SoundRecipe
    {
        public string output = "";
        public RecipeLine line = new RecipeLine();
        public readonly List<RecipeLine> parts = new();
        public bool isMusic => line.words[0] == "music";
    }

    /// <summary>The recipes of a file: "sound OUTPUT" or "music OUTPUT" lines, each followed by its layers or tracks.</summary>
    public static List<SoundRecipe> parse(string text, string file)
    {
        var list = new List<SoundRecipe>();
        foreach (RecipeLine line in RecipeText.parse(text, file))
        {
            string kind = line.words[0];
            if (kind is "sound" or "music")
            {
                if (line.words.Count != 2)
                    throw new RecipeException(line.where + ": a " + kind + " line is \"" + kind + " OUTPUT key=value ...\"");
                list.Add(new SoundRecipe { output = line.words[1], line = line });
                continue;
            }
            if (kind is not ("layer" or "track"))
                throw new RecipeException(line.where + ": unknown line '" + kind + "' (sound, music, layer or track)");
            // A layer under music gives true == true and a track under a sound false == false, so
            // both are refused. The empty-list test comes first because list[^1] would throw.
            if (list.Count == 0 || (kind == "layer") == list[^1].isMusic)
                throw new RecipeException(line.where + ": a " + kind + " line belongs under a " + (kind == "layer" ? "sound" : "music") + " line");
            list[^1].parts.Add(line);
        }
        // Parts follow their heading, so this waits until the whole text is read. sound and music
        // take a Max over the parts, which throws when there are none.
        foreach (SoundRecipe r in list)
        {
            if (r.parts.Count == 0)
                throw new RecipeException(r.line.where + ": " + r.output + " has no " + (r.isMusic ? "track" : "layer") + " lines");
        }
        return list;
    }

    public static float[] render(SoundRecipe r) => r.isMusic ? music(r) : sound(r);

    // ---- one-shot sounds ----

    private static float[] sound(SoundRecipe r)
    {
        // Checked for each layer before any mixing. A freq of at least 1 also keeps the ratio f1 /
        // f0 in play finite.
        foreach (RecipeLine l in r.parts)
        {
            float f0 = l.num("freq", 440);
            if (l.num("start", 0) < 0 || l.num("dur", 0.1f) <= 0 || !audible(f0) || !audible(l.num("to", f0)))
                throw new RecipeException(l.where + ": a layer needs start >= 0, dur > 0 and frequencies from 1 to " + SampleRate / 2 + " Hz");
        }
        float length = r.line.num("length", 0);
        if (length <= 0)
            length = r.parts.Max(p => p.num("start", 0) + p.num("dur", 0.1f) + p.num("release", 0.02f));
        if (length > 30)
            throw new RecipeException(r.line.where + ": a sound is at most 30 seconds");
        var mix = new float[(int)(length * SampleRate)];
        // Each layer takes the next seed, so two noise layers differ; inserting a layer shifts the
        // seeds after it.
        int seed = r.line.integer("seed", 1);
        foreach (RecipeLine l in r.parts)
        {
            var voice = Voice.of(l, seed++);
            float f0 = l.num("freq", 440), f1 = l.num("to", f0);
            voice.play(mix, (int)(l.num("start", 0) * SampleRate), l.num("dur", 0.1f), f0, f1, wrap: false);
        }
        return master(mix, r.line.num("gain", 0.9f));
    }

    // ---- looping tunes ----

    private static float[] music(SoundRecipe r)
    {
        float bpm = r.line.num("bpm", 100);
        int stepsPerBeat = r.line.integer("steps", 2);
        if (bpm < 20 || bpm > 300 || stepsPerBeat < 1 || stepsPerBeat > 8)
            throw new RecipeException(r.line.where + ": bpm is 20 to 300 and steps (a beat's steps) 1 to 8");
        // Seconds in a step: 100 bpm with 2 steps a beat gives 60 / 100 / 2 = 0.3. The limits
        // above keep it at 0.025 s or more, about 551 samples, so play never takes an index modulo
        // an empty buffer.
        float step = 60f / bpm / stepsPerBeat;
        var tracks = r.parts.Select(t => (line: t, notes: notes(t))).ToList();
        int steps = tracks.Max(t => t.notes.Count);
        if (steps * step > 120)
            throw new RecipeException(r.line.where + ": a tune is at most 120 seconds");
        var mix = new float[(int)MathF.Round(steps * step * SampleRate)];
        int seed = r.line.integer("seed", 1);
        foreach (var (line, list) in tracks)
        {
            var voice = Voice.of(line, seed++);
            float transpose = line.num("octave", 0) * 12;
            // a shorter track repeats until the longest ends
            for (int rep = 0; rep * list.Count < steps; rep++)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is not float note)
                        continue;
                    // Counts the steps the note spans: "C4 - - E4" gives C4 a hold of 3. Counting
                    // ends with the track and does not run on into its repeat.
                    int hold = 1;
                    while (i + hold < list.Count && list[i + hold] is float.NegativeInfinity)
                        hold++;
                    if (float.IsNegativeInfinity(note))
                        continue;
                    // Note 69 is 440 Hz and 12 semitones double it, so C4, which is 60, comes to
                    // about 261.6 Hz.
                    float f = 440f * MathF.Pow(2, (note + transpose - 69) / 12f);
                    // Worked out from the step's number, not by adding up rounded step lengths, so
                    // rounding errors do not build up.
                    int at = (int)MathF.Round((rep * list.Count + i) * step * SampleRate);
                    // legato is the share of the held time before the release starts: 2 steps of
                    // 0.3 s at 0.9 last 0.54 s. bend is in semitones, reached at the end of that
                    // time.
                    voice.play(mix, at, hold * step * line.num("legato", 0.9f), f, f * MathF.Pow(2, line.num("bend", 0) / 12f), wrap: true);
                }
            }
        }
        return master(mix, r.line.num("gain", 0.8f));
    }

    private static bool audible(float f) => f >= 1 && f <= SampleRate / 2;

    /// <summary>A track's steps: a MIDI note number, null for a rest, negative infinity for a held step.</summary>
    private static List<float?> notes(RecipeLine track)
    {
        string text = track.text("notes", "");
        var list = new List<float?>();
        foreach (string tok in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (tok == ".")
                list.Add(null);
            else if (tok == "-")
                list.Add(float.NegativeInfinity);
            else
                list.Add(noteNumber(tok, track));
        }
        if (list.Count == 0)
            throw new RecipeException(track.where + ": a track needs notes=\"C4 . E4 - ...\"");
        return list;
    }

    /// <summary>"C4" is MIDI 60; sharps "#" and flats "b" follow the letter; "x" is a noise hit (pitch unused).</summary>
    public static float noteNumber(string tok, RecipeLine where)
    {
        if (tok == "x")
            return 60;
        // Semitones above C, indexed from the letter A. A flat or sharp may leave the octave and
        // still come out right: Cb4 is 60 - 1 = 59, the same as B3. tok must not be empty, as its
        // first character is read.
        int[] semis = { 9, 11, 0, 2, 4, 5, 7 };
        char letter = char.ToUpperInvariant(tok[0]);
        if (letter < 'A' || letter > 'G')
            throw new RecipeException(where.where + ": '" + tok + "' is no note (C4, F#3, Bb5, '.', '-' or 'x')");
        int n = semis[letter - 'A'];
        int i = 1;
        if (i < tok.Length && tok[i] == '#') { n++; i++; }
        else if (i < tok.Length && tok[i] == 'b') { n--; i++; }
        if (!int.TryParse(tok.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave) || octave < 0 || octave > 8)
            throw new RecipeException(where.where + ": '" + tok + "' is no note (C4, F#3, Bb5, '.', '-' or 'x')");
        return (octave + 1) * 12 + n;
    }

    // a soft limit so stacked layers never clip, and a short fade at the ends of one-shots
    private static float[] master(float[] mix, float gain)
    {
        // Tanh leaves small values nearly alone and bends large ones towards 1: 0.5 becomes 0.46
        // and 2 becomes 0.96.
        for (int i = 0; i < mix.Length; i++)
            mix[i] = MathF.Tanh(mix[i] * gain);
        return mix;
    }

    /// <summary>
    /// Plays the notes of one layer or track. Build it through of, which keeps the times above
    /// zero, since envelope divides by them, and refuses wave names that osc would otherwise play
    /// as noise.
    /// </summary>
    private sealed class Voice
    {
        private string _wave = "sine";
        private float _attack, _decay, _sustain, _release, _gain, _lowpass, _vibrato, _duty;
        private uint _noise;

        public static Voice of(RecipeLine l, int seed)
        {
            var v = new Voice
            {
                _wave = l.text("wave", "sine"),
                _attack = MathF.Max(0.0005f, l.num("attack", 0.005f)),
                _decay = MathF.Max(0.001f, l.num("decay", 0.1f)),
                _sustain = Math.Clamp(l.num("sustain", 0.6f), 0, 1),
                _release = MathF.Max(0.002f, l.num("release", 0.05f)),
                _gain = l.num("gain", 0.4f),
                _lowpass = l.num("lowpass", 0),
                _vibrato = l.num("vibrato", 0),
                _duty = Math.Clamp(l.num("duty", 0.5f), 0.05f, 0.95f),
                _noise = (uint)(2463534242L + seed * 7919),
            };
            if (v._wave is not ("sine" or "triangle" or "square" or "saw" or "noise"))
                throw new RecipeException(l.where + ": wave is sine, triangle, square, saw or noise, not " + v._wave);
            return v;
        }

        /// <summary>Adds one note: held for dur seconds (gliding from f0 to f1), then released.</summary>
        public void play(float[] mix, int at, float dur, float f0, float f1, bool wrap)
        {
            int held = (int)(dur * SampleRate), total = held + (int)(_release * SampleRate);
            double phase = 0;
            // k is how far the filter moves towards each new sample: a low-pass at 1000 Hz gives
            // about 0.25, and without one k is 1 and the sample passes unchanged.
            float lp = 0, k = _lowpass > 0 ? 1 - MathF.Exp(-2 * MathF.PI * _lowpass / SampleRate) : 1;
            for (int i = 0; i < total; i++)
            {
                int idx = at + i;
                if (idx >= mix.Length)
                {
                    if (!wrap)
                        break;
                    idx %= mix.Length;
                }
                float t = (float)i / SampleRate;
                float env = envelope(t, dur);
                float glide = held > 0 ? Math.Min(1f, (float)i / held) : 1;
                // The glide is even in pitch, not in hertz: from 220 to 880 Hz it is at 440
                // halfway. vibrato is a share of the frequency, so 0.01 swings it by 1 percent.
                float f = f0 * MathF.Pow(f1 / f0, glide) * (1 + _vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t));
                // Phase is summed sample by sample because f changes; taking it as f * t would
                // make the wave jump during a glide.
                phase += f / SampleRate;
                phase -= Math.Floor(phase);
                float s = osc((float)phase);
                lp += (s - lp) * k;
                mix[idx] += lp * env * _gain;
            }
        }

        /// <summary>
        /// Rises in a line to 1 over the attack, then falls towards sustain. After one decay time
        /// e^-3, about 5 percent, of the gap is left: sustain 0.6 is then at 0.62.
        /// </summary>
        private float envelope(float t, float dur)
        {
            float level;
            if (t < _attack)
                level = t / _attack;
            else
                level = _sustain + (1 - _sustain) * MathF.Exp(-(t - _attack) / _decay * 3);
            if (t > dur)
            {
                // The release starts from the level reached at dur, so there is no jump. A note of
                // 0.002 s with an attack of 0.005 s releases from 0.4.
                float held = dur < _attack ? dur / _attack : _sustain + (1 - _sustain) * MathF.Exp(-(dur - _attack) / _decay * 3);
                level = held * MathF.Max(0, 1 - (t - dur) / _release);
            }
            return level;
        }

        private float osc(float p) => _wave switch
        {
            "sine" => MathF.Sin(2 * MathF.PI * p),
            "triangle" => 4 * MathF.Abs(p - 0.5f) - 1,
            "square" => p < _duty ? 0.7f : -0.7f,
            "saw" => (2 * p - 1) * 0.7f,
            _ => noise(),
        };

        private float noise()
        {
            // The state moves on with each sample and is not reset between notes, so repeated hits
            // differ. It must not be 0, which these shifts would keep at 0.
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            return (_noise / (float)uint.MaxValue) * 2 - 1;
        }
    }
}
