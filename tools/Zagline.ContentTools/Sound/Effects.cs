/*
 * Synthesises sound effects into new buffers of doubles and returns them scaled to a fixed peak.
 * The noisy sounds draw from a generator with a fixed seed, so the number and order of draws shape
 * the result: one extra draw shifts the later ones. One-shot sounds add up their layers, in their
 * own loops, through instrument voices or through a Song, then fade the edges and normalise last,
 * because a fade can lower the peak. The car loops go through Engine instead, which writes and
 * filters on a circle and leaves out the edge fade, since that would dip at each repeat.
 */
namespace Zagline.ContentTools.Sound;

/// <summary>The sound effects, each a pure function of the sample rate.</summary>
internal static class Effects
{
    /// <summary>Engine character: firing rate, cylinder count, resonances of the exhaust.</summary>
    private sealed record EngineSpec(double Seconds, int Firings, double[] CylinderWeights, (double Hz, double Decay, double Gain)[] Modes, double NoiseBand, ulong Seed);

    /// <summary>The player's car: a four-cylinder at a steady cruise, a 2 s loop.</summary>
    public static double[] Car01(int sr) => Engine(sr, new EngineSpec(2.0, 110, [1.0, 0.84, 0.95, 0.88],
        [(118, 0.016, 1.0), (410, 0.007, 0.55), (1150, 0.0025, 0.22)], 320, 101));

    /// <summary>A second, higher-revving engine, a 1.5 s loop.</summary>
    public static double[] Car02(int sr) => Engine(sr, new EngineSpec(1.5, 135, [1.0, 0.9, 0.8],
        [(175, 0.011, 1.0), (620, 0.005, 0.5), (1700, 0.002, 0.25)], 520, 202));

    /// <summary>
    /// A loop built from one period: each firing is a burst of damped exhaust resonances placed on a
    /// circular buffer; every filter runs circularly; the tonal parts have whole cycles per period.
    /// The file therefore continues from its last sample into its first with no seam.
    /// </summary>
    private static double[] Engine(int sr, EngineSpec spec)
    {
        int length = (int)Math.Round(spec.Seconds * sr);
        var rng = new Rng(spec.Seed);
        var pulses = new double[length];
        var gate = new double[length];
        // Kept fractional so rounding does not pile up over the loop: at 44100 Hz, Car01 gives
        // 88200 / 110 = 801.8 samples between firings.
        double interval = (double)length / spec.Firings;
        for (int k = 0; k < spec.Firings; k++)
        {
            double weight = spec.CylinderWeights[k % spec.CylinderWeights.Length] * (1 + 0.1 * rng.Bipolar());
            // A small random shift, scaled to 4% of the interval, keeps the firings from sounding
            // machine-regular. A negative draw at k = 0 puts the firing before sample 0, which the
            // index wrap below allows for.
            double at = k * interval + 0.04 * interval * rng.Bipolar();
            // A burst rings for three intervals and so overlaps the next two firings. For Car01
            // that is 3 / 55 = 0.055 s, by which time its slowest mode (0.016 s) has decayed to
            // about 3%.
            int ringLength = (int)(interval * 3);
            int first = (int)Math.Ceiling(at);
            for (int i = 0; i < ringLength; i++)
            {
                // Time is measured from the fractional firing point, not from the first whole
                // sample, so timing finer than one sample survives. Ceiling keeps t at zero or
                // above, and the decay therefore never starts above 1.
                double t = (first + i - at) / sr;
                double v = 0;
                foreach (var (hz, decay, gain) in spec.Modes) v += gain * Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t / decay);
                // C# gives a negative remainder for a negative index, hence the added length and
                // second modulo: -32 becomes length - 32. Tails past the end wrap to the start in
                // the same way.
                int index = ((first + i) % length + length) % length;
                pulses[index] += weight * v;
                // The gate follows the firings with a 6 ms decay. It shapes the noise below, so
                // the hiss puffs with the exhaust over a constant floor of 0.25.
                gate[index] += weight * Math.Exp(-t / 0.006);
            }
        }

        var noise = new double[length];
        for (int i = 0; i < length; i++) noise[i] = rng.Bipolar() * (0.25 + gate[i]);
        Biquad.BandPass(sr, spec.NoiseBand, 0.9).ProcessCircular(noise);

