using System.Globalization;

namespace Zagline.ContentTools.Sound;

/// <summary>One note of a part: start and length in beats, MIDI pitch (drums ignore it), velocity.</summary>
internal readonly record struct NoteEvent(double Beat, double Length, int Midi, double Velocity);

/// <summary>
/// A small score notation. A melody is a sequence of "pitch:beats" tokens ("A4:1 C#5:0.5 r:1");
/// a chord is a name ("Am", "F", "G7", "F#m", "Asus4"); a drum pattern is one character per step
/// ("x" hit, "o" soft hit, "." rest).
/// </summary>
internal static class Score
{
    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static double MidiToHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>"A4" = 69, "C#5" = 73, "Bb3" = 58.</summary>
    public static int ParsePitch(string name)
    {
        int semitone = Steps[char.ToUpperInvariant(name[0])];
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>Parses a melody starting at <paramref name="startBeat"/>; returns its events and the beat after it.</summary>
    public static List<NoteEvent> Melody(string text, double startBeat, double velocity, out double endBeat)
    {
        var events = new List<NoteEvent>();
        double beat = startBeat;
        foreach (string token in text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string pitch = token[..colon];
            double length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            if (pitch != "r") events.Add(new NoteEvent(beat, length, ParsePitch(pitch), velocity));
            beat += length;
        }
        endBeat = beat;
        return events;
    }

    /// <summary>The chord's root as a pitch class and its tones as offsets from the root.</summary>
    public static (int Root, int[] Tones) Chord(string name)
    {
        int i = 1;
        int root = Steps[name[0]];
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            root += name[i] == '#' ? 1 : -1;
            i++;
        }
        string quality = name[i..];
        int[] tones = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException("unknown chord quality: " + name),
        };
        return ((root + 12) % 12, tones);
    }

    /// <summary>The chord's root in the octave from <paramref name="lowestMidi"/> upwards.</summary>
    public static int Root(string chord, int lowestMidi) => lowestMidi + ((Chord(chord).Root - lowestMidi % 12) + 12) % 12;

    /// <summary>The chord's tones placed at or above <paramref name="lowestMidi"/>, in close position.</summary>
    public static int[] Voicing(string chord, int lowestMidi)
    {
        var (root, tones) = Chord(chord);
        int baseMidi = lowestMidi + ((root - lowestMidi % 12) + 12) % 12;
        if (baseMidi - lowestMidi > 6) baseMidi -= 12;
        return tones.Select(t => baseMidi + t).Select(m => m < lowestMidi ? m + 12 : m).Order().ToArray();
    }

    /// <summary>Drum pattern: one character per step of <paramref name="stepBeats"/> beats.</summary>
    public static IEnumerable<NoteEvent> Pattern(string steps, double startBeat, double stepBeats, double velocity)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] == 'x') yield return new NoteEvent(startBeat + i * stepBeats, stepBeats, 0, velocity);
            else if (steps[i] == 'o') yield return new NoteEvent(startBeat + i * stepBeats, stepBeats, 0, velocity * 0.45);
        }
    }
}
