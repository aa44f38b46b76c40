/*
 * Composes two looping pieces as note events on a Song and returns the mixed samples. A piece
 * registers its named parts first, then walks the bars to place drums, bass and chords, and lays
 * its melody over the whole length. Positions are absolute beats, with four to a bar, and the part
 * names used when adding notes must match the registered ones. Check confirms that the tune fills
 * the piece before the loop is rendered, and Master sets the final level.
 */
namespace Zagline.ContentTools.Sound;

/// <summary>The two background pieces.</summary>
internal static class Music
{
    /// <summary>Race music: A minor, 128 bpm, 24 bars (45 s), driving four-on-the-floor.</summary>
    public static double[] Background01(int sr)
    {
        var song = new Song(sr, 128, 24);
        // One chord per bar, indexed by bar number, so the list needs at least as many entries as
        // the song has bars; a shorter one throws, and surplus entries go unused.
        string[] chords =
        [
            "Am", "F", "C", "G", "Am", "F", "C", "E",
            "F", "G", "Em", "Am", "Dm", "F", "G", "G",
            "Am", "F", "C", "G", "F", "G", "Am", "E",
        ];
        song.AddPart("kick", new Kick(sr), 0.5);
        song.AddPart("snare", new Snare(sr), 0.3, reverbSend: 0.25);
        song.AddPart("hat", new Hat(sr, 0.03), 0.25);
        song.AddPart("openhat", new Hat(sr, 0.14), 0.16);
        song.AddPart("crash", new Cymbal(sr), 0.16, reverbSend: 0.2);
        song.AddPart("bass", new Bass(sr), 0.5);
        song.AddPart("pad", new Pad(sr), 0.2, reverbSend: 0.5);
        song.AddPart("arp", new Pluck(sr), 0.18, reverbSend: 0.3, echoSend: 0.3);
        song.AddPart("lead", new Lead(sr), 0.28, reverbSend: 0.35, echoSend: 0.25);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            double b0 = bar * 4;
            // Bars 0 to 7 form the first section, 8 to 15 the second and 16 to 23 the third, in
            // step with the three eight-bar melodies below.
            bool sectionB = bar is >= 8 and < 16;
            bool sectionC = bar >= 16;
            song.Add("kick", Score.Pattern("x...x...x...x...", b0, 0.25, 1));
            // Sixteen steps of 0.25 beat make one bar. Bars 3, 7, 11 and so on take the variant
            // with two extra hits at the end, a fill that leads into the next four bars.
            song.Add("snare", Score.Pattern(bar % 4 == 3 ? "....x.......x.oo" : "....x.......x...", b0, 0.25, 1));
            song.Add("hat", Score.Pattern(sectionC ? "oxoxoxoxoxoxoxo." : "..x...x...x...x.", b0, 0.25, 1));
            song.Add("openhat", Score.Pattern("..............x.", b0, 0.25, 1));
            if (bar % 8 == 0) song.Add("crash", new NoteEvent(b0, 1, 0, 1));

            string chord = chords[bar];
            int root = Score.Root(chord, 33); // A1..G#2
            // Eight half-beat steps of roots and octaves; the middle section ends on the fifth,
            // seven semitones up. Notes last 0.42 of their 0.5 beat to keep the pulse separate.
            int[] bassLine = [root, root, root + 12, root, root, root + 12, root, sectionB ? root + 7 : root];
            for (int i = 0; i < 8; i++) song.Add("bass", new NoteEvent(b0 + i * 0.5, 0.42, bassLine[i], i % 2 == 0 ? 1 : 0.8));

            int[] triad = Score.Voicing(chord, 57);
            // Pad and arpeggio set the sections apart: the first has only the arpeggio, the second
            // only the pad, and the last has both for the fullest sound.
            if (sectionB || sectionC)
                foreach (int m in triad) song.Add("pad", new NoteEvent(b0, 3.9, m, 0.9));
            if (!sectionB)
            {
                // Eight steps played twice per bar through i % 8. It reads three chord tones by
                // index, so the voicing must supply at least three.
                int[] arp = [triad[0], triad[1], triad[2], triad[0] + 12, triad[2], triad[1], triad[0] + 12, triad[1] + 12];
                for (int i = 0; i < 16; i++) song.Add("arp", new NoteEvent(b0 + i * 0.25, 0.2, arp[i % 8], i % 4 == 0 ? 1 : 0.7));
            }
        }

