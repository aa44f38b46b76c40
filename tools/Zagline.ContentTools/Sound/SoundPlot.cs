/*
 * Lays out a header and stacked panels on one canvas, then saves it as a PNG. Render computes the
 * figures and rectangles and hands each panel method the same canvas and font; the panels write
 * their captions and tick labels just outside their rectangle. The waveform and the spectrogram
 * share their left and right edges and both finish with TimeAxis, so a moment in the clip sits at
 * the same x in both. The spectrogram takes its values from Fft and its pixels from Colour.
 */
using System.Numerics;
using SkiaSharp;

namespace Zagline.ContentTools.Sound;

/// <summary>Draws one clip as a PNG: a header with its figures, the waveform, a spectrogram and, for a loop, its seam.</summary>
internal static class SoundPlot
{
    private const int Width = 1400;
    private const int Margin = 60;
    private const int MinHz = 40;

    public static void Render(string path, string name, float[] samples, int sampleRate, bool loop)
    {
        int waveTop = 70, waveHeight = 200;
        // The 40 pixel gaps hold the tick labels of one panel and the caption of the next. The
        // image is 710 pixels high, or 950 with the seam panel.
        int specTop = waveTop + waveHeight + 40, specHeight = 360;
        int seamTop = specTop + specHeight + 40, seamHeight = loop ? 200 : 0;
        int height = seamTop + seamHeight + (loop ? 40 : 0);

        using var surface = SKSurface.Create(new SKImageInfo(Width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(18, 18, 24));
        using var font = new SKFont(SKTypeface.Default, 16);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };

        double seconds = samples.Length / (double)sampleRate;
        // Max throws on an empty sequence, so an empty clip gets a peak of 0; the divisor below is
        // kept at 1 or more for the same case.
        float peak = samples.Length == 0 ? 0 : samples.Max(MathF.Abs);
        double rms = Math.Sqrt(samples.Sum(s => (double)s * s) / Math.Max(1, samples.Length));
        string header = $"{name}   {seconds:F2} s   {sampleRate} Hz   peak {Db(peak):F1} dBFS   rms {Db(rms):F1} dBFS" + (loop ? "   loop" : "");
        canvas.DrawText(header, Margin, 30, font, text);

        DrawWaveform(canvas, font, samples, sampleRate, new SKRect(Margin, waveTop, Width - Margin, waveTop + waveHeight));
        DrawSpectrogram(canvas, font, samples, sampleRate, loop, new SKRect(Margin, specTop, Width - Margin, specTop + specHeight));
        if (loop) DrawSeam(canvas, font, samples, sampleRate, new SKRect(Margin, seamTop, Width - Margin, seamTop + seamHeight));

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// The floor of 1e-9 makes silence read -180 dB instead of minus infinity; an amplitude of 1
    /// reads 0 dB.
    /// </summary>
    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    private static void DrawWaveform(SKCanvas canvas, SKFont font, float[] samples, int sampleRate, SKRect area)
    {
        using var frame = new SKPaint { Color = new SKColor(70, 70, 90), Style = SKPaintStyle.Stroke };
        using var wave = new SKPaint { Color = new SKColor(90, 200, 255), StrokeWidth = 1 };
        using var label = new SKPaint { Color = SKColors.LightGray, IsAntialias = true };
        canvas.DrawRect(area, frame);
        canvas.DrawLine(area.Left, area.MidY, area.Right, area.MidY, frame);
        int columns = (int)area.Width;
        for (int x = 0; x < columns; x++)
        {
            // The product is taken as long because with 1280 columns an int would overflow beyond
            // about 1.68 million samples. Neighbouring columns meet without gaps, so no peak is
            // skipped; a clip with fewer samples than columns repeats samples, since each column
            // covers at least one.
            int from = (int)((long)samples.Length * x / columns);
            int to = Math.Max(from + 1, (int)((long)samples.Length * (x + 1) / columns));
            // Starting both at 0 makes every bar touch the centre line.
            float min = 0, max = 0;
            for (int i = from; i < to && i < samples.Length; i++)
            {
                min = Math.Min(min, samples[i]);
                max = Math.Max(max, samples[i]);
            }
            canvas.DrawLine(area.Left + x, area.MidY - max * area.Height / 2, area.Left + x, area.MidY - min * area.Height / 2, wave);
        }
        canvas.DrawText("waveform (full scale = frame)", area.Left, area.Top - 6, font, label);
        TimeAxis(canvas, font, samples.Length / (double)sampleRate, area);
    }

    private static void DrawSpectrogram(SKCanvas canvas, SKFont font, float[] samples, int sampleRate, bool loop, SKRect area)
    {
        int columns = (int)area.Width, rows = (int)area.Height;
        // Short clips get a short window, so their time detail is not smeared away.
        int FftSize = samples.Length < sampleRate / 2 ? 256 : 2048;
        using var bitmap = new SKBitmap(columns, rows);
        var window = new double[FftSize];
        // A Hann window: it fades the slice to zero at both ends, so that the cut edges do not
        // smear energy across the other bins.
        for (int i = 0; i < FftSize; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FftSize - 1));
        var bins = new Complex[FftSize];
        for (int x = 0; x < columns; x++)
        {
            // The slice is centred on the column's own sample, so about half of it lies outside
            // the clip at the left edge.
            long centre = (long)samples.Length * x / columns;
            for (int i = 0; i < FftSize; i++)
            {
                long s = centre - FftSize / 2 + i;
                // A loop reads on from its other end, as it does in playback, while a one-shot
                // sees silence there. The second modulo is needed because % keeps the sign: with
                // 100 samples, -3 becomes 97.
                if (loop) s = (s % samples.Length + samples.Length) % samples.Length;
                bins[i] = s >= 0 && s < samples.Length ? samples[s] * window[i] : 0;
            }
            Fft(bins);
            for (int y = 0; y < rows; y++)
            {
                // Rows are spaced evenly in pitch, from half the sample rate at the top down to
                // MinHz. At 22050 Hz the middle row is near 664 Hz, which is bin 62 of a 2048
                // window.
                double hz = MinHz * Math.Pow(sampleRate / 2.0 / MinHz, (rows - 1 - y) / (double)(rows - 1));
                // The clamp leaves out bin 0, the constant offset, and the mirrored upper half.
                int bin = Math.Clamp((int)Math.Round(hz * FftSize / sampleRate), 1, FftSize / 2 - 1);
                // A full-scale sine centred on a bin reaches a quarter of FftSize under this
                // window, so dividing by that reads as 0 dB.
                double db = Db(bins[bin].Magnitude / (FftSize / 4.0));
                bitmap.SetPixel(x, y, Colour(Math.Clamp((db + 90) / 90, 0, 1)));
            }
        }
        canvas.DrawBitmap(bitmap, area.Left, area.Top);
        using var label = new SKPaint { Color = SKColors.LightGray, IsAntialias = true };
        canvas.DrawText($"spectrogram (log frequency {MinHz} to {sampleRate / 2} Hz, -90 to 0 dB)", area.Left, area.Top - 6, font, label);
        foreach (int hz in (int[])[50, 100, 200, 500, 1000, 2000, 5000, 10000])
        {
            if (hz > sampleRate / 2) continue;
            // The inverse of the row formula above; both must change together, or the labels drift
            // off the picture.
            float y = area.Bottom - (float)(Math.Log(hz / (double)MinHz) / Math.Log(sampleRate / 2.0 / MinHz)) * area.Height;
            canvas.DrawText(hz >= 1000 ? hz / 1000 + "k" : hz.ToString(), area.Left - 40, y + 5, font, label);
        }
        TimeAxis(canvas, font, samples.Length / (double)sampleRate, area);
    }

