/*
 * Collects notes into named parts and mixes them into one mono buffer. A caller registers each
 * part with AddPart, adds notes to it by name, then calls RenderLoop or RenderOnce. Both go
 * through Mix, which has each part's instrument render into its own track, sums the tracks into a
 * dry buffer and two send buffers, and passes the sends through Echo and then Reverb.
 */
namespace Zagline.ContentTools.Sound;

/// <summary>
/// A looping piece: parts of notes on instruments, mixed with a shared reverb and an echo, rendered
/// as exactly one period. Every tail that runs past the end (release, echo, reverb) is folded onto
/// the start, so the file continues from its last sample into its first as the music would.
/// </summary>
internal sealed class Song
{
    /// <summary>
    /// Room rendered past the loop's end for releases and echoes to ring out before they are folded
    /// back; sound later than this is cut.
    /// </summary>
    private const double TailSeconds = 5;

    private sealed record Part(IInstrument Instrument, double Gain, double ReverbSend, double EchoSend, List<NoteEvent> Notes);

    private readonly Dictionary<string, Part> _parts = [];
    private readonly int _sampleRate;

    public Song(int sampleRate, double bpm, int bars)
    {
        _sampleRate = sampleRate;
        Bpm = bpm;
        Bars = bars;
    }

    public double Bpm { get; }
    public int Bars { get; }
    public double BeatSeconds => 60.0 / Bpm;
    /// <summary>
    /// Counts four beats to a bar: 8 bars at 120 bpm and 22050 Hz are 16 s, or 352800 samples.
    /// </summary>
    public int LoopSamples => (int)Math.Round(Bars * 4 * BeatSeconds * _sampleRate);

    /// <summary>
    /// A repeated name throws, because Dictionary.Add refuses duplicate keys.
    /// </summary>
    public void AddPart(string name, IInstrument instrument, double gain, double reverbSend = 0, double echoSend = 0) =>
        _parts.Add(name, new Part(instrument, gain, reverbSend, echoSend, []));

    /// <summary>
    /// The part must already be registered, or the lookup throws.
    /// </summary>
    public void Add(string part, IEnumerable<NoteEvent> notes) => _parts[part].Notes.AddRange(notes);

    public void Add(string part, NoteEvent note) => _parts[part].Notes.Add(note);

    /// <summary>One period of the loop, tails folded onto the start.</summary>
    public double[] RenderLoop() => Buf.WrapToLoop(Mix(LoopSamples + (int)(TailSeconds * _sampleRate)), LoopSamples);

    /// <summary>A one-shot of the given length, tails cut there.</summary>
    public double[] RenderOnce(double seconds) => Mix((int)(seconds * _sampleRate));

    private double[] Mix(int length)
    {
        var dry = new double[length];
        var reverbIn = new double[length];
        var echoIn = new double[length];
        foreach (var part in _parts.Values)
        {
            var track = new double[length];
            foreach (var note in part.Notes)
            {
                int start = (int)Math.Round(note.Beat * BeatSeconds * _sampleRate);
                part.Instrument.Render(track, start, Score.MidiToHz(note.Midi), note.Length * BeatSeconds, note.Velocity);
            }
            // The 1e-12 keeps the logarithm finite, so a silent part reads -240 dB.
            if (Environment.GetEnvironmentVariable("ZAGLINE_SOUND_VERBOSE") == "1")
                Console.WriteLine($"    part {_parts.First(p => p.Value == part).Key,-8} rms {20 * Math.Log10(Math.Sqrt(track.Sum(v => v * v) / length) * part.Gain + 1e-12),6:F1} dB  peak {Buf.Peak(track) * part.Gain:F2}");
            for (int i = 0; i < length; i++)
            {
                // Gain comes before the sends, so turning a part down also lowers its echo and
                // reverb.
                double v = track[i] * part.Gain;
                dry[i] += v;
                reverbIn[i] += v * part.ReverbSend;
                echoIn[i] += v * part.EchoSend;
            }
        }

        var echo = Echo(echoIn, (int)(0.75 * BeatSeconds * _sampleRate), 0.35);
        // Half the echo enters the reverb input, so this must run before Reverb is called.
        for (int i = 0; i < length; i++) reverbIn[i] += echo[i] * 0.5;
        var wet = Reverb(reverbIn);
        for (int i = 0; i < length; i++) dry[i] += wet[i] + echo[i];
        return dry;
    }

    /// <summary>
    /// Returns only the repeats, without the input. Filtering sits inside the feedback path, so
    /// each repeat is duller as well as quieter: 1, 0.35, then about 0.12.
    /// </summary>
    private double[] Echo(double[] input, int delay, double feedback)
    {
        var output = new double[input.Length];
        var lp = Biquad.LowPass(_sampleRate, 3000, 0.7);
        for (int i = delay; i < input.Length; i++)
            output[i] = lp.Process(input[i - delay] + output[i - delay] * feedback);
        return output;
    }

    /// <summary>A mono Schroeder-Moorer reverb: damped combs in parallel, then all-passes in series.</summary>
    private double[] Reverb(double[] input)
    {
        // The delays count samples at 44100 Hz; at 22050 Hz the first comb shrinks from 1116 to
        // 558.
        double scale = _sampleRate / 44100.0;
        int[] combDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        int[] allpassDelays = [556, 441, 341, 225];
        var output = new double[input.Length];
        foreach (int d in combDelays)
        {
            int delay = (int)(d * scale);
            var line = new double[delay];
            double store = 0;
            int idx = 0;
            for (int i = 0; i < input.Length; i++)
            {
                double y = line[idx];
                // This running average damps high frequencies on each pass, and the 0.8 below
                // keeps the loop gain under one, so the tail dies away.
                store = y * 0.7 + store * 0.3;
                line[idx] = input[i] + store * 0.8;
                idx = (idx + 1) % delay;
                output[i] += y / combDelays.Length;
            }
        }
        foreach (int d in allpassDelays)
        {
            int delay = (int)(d * scale);
            var line = new double[delay];
            int idx = 0;
            for (int i = 0; i < output.Length; i++)
            {
                double buffered = line[idx];
                double x = output[i];
                line[idx] = x + buffered * 0.5;
                output[i] = buffered - x;
                idx = (idx + 1) % delay;
            }
        }
        return output;
    }
}
