using System.Globalization;
using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// The background tune: about two and a half minutes in F major at a relaxed 88 beats a minute,
/// in seven eight-bar sections (theme, answer, a quieter bridge, theme varied, a new answer, a
/// breather with hardly a tune at all, the theme turned once more). Each has its own lead,
/// accompaniment and density, so that in an hour of play no stretch comes round often enough
/// to nag, and the quiet ones give the ear a rest. The last bar is a dominant seventh that falls
/// back into the first, and tails are wrapped round, so the loop has no seam.
/// </summary>
internal static class Tune
{
    public const int SampleRate = 22050;
    private const double BeatsPerMinute = 88;
    private const int BeatsPerBar = 4;
    private const int BarsPerSection = 8;

    /// <summary>
    /// Stretches of the loop made side by side. Fixed rather than one per core, so the tune
    /// comes out sample for sample the same on any machine.
    /// </summary>
    private const int Regions = 16;

    private const float RoomSize = 0.55f;
    private const float RoomDamping = 0.5f;
    private const float RoomWet = 0.28f;

    /// <summary>Average level of the finished tune (about -23 dBFS), well under the effects.</summary>
    private const float TargetRms = 0.07f;

    /// <summary>Highest peak allowed, whatever the average.</summary>
    private const float PeakCeiling = 0.42f;

    private static readonly int SamplesPerBeat = (int)Math.Round(SampleRate * 60 / BeatsPerMinute);

    private enum Voice { Kalimba, Marimba, Pluck, Pad, Bass, Shaker }

    /// <summary>One note as written, or for the pad one whole chord (<see cref="Chord"/>).</summary>
    private sealed record Note(double Beat, double Beats, int Midi, float Velocity, Voice Voice, int[]? Chord = null);

    /// <summary>A note as played: where in the loop it starts, how hard, and how far it can ring.</summary>
    private sealed record Played(Note Note, int Start, float Velocity, uint Seed, int Reach);

    private sealed record Section(string Chords, string Melody, Voice Lead, float LeadLevel,
        Voice? Double, int DoubleShift, Voice Arp, int ArpShift, double[] ArpSteps, int[][] ArpPatterns,
        bool WalkingBass, bool Shaker, float PadLevel = 0.065f);

    /// <summary>
    /// The theme's first seven bars of harmony; its last bar settles on C the first time and is
    /// C7, leading home, the later times.
    /// </summary>
    private const string ThemeChords = "F2/F3.A3.C4.E4 | D3/F3.A3.C4.D4 | Bb2/F3.A3.Bb3.D4 | C3/E3.G3.C4 |"
        + " F2/F3.A3.C4.E4 | A2/E3.G3.A3.C4 | Bb2/F3.A3.Bb3.D4 |";

    /// <summary>The answer's harmony, the same both times; only its tune changes.</summary>
    private const string AnswerChords = "Bb2/F3.A3.Bb3.D4 | C3/E3.G3.C4 | A2/E3.G3.A3.C4 | D3/F3.A3.C4.D4 |"
        + " G2/F3.G3.Bb3.D4 | C3/E3.G3.Bb3.C4 | F2/F3.A3.C4.E4 | F2/F3.A3.C4.G4";