    /// <summary>The last and first 20 ms side by side: a clean loop shows one continuous curve across the marker.</summary>
    private static void DrawSeam(SKCanvas canvas, SKFont font, float[] samples, int sampleRate, SKRect area)
    {
        // 20 ms is 441 samples at 22050 Hz; a very short clip uses half its length on each side.
        int span = Math.Min(samples.Length / 2, sampleRate / 50);
        var joined = new float[span * 2];
        Array.Copy(samples, samples.Length - span, joined, 0, span);
        Array.Copy(samples, 0, joined, span, span);
        // Zooms to the local peak, with a floor so that a silent seam does not divide by zero.
        float scale = Math.Max(1e-3f, joined.Max(MathF.Abs));
        using var frame = new SKPaint { Color = new SKColor(70, 70, 90), Style = SKPaintStyle.Stroke };
        using var curve = new SKPaint { Color = new SKColor(255, 200, 90), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var marker = new SKPaint { Color = SKColors.Red, StrokeWidth = 1 };
        using var label = new SKPaint { Color = SKColors.LightGray, IsAntialias = true };
        canvas.DrawRect(area, frame);
        using var path = new SKPath();
        for (int i = 0; i < joined.Length; i++)
        {
            float x = area.Left + i * area.Width / (joined.Length - 1);
            float y = area.MidY - joined[i] / scale * area.Height * 0.45f;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        canvas.DrawPath(path, curve);
        canvas.DrawLine(area.MidX, area.Top, area.MidX, area.Bottom, marker);

        // The jump from the last sample to the first is set against the jumps inside the clip. A
        // value far above the 99th percentile suggests an audible click.
        double step = Math.Abs(samples[0] - samples[^1]);
        var steps = new double[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        double p99 = steps[(int)(steps.Length * 0.99)];
        canvas.DrawText($"loop seam: last {span * 1000 / sampleRate} ms | first {span * 1000 / sampleRate} ms (red = wrap point, zoomed to peak)   step at wrap {step:F4}, 99th percentile of steps {p99:F4}",
            area.Left, area.Top - 6, font, label);
    }

    private static void TimeAxis(SKCanvas canvas, SKFont font, double seconds, SKRect area)
    {
        using var label = new SKPaint { Color = SKColors.Gray, IsAntialias = true };
        double tick = seconds > 20 ? 5 : seconds > 4 ? 1 : seconds > 1 ? 0.25 : 0.01;
        // The small allowance keeps the last tick when repeated addition lands slightly past the
        // end.
        for (double t = 0; t <= seconds + 1e-9; t += tick)
        {
            float x = area.Left + (float)(t / seconds) * area.Width;
            canvas.DrawLine(x, area.Bottom, x, area.Bottom + 5, label);
            canvas.DrawText(t.ToString(tick < 0.1 ? "0.00" : "0.##") + " s", x - 12, area.Bottom + 22, font, label);
        }
    }

    /// <summary>Dark purple through red to pale yellow.</summary>
    private static SKColor Colour(double v)
    {
        (double r, double g, double b)[] stops = [(0, 0, 4), (80, 18, 123), (183, 55, 121), (252, 137, 97), (252, 253, 191)];
        double p = v * (stops.Length - 1);
        // The limit keeps v = 1 in the last segment, where i + 1 still exists. For v = 0.6, p is
        // 2.4, so the colour lies 40% of the way from the third stop to the fourth. Callers must
        // pass 0 to 1.
        int i = Math.Min((int)p, stops.Length - 2);
        double f = p - i;
        var (r0, g0, b0) = stops[i];
        var (r1, g1, b1) = stops[i + 1];
        return new SKColor((byte)(r0 + (r1 - r0) * f), (byte)(g0 + (g1 - g0) * f), (byte)(b0 + (b1 - b0) * f));
    }

    /// <summary>
    /// Transforms in place without scaling. The length must be a power of two, as 256 and 2048 are.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Reorders the input by bit-reversed index, which the passes below rely on. With n = 8, 1
        // swaps with 4 and 3 with 6; the i < j test stops a pair being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Each pass joins pairs of transforms of half the length into one of length len, until a
        // single block spans the array.
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