        var output = new double[length];
        double fire = spec.Firings / spec.Seconds;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            double rumble = 0.35 * Math.Sin(2 * Math.PI * fire * 0.5 * t) + 0.25 * Math.Sin(2 * Math.PI * fire * t + 0.7);
            output[i] = pulses[i] + 0.35 * noise[i] + 0.3 * rumble;
        }
        Biquad.LowPass(sr, 2600, 0.7).ProcessCircular(output);
        Biquad.HighPass(sr, 35, 0.7).ProcessCircular(output);
        // The peak is set to 1 first so that the soft clip is driven equally hard whatever the
        // layers add up to. Clipping an uneven wave can shift its mean, so the offset is removed
        // afterwards, and the last normalise sets the final level.
        Buf.Normalize(output, 1);
        Buf.SoftClip(output, 1.6);
        Buf.RemoveDc(output);
        Buf.Normalize(output, 0.6);
        return output;
    }

    /// <summary>Tyre squeal: a wobbling high tone over hiss, falling slightly as the slide ends.</summary>
    public static double[] Drift01(int sr)
    {
        double seconds = 1.3;
        int length = (int)(seconds * sr);
        var rng = new Rng(303);
        var output = new double[length];
        // Both control curves are drawn before the loop takes its hiss samples from the same
        // generator; swapping these lines would change all three signals.
        var wobble = SmoothNoise(rng, length, sr, 9);
        var flutter = SmoothNoise(rng, length, sr, 28);
        var hissFilter = Biquad.BandPass(sr, 3200, 0.9);
        var toneFilter = Biquad.BandPass(sr, 1100, 1.2);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            double baseHz = 1120 - 150 * (t / seconds);
            double f = baseHz * (1 + 0.035 * wobble[i] + 0.012 * Math.Sin(2 * Math.PI * 6.5 * t));
            // The pitch changes at each sample, so phase is accumulated in cycles. Computing the
            // sine from f * t would make the phase jump whenever f moves.
            phase += f / sr;
            double tone = Math.Sin(2 * Math.PI * phase) + 0.4 * Math.Sin(4 * Math.PI * phase + 0.3) + 0.15 * Math.Sin(6 * Math.PI * phase);
            // The flutter curve peaks at 1 in magnitude, so this gain stays within 0.4 to 1 and
            // the tone never drops out entirely.
            double am = 0.7 + 0.3 * flutter[i];
            double hiss = hissFilter.Process(rng.Bipolar()) * 0.9;
            // The held time is 1.3 - 0.38 = 0.92 s and the release takes 0.35 s, so the envelope
            // ends at 1.27 s, just inside the buffer.
            double env = Env.Adsr(t, 0.05, 0.2, 0.85, seconds - 0.38, 0.35);
            output[i] = env * (toneFilter.Process(tone) * am * 1.3 + hiss * (0.6 + 0.4 * flutter[i]));
        }
        Buf.FadeEdges(output, sr);
        Buf.Normalize(output, 0.75);
        return output;
    }

    /// <summary>Crash: a heavy thump, a noise burst that darkens, ringing metal, a bounce, debris.</summary>
    public static double[] Lose01(int sr)
    {
        double seconds = 1.7;
        int length = (int)(seconds * sr);
        var rng = new Rng(404);
        var output = new double[length];
        Impact(output, sr, 0, 1.0, rng);
        // The bounce is the same impact 0.2 s later at 45% level. It goes on drawing from the
        // shared generator, so its noise differs from the first hit.
        Impact(output, sr, (int)(0.2 * sr), 0.45, rng);

        (double Hz, double Decay)[] metal = [(523, 0.6), (1187, 0.45), (1693, 0.5), (2311, 0.3), (3089, 0.25), (4127, 0.18), (787, 0.8)];
        foreach (var (hz, decay) in metal)
        {
            double gain = rng.Range(0.05, 0.14);
            for (int i = 0; i < length; i++)
            {
                double t = (double)i / sr;
                // The 3 Hz wobble multiplies t, not the frequency, so the pitch swing widens as
                // the metal rings on: about 0.2% at first but nearly 4% after one second, or some
                // 20 Hz on the 523 Hz partial.
                output[i] += gain * Math.Sin(2 * Math.PI * hz * t * (1 + 0.002 * Math.Sin(2 * Math.PI * 3 * t))) * Env.Perc(t, 0.002, decay);
            }
        }

        for (int g = 0; g < 30; g++)
        {
            // The power crowds debris towards the impact: a draw of 0.5 gives 0.33 * 1.1 + 0.12 =
            // 0.48 s, where a linear spread would give 0.67 s.
            double at = 0.12 + Math.Pow(rng.Next(), 1.6) * 1.1;
            double gain = 0.25 * Math.Exp(-at / 0.5) * rng.Range(0.4, 1);
            int start = (int)(at * sr);
            int grain = (int)(rng.Range(0.004, 0.015) * sr);
            // A new filter per grain gives it its own cutoff and starts it from silence, with
            // nothing left over from the grain before.
            var hp = Biquad.HighPass(sr, rng.Range(2500, 6000), 1.5);
            for (int i = 0; i < grain && start + i < length; i++)
                output[start + i] += gain * hp.Process(rng.Bipolar()) * Math.Exp(-(double)i / grain * 4);
        }
        Buf.FadeEdges(output, sr, 0.0005, 0.1);
        Buf.Normalize(output, 0.85);
        return output;
    }

    /// <summary>
    /// Adds one hit to the buffer from sample start: a sine thump falling from 100 to 40 Hz and a
    /// noise burst whose low pass closes from 6400 towards 400 Hz. The length is cut to what
    /// remains of the buffer, so the writes need no check of their own; start must not be negative.
    /// </summary>
    private static void Impact(double[] output, int sr, int start, double gain, Rng rng)
    {
        var lp = new Biquad(sr);
        double phase = 0;
        int length = Math.Min(output.Length - start, (int)(0.9 * sr));
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            // Coefficients are refreshed once in 8 samples to save work. The refresh at i = 0
            // matters most, as the filter is created without a response and must get one before
            // its first Process call.
            if (i % 8 == 0) lp.SetLowPass(400 + 6000 * Math.Exp(-t / 0.08), 0.8);
            phase += (40 + 60 * Math.Exp(-t / 0.05)) / sr;
            double thump = Osc.Sine(phase) * Env.Perc(t, 0.001, 0.15);
            double burst = lp.Process(rng.Bipolar()) * Env.Perc(t, 0.001, 0.22);
            output[start + i] += gain * (thump + burst * 0.9);
        }
    }

    /// <summary>Victory sting: a brass fanfare rising to a held major chord, a timpani roll and a cymbal.</summary>
    public static double[] Victory01(int sr)
    {
        var song = new Song(sr, 150, 1);
        song.AddPart("brass", new Brass(sr), 0.3, reverbSend: 0.4);
        song.AddPart("harmony", new Brass(sr), 0.2, reverbSend: 0.4);
        song.AddPart("drum", new Kick(sr), 0.5, reverbSend: 0.3);
        song.AddPart("cymbal", new Cymbal(sr), 0.3, reverbSend: 0.3);
        song.AddPart("bell", new Bell(sr, decay: 0.8), 0.15, reverbSend: 0.4);
        // The triplet is written 0.333 + 0.333 + 0.334 so that it fills exactly one beat. The top
        // note then falls on beat 2, together with the chord, cymbal, bell and loudest drum hit;
        // move one and the others must follow.
        song.Add("brass", Score.Melody("G4:0.333 C5:0.333 E5:0.334 G5:0.75 E5:0.25 C6:3.5", 0, 0.95, out _));
        song.Add("harmony", Score.Melody("E4:0.333 G4:0.333 C5:0.334 E5:0.75 C5:0.25 G5:3.5", 0, 0.8, out _));
        foreach (int m in Score.Voicing("C", 48)) song.Add("harmony", new NoteEvent(2, 3.5, m, 0.8));
        // The hits match the onsets of the brass notes. Pitch is 0 because the drum voice ignores
        // it, and the exact test against 2 works because the beats are literals, not sums.
        foreach (double beat in (double[])[0, 0.333, 0.667, 1, 1.75, 2]) song.Add("drum", new NoteEvent(beat, 0.2, 0, beat == 2 ? 1 : 0.55));
        song.Add("cymbal", new NoteEvent(2, 1, 0, 1));
        song.Add("bell", Score.Melody("C6:0.25 E6:0.25 G6:0.25 C7:1", 2, 0.8, out _));
        var output = song.RenderOnce(3.2);
        Buf.FadeEdges(output, sr, 0.001, 0.3);
        Buf.Normalize(output, 0.85);
        return output;
    }

    /// <summary>Button click: a short bright tick.</summary>
    public static double[] Umenucl01(int sr)
    {
        int length = (int)(0.07 * sr);
        var rng = new Rng(808);
        var output = new double[length];
        var hp = Biquad.HighPass(sr, 3000, 0.7);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            // The pitch drops from 2600 towards 1700 Hz with a 4 ms time constant, which gives the
            // tick its snap. The second sine reuses this phase times 1.62 and so follows the same
            // drop at a non-harmonic interval.
            phase += (1700 + 900 * Math.Exp(-t / 0.004)) / sr;
            output[i] = Osc.Sine(phase) * Env.Perc(t, 0.0004, 0.009) + 0.35 * Osc.Sine(phase * 1.62) * Env.Perc(t, 0.0004, 0.004)
                + 0.4 * hp.Process(rng.Bipolar()) * Math.Exp(-t / 0.0012);
        }
        Buf.FadeEdges(output, sr, 0.0002, 0.01);
        Buf.Normalize(output, 0.6);
        return output;
    }

    /// <summary>Count-down: three beeps a second apart, then a higher, longer "go".</summary>
    public static double[] Start01(int sr)
    {
        double seconds = 3.9;
        var output = new double[(int)(seconds * sr)];
        for (int k = 0; k < 4; k++)
        {
            bool go = k == 3;
            double hz = go ? 1320 : 660;
            double held = go ? 0.6 : 0.16;
            int start = (int)(k * sr);
            // The extra 0.15 s leaves room for the 0.12 s release, so a beep is not cut off. The
            // last one starts at 3 s and stops at 3.75 s, inside the 3.9 s buffer.
            for (int i = 0; i < (held + 0.15) * sr && start + i < output.Length; i++)
            {
                double t = (double)i / sr;
                double v = Osc.Sine(hz * t) * 0.8 + Osc.Pulse(hz * t, hz / sr, 0.5) * 0.12;
                output[start + i] += v * Env.Adsr(t, 0.004, 0.1, 0.8, held, 0.12);
            }
        }
        Buf.FadeEdges(output, sr);
        Buf.Normalize(output, 0.7);
        return output;
    }

    /// <summary>Purchase: a drawer click, two bright bells and a shimmer of coins.</summary>
    public static double[] BuyCar(int sr)
    {
        var output = new double[(int)(1.4 * sr)];
        var rng = new Rng(909);
        var hp = Biquad.HighPass(sr, 1500, 0.8);
        for (int i = 0; i < 0.03 * sr; i++) output[i] += 0.5 * hp.Process(rng.Bipolar()) * Math.Exp(-(double)i / sr / 0.006);
        var bell = new Bell(sr, ratio: 2.0, index: 1.6, decay: 0.5);
        // With a decay of 0.5 this bell rings for 0.5 + 1.5 = 2 s, longer than the buffer. The
        // voice drops the samples beyond the end, and the edge fade hides the cut.
        bell.Render(output, (int)(0.04 * sr), Score.MidiToHz(Score.ParsePitch("B6")), 0.2, 0.7);
        bell.Render(output, (int)(0.14 * sr), Score.MidiToHz(Score.ParsePitch("E7")), 0.3, 0.8);
        Sparkle(output, sr, rng, 0.15, 0.9, 18, 0.12);
        Buf.FadeEdges(output, sr, 0.002, 0.15);
        Buf.Normalize(output, 0.75);
        return output;
    }

    /// <summary>Merge: a rising whoosh that ends in a pop and a bright chord.</summary>
    public static double[] Merge(int sr)
    {
        var output = new double[(int)(1.3 * sr)];
        var rng = new Rng(1010);
        var bp = new Biquad(sr);
        int whoosh = (int)(0.38 * sr);
        for (int i = 0; i < whoosh; i++)
        {
            double p = (double)i / whoosh;
            // The band centre climbs by equal ratios, which the ear takes as a steady rise: 400 Hz
            // at the start, about 1265 Hz halfway and near 4000 Hz at the end.
            if (i % 8 == 0) bp.SetBandPass(400 * Math.Pow(10, p), 2.0);
            output[i] += bp.Process(rng.Bipolar()) * Math.Pow(p, 1.5) * 1.2;
        }
        // The pop and chord start on the sample where the whoosh stops at its loudest. The pop
        // writes without a bounds check, which holds because 0.38 + 0.05 s is well within 1.3 s.
        int pop = whoosh;
        for (int i = 0; i < 0.05 * sr; i++)
        {
            double t = (double)i / sr;
            output[pop + i] += 0.6 * Math.Sin(2 * Math.PI * (300 + 500 * Math.Exp(-t / 0.01)) * t) * Math.Exp(-t / 0.015);
        }
        var bell = new Bell(sr, ratio: 2.0, index: 1.8, decay: 0.45);
        foreach (string n in (string[])["C6", "E6", "G6"]) bell.Render(output, pop, Score.MidiToHz(Score.ParsePitch(n)), 0.3, 0.45);
        Buf.FadeEdges(output, sr, 0.002, 0.15);
        Buf.Normalize(output, 0.75);
        return output;
    }

    /// <summary>Award chime: a quick bell arpeggio up two octaves with a sparkle.</summary>
    public static double[] GetAward(int sr)
    {
        var output = new double[(int)(2.8 * sr)];
        var rng = new Rng(1111);
        var bell = new Bell(sr, ratio: 3.5, index: 2.0, decay: 0.6);
        string[] notes = ["C6", "E6", "G6", "C7"];
        // Notes start 90 ms apart and ring over each other. The last one, louder as the goal of
        // the run, starts at 0.27 s and rings 0.6 + 1.8 = 2.4 s, so it fits in 2.8 s.
        for (int k = 0; k < notes.Length; k++)
            bell.Render(output, (int)(k * 0.09 * sr), Score.MidiToHz(Score.ParsePitch(notes[k])), 0.3, k == 3 ? 0.9 : 0.65);
        Sparkle(output, sr, rng, 0.25, 1.2, 24, 0.08);
        Buf.FadeEdges(output, sr, 0.0005, 0.4);
        Buf.Normalize(output, 0.75);
        return output;
    }

    /// <summary>Level up: a fast rising run into a held major chord with bells.</summary>
    public static double[] LevelUp(int sr)
    {
        var song = new Song(sr, 150, 1);
        song.AddPart("run", new Lead(sr, 0.5), 0.25, reverbSend: 0.3);
        song.AddPart("chord", new Brass(sr), 0.18, reverbSend: 0.4);
        song.AddPart("bell", new Bell(sr, ratio: 3.5, index: 2.0, decay: 0.7), 0.18, reverbSend: 0.4);
        // Seven notes of 0.25 put the held G6 on beat 1.75, where the chord and bells below also
        // enter. Changing the run length means moving those starts too.
        song.Add("run", Score.Melody("C5:0.25 D5:0.25 E5:0.25 G5:0.25 A5:0.25 C6:0.25 E6:0.25 G6:2", 0, 0.9, out _));
        foreach (int m in Score.Voicing("C", 60)) song.Add("chord", new NoteEvent(1.75, 2.2, m, 0.8));
        song.Add("bell", Score.Melody("G6:0.25 C7:1.5", 1.75, 0.8, out _));
        var output = song.RenderOnce(2.6);
        Buf.FadeEdges(output, sr, 0.001, 0.3);
        Buf.Normalize(output, 0.8);
        return output;
    }

    /// <summary>Scattered tiny high bell grains, as of coins or glitter.</summary>
    private static void Sparkle(double[] output, int sr, Rng rng, double from, double to, int grains, double gain)
    {
        for (int g = 0; g < grains; g++)
        {
            double at = rng.Range(from, to);
            double hz = rng.Range(3000, 6500);
            int start = (int)(at * sr);
            // Grains get quieter the later they fall: the factor is 1 at from and 0.3 at to. The
            // two times must differ, or the division has no valid result.
            double level = gain * rng.Range(0.4, 1) * (1 - (at - from) / (to - from) * 0.7);
            for (int i = 0; i < 0.06 * sr && start + i < output.Length; i++)
            {
                double t = (double)i / sr;
                output[start + i] += level * Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t / 0.015);
            }
        }
    }

    /// <summary>Band-limited random motion in [-1, 1] (cubic interpolation of random points at <paramref name="rate"/> Hz).</summary>
    private static double[] SmoothNoise(Rng rng, int length, int sr, double rate)
    {
        // The curve reads four neighbouring points, so the highest k needs three more after it.
        // For 1.3 s at 9 Hz, 11.7 truncates to 11 and gives 15 points; k reaches at most 11 and k
        // + 3 = 14 is the last index.
        int points = (int)(length * rate / sr) + 4;
        var p = new double[points];
        for (int i = 0; i < points; i++) p[i] = rng.Bipolar();
        var output = new double[length];
        for (int i = 0; i < length; i++)
        {
            double x = i * rate / sr;
            int k = (int)x;
            double f = x - k;
            double a = p[k], b = p[k + 1], c = p[k + 2], d = p[k + 3];
            // A Catmull-Rom cubic: f = 0 gives b and f = 1 gives c, so successive pieces join
            // smoothly. It can overshoot the points between them, which is why the range is set by
            // the normalise afterwards.
            output[i] = b + 0.5 * f * (c - a + f * (2 * a - 5 * b + 4 * c - d + f * (3 * (b - c) + d - a)));
        }
        Buf.Normalize(output, 1);
        return output;
    }
}
