/*
 * Turns single notes into samples, one class per kind of voice. Render works out how long the note
 * sounds, then for each sample combines oscillators or noise, usually a filter, and an envelope,
 * and adds the result through the bounds-checked Add of InstrumentBase. Phases, filters and noise
 * generators are local to the call, so one instance can render overlapping notes without them
 * disturbing each other. The drum voices ignore pitch and duration and seed their noise from the
 * start sample, which makes a render repeatable while hits at different positions differ.
 */
namespace Zagline.ContentTools.Sound;

/// <summary>A voice that adds one note into a buffer, tails included (they may run past the note).</summary>
internal interface IInstrument
{
    /// <param name="buffer">mix buffer, written additively</param>
    /// <param name="start">first sample of the note</param>
    /// <param name="freq">pitch in Hz (drums ignore it)</param>
    /// <param name="duration">held length in seconds</param>
    /// <param name="velocity">0..1</param>
    void Render(double[] buffer, int start, double freq, double duration, double velocity);
}

/// <summary>
/// Holds the sample rate and the guarded write that the voices share. Constructor settings are not
/// changed by rendering, so calls do not depend on earlier ones.
/// </summary>
internal abstract class InstrumentBase(int sampleRate) : IInstrument
{
    protected readonly int SampleRate = sampleRate;

    public abstract void Render(double[] buffer, int start, double freq, double duration, double velocity);

    protected static void Add(double[] buffer, int index, double value)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so a single
        // comparison rejects both ends. Voices rely on this to run their tails past the buffer,
        // where samples are dropped.
        if ((uint)index < (uint)buffer.Length) buffer[index] += value;
    }
}

internal sealed class Kick(int sr) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        int n = (int)(0.38 * SampleRate);
        double phase = 0;
        // The seed depends only on the position, so the same hit gives the same click on each run.
        var rng = new Rng((ulong)start * 7 + 1);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            // The pitch falls from 166 Hz to 46 Hz within a few hundredths of a second, which
            // makes the punch. As it moves, phase has to be summed per sample.
            double f = 46 + 120 * Math.Exp(-t / 0.028);
            phase += f / SampleRate;
            double body = Osc.Sine(phase) * Env.Perc(t, 0.001, 0.13);
            double click = rng.Bipolar() * Math.Exp(-t / 0.0015) * 0.35;
            Add(b, start + i, vel * (body + click));
        }
    }
}

internal sealed class Snare(int sr) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        int n = (int)(0.32 * SampleRate);
        var rng = new Rng((ulong)start * 13 + 5);
        var bp = Biquad.BandPass(SampleRate, 2200, 0.6);
        var hp = Biquad.HighPass(SampleRate, 600, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double tone = Osc.Sine(t * 185) * Env.Perc(t, 0.001, 0.045) * 0.55;
            // The band pass centres the noise near 2200 Hz and the high pass then clears what is
            // left below 600 Hz, out of the way of the 185 Hz tone. The noise decays more slowly
            // than the tone and so forms the tail.
            double noise = hp.Process(bp.Process(rng.Bipolar()) * 2.2) * Env.Perc(t, 0.001, 0.085);
            Add(b, start + i, vel * (tone + noise));
        }
    }
}

/// <summary>Hi-hat or shaker: high-passed noise; <paramref name="decay"/> picks closed or open.</summary>
internal sealed class Hat(int sr, double decay, double cutoff = 6500) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        // The length follows the decay: 0.03 renders 0.21 s for a closed hat, 0.14 renders 0.98 s
        // for an open one.
        int n = (int)(decay * 7 * SampleRate);
        var rng = new Rng((ulong)start * 31 + 11);
        var hp = Biquad.HighPass(SampleRate, cutoff, 0.8);
        // A second stage doubles the slope of the cutoff. It has to be a separate object because a
        // filter keeps its own history.
        var hp2 = Biquad.HighPass(SampleRate, cutoff, 0.8);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double metal = Osc.Pulse(t * 3127, 3127.0 / SampleRate) * 0.2 + Osc.Pulse(t * 4513, 4513.0 / SampleRate) * 0.15;
            double v = hp2.Process(hp.Process(rng.Bipolar() + metal));
            Add(b, start + i, vel * v * Env.Perc(t, 0.0005, decay));
        }
    }
}