    private static readonly Section[] Sections =
    [
        // A: the theme on kalimba over a soft pluck arpeggio that fills in for the second phrase.
        new(
            Chords: ThemeChords + " C3/F3.G3.C4 C3/E3.G3.C4",
            Melody: "A4:1.5 C5:.5 F5:1 E5:1 | D5:2 C5:1 A4:1 | Bb4:1.5 D5:.5 F5:1.5 E5:.5 | D5:1 C5:1 G4:2 |"
                + " A4:1.5 C5:.5 F5:1 G5:1 | A5:2 G5:1 E5:1 | F5:1.5 D5:.5 Bb4:1 D5:1 | C5:3 r:.5 E5:.5",
            Lead: Voice.Kalimba, LeadLevel: 0.5f, Double: null, DoubleShift: 0,
            Arp: Voice.Pluck, ArpShift: 0, ArpSteps: [1, 0.5],
            ArpPatterns: [[0, 2, 1, 3], [0, 2, 1, 3, 2, 1, 3, 2]],
            WalkingBass: false, Shaker: false),
        // B: the answer on marimba, with a kalimba arpeggio up high and a light shaker.
        new(
            Chords: AnswerChords,
            Melody: "F5:1 D5:.5 F5:.5 A5:1.5 G5:.5 | E5:1 C5:1 E5:.5 G5:1.5 | E5:1 C5:.5 E5:.5 A5:1 G5:1 | F5:2 E5:1 D5:1 |"
                + " D5:1 Bb4:.5 D5:.5 G5:1.5 F5:.5 | E5:1 G5:1 C6:1 Bb5:1 | A5:1.5 G5:.5 F5:1 E5:1 | F5:3 r:1",
            Lead: Voice.Marimba, LeadLevel: 0.55f, Double: null, DoubleShift: 0,
            Arp: Voice.Kalimba, ArpShift: 12, ArpSteps: [1, 1],
            ArpPatterns: [[0, 2, 1, 3], [3, 1, 2, 0]],
            WalkingBass: true, Shaker: true),
        // C: the bridge, towards the relative minor: long plucked notes, slow marimba, fuller pad.
        new(
            Chords: "D3/F3.A3.D4 | Bb2/F3.Bb3.D4 | F2/F3.A3.C4 | C3/E3.G3.C4 |"
                + " D3/F3.A3.D4 | Bb2/F3.Bb3.D4 | G2/F3.G3.Bb3.D4 | C3/F3.G3.C4 C3/E3.G3.C4",
            Melody: "A4:3 D5:1 | F5:2 D5:2 | C5:3 A4:1 | G4:2 C5:1 E5:1 |"
                + " F5:3 E5:1 | D5:2 F5:2 | G5:2 F5:1 D5:1 | E5:2 C5:2",
            Lead: Voice.Pluck, LeadLevel: 0.55f, Double: Voice.Kalimba, DoubleShift: 12,
            Arp: Voice.Marimba, ArpShift: 0, ArpSteps: [2, 1],
            ArpPatterns: [[0, 2], [0, 2, 1, 2]],
            WalkingBass: false, Shaker: false, PadLevel: 0.085f),
        // A': the theme varied, doubled by a pluck an octave down, ending on C7 to lead home.
        new(
            Chords: ThemeChords + " C3/E3.G3.Bb3.C4",
            Melody: "A4:1 C5:.5 F5:.5 A5:1 G5:1 | F5:1.5 E5:.5 D5:1 C5:1 | D5:1 F5:1 Bb5:1.5 A5:.5 | G5:2 E5:1 C5:1 |"
                + " A4:1.5 C5:.5 F5:1 G5:1 | A5:1.5 C6:.5 A5:1 E5:1 | D5:1.5 F5:.5 E5:1 D5:1 | C5:2 Bb4:1 G4:1",
            Lead: Voice.Kalimba, LeadLevel: 0.5f, Double: Voice.Pluck, DoubleShift: -12,
            Arp: Voice.Kalimba, ArpShift: 12, ArpSteps: [0.5, 0.5],
            ArpPatterns: [[0, 1, 2, 3, 1, 2, 3, 2], [0, 2, 1, 3, 2, 3, 1, 2]],
            WalkingBass: true, Shaker: true),
        // B': the answer again with a new line, plucked and doubled high, over a marimba arpeggio.
        new(
            Chords: AnswerChords,
            Melody: "D5:1.5 C5:.5 D5:1 F5:1 | E5:2 G5:2 | C5:1 E5:1 A5:1.5 G5:.5 | F5:1 D5:1 A4:2 |"
                + " Bb4:1 D5:1 G5:1 F5:1 | E5:1.5 D5:.5 C5:1 Bb4:1 | A4:1 C5:1 F5:1 A5:1 | G5:2 F5:2",
            Lead: Voice.Pluck, LeadLevel: 0.5f, Double: Voice.Kalimba, DoubleShift: 12,
            Arp: Voice.Marimba, ArpShift: 0, ArpSteps: [1, 0.5],
            ArpPatterns: [[0, 1, 2, 3], [0, 2, 1, 3, 0, 2, 3, 1]],
            WalkingBass: true, Shaker: false),
        // D: a breather. The tune all but stops: a few long notes over a fuller pad and a slow
        // arpeggio, so the ear rests before the theme comes back.
        new(
            Chords: "Bb2/F3.Bb3.D4 | F2/F3.A3.C4 | G2/F3.G3.Bb3.D4 | D3/F3.A3.D4 |"
                + " Bb2/F3.A3.Bb3.D4 | A2/E3.G3.A3.C4 | G2/F3.G3.Bb3.D4 | C3/F3.G3.C4 C3/E3.G3.C4",
            Melody: "r:2 F5:2 | A5:3 r:1 | G5:2 D5:2 | F5:4 | r:2 D5:2 | E5:3 r:1 | D5:2 Bb4:2 | C5:4",
            Lead: Voice.Kalimba, LeadLevel: 0.42f, Double: Voice.Pluck, DoubleShift: -12,
            Arp: Voice.Pluck, ArpShift: 0, ArpSteps: [2, 1],
            ArpPatterns: [[0, 2], [0, 1, 2, 1]],
            WalkingBass: false, Shaker: false, PadLevel: 0.09f),
        // A'': the theme once more on marimba, newly turned, ending on C7 to lead home.
        new(
            Chords: ThemeChords + " C3/E3.G3.Bb3.C4",
            Melody: "C5:1 A4:.5 C5:.5 F5:1 E5:1 | D5:1.5 E5:.5 F5:1 A4:1 | Bb4:1 D5:1 F5:1 E5:1 | D5:1.5 C5:.5 G4:2 |"
                + " A4:1 C5:1 F5:1 G5:1 | A5:1.5 Bb5:.5 A5:1 E5:1 | F5:1 D5:1 Bb4:1 D5:1 | C5:1.5 D5:.5 Bb4:1 G4:1",
            Lead: Voice.Marimba, LeadLevel: 0.55f, Double: null, DoubleShift: 0,
            Arp: Voice.Kalimba, ArpShift: 12, ArpSteps: [1, 0.5],
            ArpPatterns: [[0, 2, 1, 3], [0, 1, 2, 3, 2, 1, 3, 2]],
            WalkingBass: true, Shaker: true),
    ];

