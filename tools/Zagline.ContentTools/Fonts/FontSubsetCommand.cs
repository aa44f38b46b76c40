using System.Diagnostics;
using System.Text;

namespace Zagline.ContentTools.Fonts;

/// <summary>
/// Cuts the UI font down to the characters the game can show: every character of the tables, the layouts and
/// the game's source, plus whole Latin, Cyrillic and punctuation blocks so that typed names in those scripts
/// always render. Writes a single-face TTF (raylib cannot read collections) with its licence beside it.
/// Usage: fonts [--source /usr/share/fonts/truetype/wqy/wqy-microhei.ttc] [--root repo]
/// </summary>
public static class FontSubsetCommand
{
    public const string DefaultSource = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    public const string OutputName = "wqy-microhei.ttf";

    /// <summary>Blocks always kept, whether or not a text uses them today.</summary>
    static readonly (int First, int Last)[] FixedRanges =
    [
        (0x20, 0x7E),     // ASCII
        (0xA0, 0xFF),     // Latin-1 supplement (French accents)
        (0x100, 0x17F),   // Latin extended-A
        (0x152, 0x153), (0x178, 0x178),
        (0x400, 0x45F),   // Cyrillic
        (0x2010, 0x2027), // dashes, quotes, ellipsis
        (0x2030, 0x203A),
        (0x20AC, 0x20AC), // euro
        (0x2190, 0x2193), // arrows
        (0x3000, 0x3011), // CJK punctuation
        (0xFF01, 0xFF5E), // full-width forms
    ];

    public static int Run(string[] args)
    {
        string source = Option(args, "--source") ?? DefaultSource;
        string root = Option(args, "--root") ?? FindRepoRoot();
        Prerequisites.Font(source, "fonts-wqy-microhei");
        var chars = CollectCodePoints(root);
        string outDir = Path.Combine(root, "content", "Fonts");
        Directory.CreateDirectory(outDir);
        string listFile = Path.Combine(Path.GetTempPath(), $"zagline-font-chars-{Environment.ProcessId}.txt");
        File.WriteAllText(listFile, string.Join(",", chars.Select(c => $"U+{c:X4}")));
        string output = Path.Combine(outDir, OutputName);
        var psi = SubsetProcess();
        foreach (string arg in new[]
            {
                source, "--font-number=0", $"--unicodes-file={listFile}", $"--output-file={output}",
                "--layout-features=*", "--name-IDs=*", "--notdef-outline", "--no-hinting",
            })
            psi.ArgumentList.Add(arg);
        using (var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start pyftsubset"))
        {
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            File.Delete(listFile);
            if (p.ExitCode != 0)
            {
                Console.Error.WriteLine(err);
                Console.Error.WriteLine("pyftsubset failed (apt-get install python3-fonttools)");
                return p.ExitCode;
            }
        }
        CopyLicence(outDir);
        File.WriteAllText(Path.Combine(outDir, "characters.txt"), ToText(chars), new UTF8Encoding(false));
        Console.WriteLine($"{output}: {chars.Count} code points, {new FileInfo(output).Length / 1024} KiB");
        return 0;
    }

    /// <summary>pyftsubset when installed as a command, else the fontTools module of Debian's python3.</summary>
    static ProcessStartInfo SubsetProcess()
    {
        string? onPath = Prerequisites.FindOnPath("pyftsubset");
        var psi = onPath != null ? new ProcessStartInfo(onPath) : new ProcessStartInfo(Prerequisites.Installed("/usr/bin/python3", "python3-fonttools"));
        if (onPath == null) { psi.ArgumentList.Add("-m"); psi.ArgumentList.Add("fontTools.subset"); }
        psi.RedirectStandardError = true;
        return psi;
    }

    /// <summary>Every code point the game may draw, sorted.</summary>
    public static SortedSet<int> CollectCodePoints(string root)
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in FixedRanges)
            for (int c = first; c <= last; c++) set.Add(c);
        var sources = new[]
        {
            (Path.Combine(root, "content", "Data"), "*"),
            (Path.Combine(root, "content", "UIPrefab"), "*.json"),
            (Path.Combine(root, "content", "Scenes"), "*.json"),
            (Path.Combine(root, "src", "Zagline.Game"), "*.cs"),
        };
        foreach (var (dir, pattern) in sources)
        {
            if (!Directory.Exists(dir)) continue;
            foreach (string file in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories))
                AddText(set, File.ReadAllText(file));
        }
        return set;
    }

    public static void AddText(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !Rune.IsControl(rune)) set.Add(rune.Value);
    }

    static string ToText(SortedSet<int> chars)
    {
        var sb = new StringBuilder();
        int n = 0;
        foreach (int c in chars)
        {
            sb.Append(char.ConvertFromUtf32(c));
            if (++n % 64 == 0) sb.Append('\n');
        }
        return sb.Append('\n').ToString();
    }

    static void CopyLicence(string outDir)
    {
        const string doc = "/usr/share/doc/fonts-wqy-microhei/copyright";
        if (File.Exists(doc)) File.Copy(doc, Path.Combine(outDir, "wqy-microhei.LICENSE.txt"), true);
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Zagline.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
