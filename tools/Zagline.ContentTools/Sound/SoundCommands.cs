namespace Zagline.ContentTools.Sound;

/// <summary>
/// `sounds [--out DIR] [--format ogg|wav] [--only NAME]`: renders the game's clips into content/Sound.
/// `sound-plots [--in DIR] [--out DIR]`: draws a waveform, a spectrogram and, for loops, the seam of every clip as PNG.
/// </summary>
internal static class SoundCommands
{
    public static int Generate(string[] args)
    {
        string outDir = Option(args, "--out") ?? Path.Combine(RepositoryRoot(), "content", "Sound");
        // The committed clips are OGG; WAV only when asked for, never as a stand-in for a missing encoder.
        string format = Option(args, "--format") ?? "ogg";
        string? only = Option(args, "--only");
        if (format == "ogg") Prerequisites.Program("oggenc", "vorbis-tools");
        Directory.CreateDirectory(outDir);
        foreach (var spec in SoundBank.All)
        {
            if (only is not null && spec.Name != only) continue;
            double[] samples = spec.Render(SoundBank.SampleRate);
            double peak = Buf.Peak(samples);
            if (peak >= 0.9) throw new InvalidOperationException($"{spec.Name}: peak {peak:F3} leaves no headroom for the encoder");
            string path = Path.Combine(outDir, spec.Name + "." + format);
            foreach (string stale in (string[])["ogg", "wav"])
                if (stale != format) File.Delete(Path.Combine(outDir, spec.Name + "." + stale));
            if (format == "ogg") AudioFiles.WriteOgg(path, samples, SoundBank.SampleRate, spec.Loop && samples.Length > 10 * SoundBank.SampleRate ? 3 : 4);
            else AudioFiles.WriteWav(path, samples, SoundBank.SampleRate);
            Console.WriteLine($"{spec.Name,-13} {samples.Length / (double)SoundBank.SampleRate,6:F2} s  peak {peak:F2}  {new FileInfo(path).Length / 1024,4} KiB  {spec.Description}");
        }
        return 0;
    }

    public static int Plot(string[] args)
    {
        string root = RepositoryRoot();
        string inDir = Option(args, "--in") ?? Path.Combine(root, "content", "Sound");
        string outDir = Option(args, "--out") ?? Path.Combine(root, "out", "sound-plots");
        Directory.CreateDirectory(outDir);
        var loops = SoundBank.All.Where(s => s.Loop).Select(s => s.Name).ToHashSet();
        foreach (string file in Directory.EnumerateFiles(inDir).Where(f => f.EndsWith(".ogg") || f.EndsWith(".wav")).Order())
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var (samples, rate) = AudioFiles.Read(file);
            string png = Path.Combine(outDir, name + ".png");
            SoundPlot.Render(png, name, samples, rate, loops.Contains(name));
            Console.WriteLine(png);
        }
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The folder holding Zagline.sln, searched upwards from the working directory.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zagline.sln"))) return dir.FullName;
        throw new InvalidOperationException("run inside the repository (no Zagline.sln above " + Environment.CurrentDirectory + ")");
    }
}