    private static readonly int TotalBeats = Sections.Length * BarsPerSection * BeatsPerBar;

    public static int LoopSamples => TotalBeats * SamplesPerBeat;

    /// <summary>Work units for progress: one per stretch of the loop and one for the mixdown.</summary>
    public static int Parts => Regions + 1;

    private static readonly Partial[] KalimbaTone =
        [new(1, 1f, 0.7f), new(2, 0.05f, 0.2f), new(5.95, 0.16f, 0.03f), new(11.8, 0.04f, 0.01f)];

    private static readonly Partial[] MarimbaTone =
        [new(1, 1f, 0.4f), new(4, 0.24f, 0.06f), new(9.9, 0.04f, 0.015f)];

    private static readonly Partial[] BassTone =
        [new(1, 1f, 1.3f), new(2, 0.3f, 0.45f), new(3, 0.08f, 0.2f)];

    private static readonly Adsr PadShape = new(0.9f, 1.6f, 0.75f, 0.35f);

    private const float KalimbaRelease = 0.16f;
    private const float MarimbaRelease = 0.1f;
    private const float PluckRelease = 0.18f;
    private const float BassRelease = 0.12f;
    private const float ShakerDecay = 0.018f;

    // Last of the fields: performing the score needs the tones above.
    private static readonly Played[] Score = Perform(Compose());

    /// <summary>
    /// Makes the stretches of the loop side by side, each from the notes sounding in it (a note
    /// that rings past the end of the loop comes round into its start) and with its own room,
    /// then sets the level.
    /// </summary>
    public static PcmClip Make(Action? regionDone = null) => Make(regionDone, Regions);

    /// <param name="regions">
    /// Stretches to cut the loop into. Any count gives the same tune, to rounding: the
    /// stretches are joined exactly; the count only decides how many cores can help.
    /// </param>
    internal static PcmClip Make(Action? regionDone, int regions)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(regions);
        var loop = new float[LoopSamples];
        // The room is linear, so each stretch can be reverberated on its own, in place, with
        // its ring-out caught apart and added into the stretch after it.
        int roomTail = (int)(SoftReverb.TailSeconds(RoomSize) * SampleRate);
        var tails = new float[regions][];
        Parallel.For(0, regions, r =>
        {
            var (from, to) = Region(r, regions);
            RenderRegion(loop, from, to);
            var room = new SoftReverb(SampleRate, RoomSize, RoomDamping);
            room.Apply(loop.AsSpan(from, to - from), RoomWet);
            tails[r] = new float[roomTail];
            room.AddTo([], tails[r], RoomWet);
            regionDone?.Invoke();
        });

        var sums = new double[regions];
        var peaks = new float[regions];
        Parallel.For(0, regions, r =>
        {
            var (from, to) = Region(r, regions);
            var part = loop.AsSpan(from, to - from);
            var tail = tails[(r + regions - 1) % regions];
            var into = part[..Math.Min(tail.Length, part.Length)];
            for (int i = 0; i < into.Length; i++)
                into[i] += tail[i];
            double sum = 0;
            foreach (float x in part)
                sum += x * x;
            sums[r] = sum;
            peaks[r] = Mixing.Peak(part);
        });

