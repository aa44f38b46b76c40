namespace Zagline.ContentTools.Sound;

/// <summary>Deterministic noise source (xorshift64*), so that every run renders the same bytes.</summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * Next();
}

/// <summary>Band-limited oscillator shapes (polyBLEP), evaluated from a phase in cycles.</summary>
internal static class Osc
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Saw(double phase, double dt)
    {
        double t = phase - Math.Floor(phase);
        return 2 * t - 1 - PolyBlep(t, dt);
    }

    public static double Pulse(double phase, double dt, double width = 0.5)
    {
        double t = phase - Math.Floor(phase);
        double v = t < width ? 1 : -1;
        v += PolyBlep(t, dt);
        double t2 = t - width;
        if (t2 < 0) t2 += 1;
        v -= PolyBlep(t2, dt);
        return v;
    }

    public static double Triangle(double phase)
    {
        double t = phase - Math.Floor(phase);
        return 1 - 4 * Math.Abs(t - 0.5);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>RBJ biquad filter (direct form I), coefficients recomputable per sample for sweeps.</summary>
internal sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;
    private readonly int _sampleRate;

    public Biquad(int sampleRate) => _sampleRate = sampleRate;

    public static Biquad LowPass(int sr, double freq, double q) { var f = new Biquad(sr); f.SetLowPass(freq, q); return f; }
    public static Biquad HighPass(int sr, double freq, double q) { var f = new Biquad(sr); f.SetHighPass(freq, q); return f; }
    public static Biquad BandPass(int sr, double freq, double q) { var f = new Biquad(sr); f.SetBandPass(freq, q); return f; }

    public void SetLowPass(double freq, double q)
    {
        Prepare(freq, q, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double freq, double q)
    {
        Prepare(freq, q, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB peak gain.</summary>
    public void SetBandPass(double freq, double q)
    {
        Prepare(freq, q, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private void Prepare(double freq, double q, out double cos, out double alpha)
    {
        freq = Math.Clamp(freq, 10, _sampleRate * 0.45);
        double w = 2 * Math.PI * freq / _sampleRate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>
    /// Filters a buffer that is one period of a loop: the first pass only settles the state on the
    /// buffer's own end, so the result continues seamlessly from its last sample into its first.
    /// </summary>
    public void ProcessCircular(double[] buffer)
    {
        foreach (double x in buffer) Process(x);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}

/// <summary>Envelope shapes, all functions of time in seconds.</summary>
internal static class Env
{
    /// <summary>Linear attack, exponential decay to the sustain level, linear release after <paramref name="gate"/>.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double gate, double release)
    {
        if (t < 0) return 0;
        double level = t < attack
            ? t / attack
            : sustain + (1 - sustain) * Math.Exp(-(t - attack) / Math.Max(decay, 1e-6));
        if (t <= gate) return level;
        double atGate = Adsr(gate, attack, decay, sustain, gate, release);
        double r = (t - gate) / Math.Max(release, 1e-6);
        return r >= 1 ? 0 : atGate * (1 - r);
    }

    /// <summary>Short linear attack then exponential decay with the given time constant.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }
}

/// <summary>Whole-buffer helpers.</summary>
internal static class Buf
{
    public static double Peak(double[] x)
    {
        double p = 0;
        foreach (double v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static void Normalize(double[] x, double targetPeak)
    {
        double p = Peak(x);
        if (p <= 0) return;
        double g = targetPeak / p;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    public static void Scale(double[] x, double g)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>Short fades at both ends, so a one-shot starts and ends at silence.</summary>
    public static void FadeEdges(double[] x, int sampleRate, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        int fi = Math.Min(x.Length, (int)(fadeIn * sampleRate));
        for (int i = 0; i < fi; i++) x[i] *= (double)i / fi;
        int fo = Math.Min(x.Length, (int)(fadeOut * sampleRate));
        for (int i = 0; i < fo; i++) x[x.Length - 1 - i] *= (double)i / fo;
    }

    /// <summary>Removes a constant offset, which a click at a loop seam would otherwise reveal.</summary>
    public static void RemoveDc(double[] x)
    {
        double mean = x.Average();
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    /// <summary>Soft saturation that stays below 1 for any input.</summary>
    public static void SoftClip(double[] x, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < x.Length; i++) x[i] = Math.Tanh(x[i] * drive) / norm;
    }

    /// <summary>Folds a rendering longer than one period onto it, so tails that run past the loop end sound at its start.</summary>
    public static double[] WrapToLoop(double[] rendered, int loopLength)
    {
        var loop = new double[loopLength];
        for (int i = 0; i < rendered.Length; i++) loop[i % loopLength] += rendered[i];
        return loop;
    }
}