internal sealed class Cymbal(int sr) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        int n = (int)(2.2 * SampleRate);
        var rng = new Rng((ulong)start * 17 + 3);
        var hp = Biquad.HighPass(SampleRate, 4200, 0.7);
        // The partials are not multiples of a common audible pitch, so together they sound like
        // metal and not like a note.
        double[] partials = [3389, 4211, 5077, 6529, 7411, 8623];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double metal = 0;
            foreach (double p in partials) metal += Osc.Pulse(t * p, p / SampleRate) * 0.08;
            double v = hp.Process(rng.Bipolar() * 0.8 + metal);
            Add(b, start + i, vel * v * Env.Perc(t, 0.002, 0.55));
        }
    }
}

/// <summary>Saw plus sub sine through a low pass whose cutoff falls after the attack.</summary>
internal sealed class Bass(int sr) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        double release = 0.05;
        // Duration is the held part only; the release is rendered after it, so the buffer needs
        // that much more room for the tail to be heard.
        int n = (int)((duration + release) * SampleRate) + 1;
        var lp = new Biquad(SampleRate);
        double dt = freq / SampleRate;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            // The cutoff falls from 1320 towards 220 Hz whatever the note, so higher notes come
            // out duller. It is updated once in 16 samples, and at i = 0 before the filter is
            // first used.
            if (i % 16 == 0) lp.SetLowPass(220 + 1100 * Math.Exp(-t / 0.07), 1.4);
            double phase = freq * t;
            double v = Osc.Saw(phase, dt) * 0.6 + Osc.Sine(phase) * 0.6;
            double env = Env.Adsr(t, 0.004, 0.18, 0.75, duration, release);
            Add(b, start + i, vel * lp.Process(v) * env);
        }
    }
}

/// <summary>Three detuned saws, softly filtered, with slow attack and release.</summary>
internal sealed class Pad(int sr) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        double release = 0.45;
        int n = (int)((duration + release) * SampleRate) + 1;
        // The cutoff follows the pitch up to 320 Hz, where five times the frequency reaches the
        // 1600 Hz cap; above that, high chords stay soft.
        var lp = Biquad.LowPass(SampleRate, Math.Min(1600, freq * 5), 0.7);
        // The outer two saws lie 8 cents above and below the note, so they beat slowly against the
        // centre one. Their sum is later divided by 3 to keep the level of a single saw.
        double[] detune = [1.0, Math.Pow(2, 8.0 / 1200), Math.Pow(2, -8.0 / 1200)];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = 0;
            foreach (double d in detune) v += Osc.Saw(freq * d * t + d, freq * d / SampleRate);
            double env = Env.Adsr(t, 0.2, 0.6, 0.8, duration, release);
            Add(b, start + i, vel * lp.Process(v / 3) * env);
        }
    }
}

/// <summary>Pulse lead with delayed vibrato.</summary>
internal sealed class Lead(int sr, double width = 0.3) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        double release = 0.12;
        int n = (int)((duration + release) * SampleRate) + 1;
        var lp = Biquad.LowPass(SampleRate, 3800, 0.8);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            // Vibrato is absent for the first 0.18 s and reaches its full 0.4% (about 7 cents) at
            // 0.43 s, so quick notes stay straight and held ones come alive.
            double vibDepth = Math.Clamp((t - 0.18) / 0.25, 0, 1) * 0.004;
            double f = freq * (1 + vibDepth * Math.Sin(2 * Math.PI * 5.6 * t));
            phase += f / SampleRate;
            double v = Osc.Pulse(phase, f / SampleRate, width) * 0.7 + Osc.Triangle(phase) * 0.4;
            double env = Env.Adsr(t, 0.008, 0.25, 0.65, duration, release);
            Add(b, start + i, vel * lp.Process(v) * env);
        }
    }
}