        const string melodyA =
            "A4:1 C5:0.5 E5:0.5 A5:1 G5:0.5 E5:0.5 | F5:1.5 E5:0.5 C5:1 A4:1 | G4:0.5 C5:0.5 E5:1 G5:1 E5:0.5 C5:0.5 | D5:1.5 B4:0.5 G4:1 r:1 |" +
            "A4:1 C5:0.5 E5:0.5 A5:1 B5:0.5 C6:0.5 | A5:1.5 G5:0.5 F5:1 C5:1 | E5:1 G5:1 C6:1 B5:0.5 G5:0.5 | G#5:2 B5:1 E5:1";
        const string melodyB =
            "C5:2 A4:1 C5:1 | D5:2 B4:1 D5:1 | E5:1.5 G5:0.5 B5:1 G5:1 | A5:3 r:1 |" +
            "F5:1 E5:1 D5:1 A4:1 | C5:1 D5:1 F5:1 A5:1 | B5:2 A5:1 G5:1 | D5:1 G5:1 B5:1 D6:1";
        const string melodyC =
            "E5:0.5 A5:0.5 C6:1 B5:0.5 A5:0.5 E5:1 | F5:0.5 A5:0.5 C6:1 A5:1 F5:1 | G5:0.5 C6:0.5 E6:1 D6:0.5 C6:0.5 G5:1 | B5:1.5 A5:0.5 G5:1 D5:1 |" +
            "C6:1 A5:1 F5:1 A5:1 | B5:1 D6:1 B5:1 G5:1 | A5:2 E5:1 C5:1 | B4:1 E5:1 G#5:1 B5:1";
        // The end beat of one melody is the start of the next: 32, then 64, then 96. A wrong note
        // length in one therefore shifts the later ones and shows up in the final total.
        song.Add("lead", Score.Melody(melodyA, 0, 0.9, out double end));
        song.Add("lead", Score.Melody(melodyB, end, 0.85, out end));
        song.Add("lead", Score.Melody(melodyC, end, 0.95, out end));
        // Runs before rendering, so a miscounted tune fails at once and not after the costly mix.
        Check(end, song);
        return Master(song.RenderLoop());
    }

    /// <summary>Menu music: D major, 104 bpm, 20 bars (46 s), a bell tune over a syncopated groove.</summary>
    public static double[] Background02(int sr)
    {
        var song = new Song(sr, 104, 20);
        string[] chords =
        [
            "D", "Bm", "G", "A", "D", "Bm", "Em", "A",
            "G", "A", "F#m", "Bm", "G", "A", "D", "D",
            "Em", "G", "A", "A7",
        ];
        song.AddPart("kick", new Kick(sr), 0.5);
        song.AddPart("snare", new Snare(sr), 0.28, reverbSend: 0.3);
        song.AddPart("shaker", new Hat(sr, 0.02, 8000), 0.2);
        song.AddPart("bass", new Bass(sr), 0.48);
        song.AddPart("pad", new Pad(sr), 0.16, reverbSend: 0.6);
        song.AddPart("chords", new Pluck(sr), 0.16, reverbSend: 0.35);
        song.AddPart("bell", new Bell(sr, ratio: 3.5, index: 2.2, decay: 0.7), 0.3, reverbSend: 0.45, echoSend: 0.3);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            double b0 = bar * 4;
            song.Add("kick", Score.Pattern("x.....x.x.......", b0, 0.25, 1));
            song.Add("snare", Score.Pattern(bar % 4 == 3 ? "....x..o....x.ox" : "....x..o....x...", b0, 0.25, 1));
            song.Add("shaker", Score.Pattern("xoxoxoxoxoxoxoxo", b0, 0.25, 1));

            string chord = chords[bar];
            int root = Score.Root(chord, 33);
            int fifth = root + 7;
            // The bass leaves out beat 1 and pushes on 1.5, then climbs from the fifth to the
            // octave, which gives the syncopated feel along with the kick on steps 0, 6 and 8.
            song.Add("bass", new NoteEvent(b0, 1.3, root, 1));
            song.Add("bass", new NoteEvent(b0 + 1.5, 0.4, root, 0.75));
            song.Add("bass", new NoteEvent(b0 + 2, 0.9, fifth, 0.9));
            song.Add("bass", new NoteEvent(b0 + 3, 0.4, root + 12, 0.8));
            song.Add("bass", new NoteEvent(b0 + 3.5, 0.4, fifth, 0.8));

            int[] voicing = Score.Voicing(chord, 62);
            foreach (int m in voicing)
            {
                // Chord stabs fall between the beats, with the first one accented. The sustained
                // pad plays the same notes an octave lower, so the two do not crowd each other.
                foreach (double off in (double[])[0.5, 1.5, 2.5, 3.25])
                    song.Add("chords", new NoteEvent(b0 + off, 0.3, m, off == 0.5 ? 1 : 0.8));
                song.Add("pad", new NoteEvent(b0, 3.9, m - 12, 0.8));
            }
        }

        const string tune =
            "F#5:1 A5:1 D6:1.5 C#6:0.5 | B5:1 F#5:1 D5:2 | G5:0.5 A5:0.5 B5:1 D6:1 B5:1 | A5:1.5 G5:0.5 F#5:1 E5:1 |" +
            "F#5:1 A5:1 D6:1 E6:1 | F#6:1.5 E6:0.5 D6:1 B5:1 | G5:1 B5:1 E6:1 D6:0.5 B5:0.5 | C#6:2 A5:1 r:1 |" +
            "B5:1 D6:1 G6:1 F#6:0.5 E6:0.5 | E6:1.5 C#6:0.5 A5:2 | C#6:1 A5:1 F#5:1 A5:1 | D6:1 F#6:1 B5:2 |" +
            "G5:1 B5:1 D6:1 G6:1 | F#6:1 E6:1 C#6:1 A5:1 | D6:2 F#5:0.5 A5:0.5 D6:1 | F#5:1 A5:1 D6:2 |" +
            "E6:1 D6:0.5 B5:0.5 G5:2 | D6:1 B5:0.5 G5:0.5 D5:2 | C#6:1 E6:1 A6:2 | G6:1 E6:1 C#6:1 A5:1";
        // The tune is one string of 20 bars, so it must end on beat 80.
        song.Add("bell", Score.Melody(tune, 0, 0.9, out double end));
        Check(end, song);
        return Master(song.RenderLoop());
    }

    /// <summary>Peak-normalised with headroom, so the decoded file never clips.</summary>
    private static double[] Master(double[] mix)
    {
        // Scales the given array in place and returns that same array; a peak of 0.8 leaves about
        // 1.9 dB below full scale.
        Buf.Normalize(mix, 0.8);
        return mix;
    }

    /// <summary>
    /// Throws unless the melody ends on the last beat of the piece; half a beat missing from the
    /// race tune would give 95.5 against 96. The small tolerance absorbs rounding from adding up
    /// note lengths. Only the total is tested, so two errors that cancel out pass.
    /// </summary>
    private static void Check(double melodyEnd, Song song)
    {
        if (Math.Abs(melodyEnd - song.Bars * 4) > 1e-9)
            throw new InvalidOperationException($"melody ends at beat {melodyEnd}, the piece has {song.Bars * 4} beats");
    }
}