        double total = 0;
        float peak = 0;
        for (int r = 0; r < regions; r++)
        {
            total += sums[r];
            peak = Math.Max(peak, peaks[r]);
        }
        float rms = (float)Math.Sqrt(total / loop.Length);
        float gain = rms > 0 ? Math.Min(TargetRms / rms, PeakCeiling / peak) : 1f;
        var pcm = new short[loop.Length];
        Parallel.For(0, regions, r =>
        {
            var (from, to) = Region(r, regions);
            Mixing.ToPcm16(loop.AsSpan(from, to - from), pcm.AsSpan(from, to - from), gain);
        });
        return new PcmClip(SoundNames.Background, SampleRate, pcm, loop: true);
    }

    private static (int From, int To) Region(int r, int regions) =>
        ((int)((long)LoopSamples * r / regions), (int)((long)LoopSamples * (r + 1) / regions));

    /// <summary>Adds into loop[from..to) the part of every note that sounds there.</summary>
    private static void RenderRegion(float[] loop, int from, int to)
    {
        foreach (var played in Score)
        {
            // As written, and a loop earlier for a tail that wraps round into the start.
            for (long start = played.Start; start + played.Reach > 0; start -= loop.Length)
            {
                long lo = Math.Max(start, from), hi = Math.Min(start + played.Reach, to);
                if (lo < hi)
                    Play(loop.AsSpan((int)lo, (int)(hi - lo)), played, (int)(lo - start));
            }
        }
    }

    /// <summary>Places the written notes in time, with a hair of looseness in timing and touch, as a player would.</summary>
    private static Played[] Perform(List<Note> notes)
    {
        var played = new Played[notes.Count];
        var rng = new NoiseSource(0x5EED);
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            int start = (int)Math.Round(note.Beat * SamplesPerBeat + rng.Range(0f, 0.006f) * SampleRate);
            played[i] = new Played(note, start, note.Velocity * rng.Range(0.9f, 1.04f), (uint)(i + 1), Reach(note));
        }
        return played;
    }

    private static int Held(Note note) => (int)(note.Beats * SamplesPerBeat);

    /// <summary>Struck and plucked notes ring on a little after their written length before they are damped.</summary>
    private static int Ring(Note note) => Held(note) + SampleRate / 3;

    private static int Tail(float seconds) => (int)Math.Ceiling(seconds * 7 * SampleRate) + 1;

    /// <summary>Samples after its start by which a note has surely died away (each voice stops at about -60 dB).</summary>
    private static int Reach(Note note) => note.Voice switch
    {
        Voice.Kalimba => Ring(note) + Tail(KalimbaRelease),
        Voice.Marimba => Ring(note) + Tail(MarimbaRelease),
        Voice.Pluck => Ring(note) + Tail(PluckRelease),
        Voice.Pad => Held(note) + Tail(PadShape.Release),
        Voice.Bass => Held(note) + Tail(BassRelease),
        _ => Tail(ShakerDecay) + SampleRate / 100,
    };

    /// <summary>Notes the voices would let ring beyond their <see cref="Played.Reach"/>; they would be cut off with a click.</summary>
    internal static int NotesOutreachingTheirReach() =>
        Score.Count(p => Play([], p, 0) > p.Reach);

    /// <summary>Adds the note into <paramref name="at"/> from <paramref name="skip"/> samples in.</summary>
    /// <returns>The samples the note needs to ring out.</returns>
    private static int Play(Span<float> at, Played played, int skip)
    {
        var note = played.Note;
        float v = played.Velocity;
        double hz = Pitch.Hz(note.Midi);
        switch (note.Voice)
        {
            case Voice.Kalimba:
                return Voices.Struck(at, SampleRate, hz, v, KalimbaTone, 0.002f, Ring(note), KalimbaRelease, skip);
            case Voice.Marimba:
                return Voices.Struck(at, SampleRate, hz, v, MarimbaTone, 0.004f, Ring(note), MarimbaRelease, skip);
            case Voice.Pluck:
                return Voices.Pluck(at, SampleRate, hz, v, 1.8f, 0.32f, played.Seed, Ring(note), PluckRelease, skip);
            case Voice.Pad:
                Span<double> tones = stackalloc double[note.Chord!.Length];
                for (int i = 0; i < tones.Length; i++)
                    tones[i] = Pitch.Hz(note.Chord[i]);
                return Voices.PadChord(at, SampleRate, tones, v, PadShape, Held(note), 7f, 1300f, skip);
            case Voice.Bass:
                return Voices.Struck(at, SampleRate, hz, v, BassTone, 0.012f, Held(note), BassRelease, skip);
            default:
                return Voices.NoiseHit(at, SampleRate, v, 0.004f, ShakerDecay, 4500f, 11000f, played.Seed, skip);
        }
    }

    /// <summary>The whole score as written, in order of time (notes written at the same beat keep their order).</summary>
    private static List<Note> Compose()
    {
        var notes = new List<Note>();
        for (int s = 0; s < Sections.Length; s++)
            Arrange(Sections[s], s * BarsPerSection * BeatsPerBar, notes);
        // OrderBy is stable, so notes written at the same beat keep their order.
        return [.. notes.OrderBy(n => n.Beat)];
    }

    private static void Arrange(Section section, double start, List<Note> notes)
    {
        const int sectionBeats = BarsPerSection * BeatsPerBar;
        double at = start;
        foreach (string bar in section.Melody.Split('|'))
        {
            double barStart = at;
            foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':');
                double beats = double.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture);
                string name = token[..colon];
                if (name != "r")
                {
                    int m = Midi(name);
                    notes.Add(new Note(at, beats, m, section.LeadLevel, section.Lead));
                    if (section.Double is Voice d)
                        notes.Add(new Note(at, beats, m + section.DoubleShift, section.LeadLevel * 0.3f, d));
                }
                at += beats;
            }
            if (at - barStart != BeatsPerBar)
                throw new InvalidOperationException($"Bar \"{bar.Trim()}\" lasts {at - barStart} beats.");
        }
        if (at - start != sectionBeats)
            throw new InvalidOperationException($"Melody of the section at beat {start} lasts {at - start} beats.");

        at = start;
        foreach (string bar in section.Chords.Split('|'))
        {
            string[] chords = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double beats = BeatsPerBar / (double)chords.Length;
            foreach (string chord in chords)
            {
                int slash = chord.IndexOf('/');
                int bass = Midi(chord[..slash]);
                string[] names = chord[(slash + 1)..].Split('.');
                var voicing = new int[names.Length];
                for (int i = 0; i < names.Length; i++)
                    voicing[i] = Midi(names[i]);
                Accompany(section, start, at, beats, bass, voicing, notes);
                at += beats;
            }
        }
        if (at - start != sectionBeats)
            throw new InvalidOperationException($"Chords of the section at beat {start} last {at - start} beats.");
    }

    /// <summary>Pad, bass, arpeggio and shaker under one chord lasting <paramref name="beats"/> from <paramref name="at"/>.</summary>
    private static void Accompany(Section section, double start, double at, double beats, int bass, int[] voicing,
        List<Note> notes)
    {
        int bar = (int)((at - start) / BeatsPerBar);
        int phrase = bar / (BarsPerSection / 2);
        notes.Add(new Note(at, beats, 0, section.PadLevel, Voice.Pad, voicing));

        if (section.WalkingBass && beats >= BeatsPerBar)
        {
            notes.Add(new Note(at, 2, bass, 0.34f, Voice.Bass));
            notes.Add(new Note(at + 2, 2, bass + 7, 0.26f, Voice.Bass));
        }
        else
        {
            notes.Add(new Note(at, beats, bass, 0.34f, Voice.Bass));
        }

        double step = section.ArpSteps[phrase];
        int[] pattern = section.ArpPatterns[phrase];
        int stepsInBar = (int)Math.Round(BeatsPerBar / step);
        double barStart = start + bar * BeatsPerBar;
        for (double t = at; t < at + beats - 1e-9; t += step)
        {
            int k = (int)Math.Round((t - barStart) / step) % stepsInBar;
            int tone = voicing[pattern[k % pattern.Length] % voicing.Length] + section.ArpShift;
            // Accent the bar's first step, then the beats, and keep the off-beats lighter.
            float level = k == 0 ? 0.2f : (k * step) % 1 == 0 ? 0.16f : 0.12f;
            notes.Add(new Note(t, step * 1.5, tone, level, section.Arp));
        }

        if (section.Shaker)
        {
            for (double t = at; t < at + beats - 1e-9; t += 0.5)
                notes.Add(new Note(t, 0.25, 0, (t - start) % 1 == 0 ? 0.02f : 0.035f, Voice.Shaker));
        }
    }

    /// <summary>"C4" is 60; a 'b' or '#' after the letter flattens or sharpens.</summary>
    private static int Midi(string name)
    {
        int pitch = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Bad note \"{name}\"."),
        };
        int i = 1;
        if (name[i] is 'b' or '#')
        {
            pitch += name[i] == 'b' ? -1 : 1;
            i++;
        }
        return 12 * (int.Parse(name.AsSpan(i), CultureInfo.InvariantCulture) + 1) + pitch;
    }
}