/// <summary>Plucked saw: bright attack that darkens quickly.</summary>
internal sealed class Pluck(int sr) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        int n = (int)((duration + 0.25) * SampleRate);
        var lp = new Biquad(SampleRate);
        double dt = freq / SampleRate;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            // The cutoff is a multiple of the pitch, from 10.5 times down to 1.5 times, so notes
            // darken alike across the range: 440 Hz goes from 4620 towards 660 Hz.
            if (i % 8 == 0) lp.SetLowPass(freq * (1.5 + 9 * Math.Exp(-t / 0.05)), 0.9);
            double v = Osc.Saw(freq * t, dt);
            // The percussive envelope knows nothing of the held length, so a linear fade to zero
            // over 0.25 s is added once the note ends. At 0.125 s past the end the factor is 0.5.
            double env = Env.Perc(t, 0.002, 0.16) * (t > duration ? Math.Max(0, 1 - (t - duration) / 0.25) : 1);
            Add(b, start + i, vel * lp.Process(v) * env);
        }
    }
}

/// <summary>Two-operator FM bell: bright strike, long ringing decay.</summary>
internal sealed class Bell(int sr, double ratio = 3.5, double index = 2.6, double decay = 0.9) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        // The ring is set by decay, not by the held time; a longer duration only extends the
        // rendered span. The default decay of 0.9 gives at least 3.6 s.
        int n = (int)((Math.Max(duration, decay) + decay * 3) * SampleRate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            // The modulation is in radians, as it is added inside Math.Sin, while Osc.Sine takes
            // cycles. It fades at 0.35 of the decay time, so the tone turns pure well before it
            // turns silent.
            double mod = index * Math.Exp(-t / (decay * 0.35)) * Osc.Sine(freq * ratio * t);
            double v = Math.Sin(2 * Math.PI * freq * t + mod) * 0.8 + Osc.Sine(freq * 2 * t) * 0.15 * Math.Exp(-t / 0.2);
            Add(b, start + i, vel * v * Env.Perc(t, 0.002, decay));
        }
    }
}

/// <summary>Brass-like saw stack with a filter that opens on the attack.</summary>
internal sealed class Brass(int sr) : InstrumentBase(sr)
{
    public override void Render(double[] b, int start, double freq, double duration, double vel)
    {
        double release = 0.35;
        int n = (int)((duration + release) * SampleRate) + 1;
        var lp = new Biquad(SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double env = Env.Adsr(t, 0.03, 0.3, 0.8, duration, release);
            // Uses the envelope of this same sample, so env must be computed first. The cutoff
            // opens from 1.2 times the pitch to as much as 6.2 times over 60 ms, and settles at
            // 5.8 times when the envelope rests at 0.8.
            if (i % 8 == 0) lp.SetLowPass(freq * (1.2 + 5 * Math.Min(1, t / 0.06) * (0.6 + 0.4 * env)), 0.9);
            // Vibrato starts after 0.2 s and deepens for one second, up to 0.3%.
            double f = freq * (1 + 0.003 * Math.Sin(2 * Math.PI * 5 * t) * Math.Clamp(t - 0.2, 0, 1));
            phase += f / SampleRate;
            // The second saw is 0.4% sharp, which thickens the sound. The pair can reach 1.7, so
            // it is halved before the filter.
            double v = Osc.Saw(phase, f / SampleRate) + Osc.Saw(phase * 1.004, f * 1.004 / SampleRate) * 0.7;
            Add(b, start + i, vel * lp.Process(v * 0.5) * env);
        }
    }
}
