/*
 * Turns song text into a flat list of notes on a step grid. Parse reads the lines once: plain
 * statements fill its locals, while a "pattern" line switches it to handing lines to ReadTrack
 * until "end". Those notes count steps from their pattern's start. Sequence entries look up
 * patterns already read, so a pattern must stand before the sequence that plays it. After the last
 * line the total length is checked, and only then are the patterns unrolled into song time.
 */
using System.Globalization;

namespace Hopscape.Engine.Audio.Synth;

/// <summary>Reads the ".song" text format described in content/audio/README.md.</summary>
public static class SongParser
{
    private const string DrumTrack = "drums";
    private const char Rest = '.';
    private const char HoldMark = '-';

    // Drums sound at their own pitch; the note number only fills the event.
    private const int DrumMidi = 69;

    /// <summary>
    /// Longest song accepted, in seconds: the game's songs loop a phrase of under a minute, and a song is held
    /// rendered in memory, so a much longer one is a mistake that would take gigabytes to render.
    /// </summary>
    public const double MaxSeconds = 300;

    /// <summary>Parses <paramref name="text"/>; <paramref name="file"/> only names the source in errors.</summary>
    /// <exception cref="AudioFormatException">The text is not a valid song.</exception>
    public static SongDescription Parse(string text, string file)
    {
        // Null marks a tempo that was never set, which is an error; the other settings have
        // defaults.
        double? tempo = null;
        var stepsPerBeat = 4;
        double swing = 0, gain = 1;
        var loop = true;
        (double, double, double) echo = default;
        // Names are case-sensitive, so "Lead" and "lead" are two instruments, while setting keys
        // are lower-cased as they are split.
        var instruments = new Dictionary<string, Instrument>(StringComparer.Ordinal);
        var instrumentOrder = new List<Instrument>();
        var patterns = new Dictionary<string, Pattern>(StringComparer.Ordinal);
        var sequence = new List<(Pattern Pattern, int Transpose)>();
        // The pattern whose tracks are being read; null outside a pattern.
        Pattern? open = null;
        var lastLine = 0;
        var sequenceLine = 0;

        foreach (var (number, line) in DescriptionLines.Read(text))
        {
            lastLine = number;
            // Only builds the exception; callers throw it themselves, which lets the compiler see
            // that the path ends there.
            var fail = (string problem) => new AudioFormatException(file, number, problem);
            if (open is not null)
            {
                if (line == "end")
                {
                    if (open.Tracks.Count == 0)
                        throw fail($"pattern '{open.Name}' has no tracks");
                    open = null;
                }
                else
                    ReadTrack(open, line, instruments, fail);
                // No statement is recognised inside a pattern: "tempo 120" there is taken for a
                // track and fails for want of a colon.
                continue;
            }

            // The line was trimmed and is not empty, so words[0] exists.
            var words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            var args = words.AsSpan(1);
            switch (words[0])
            {
                case "tempo":
                    tempo = Number(args, 20, 400, "tempo takes beats per minute", fail);
                    break;
                case "steps_per_beat":
                    stepsPerBeat = (int)Number(args, 1, 8, "steps_per_beat takes a whole number", fail);
                    break;
                case "swing":
                    swing = Number(args, 0, 0.5, "swing takes a share of a step", fail);
                    break;
                case "gain":
                    gain = Number(args, 0.01, 1, "gain takes a level", fail);
                    break;
                case "loop":
                    loop = args.Length == 1 && args[0] is "on" or "off"
                        ? args[0] == "on"
                        : throw fail("loop takes 'on' or 'off'");
                    break;
                case "echo":
                    if (args.Length != 3 || !VoiceParams.TryNumber(args[0], out var delay) || delay is <= 0 or > 2
                        || !VoiceParams.TryNumber(args[1], out var feedback) || feedback is < 0 or > 0.9
                        || !VoiceParams.TryNumber(args[2], out var wet) || wet is < 0 or > 1)
                        throw fail("echo takes delay (0..2 s), feedback (0..0.9) and wet share (0..1)");
                    echo = (delay, feedback, wet);
                    break;
                case "instrument":
                    var instrument = ReadInstrument(args, fail);
                    // "drums" is reserved because it labels the drum line of a pattern; an
                    // instrument of that name could not be told from it.
                    if (instrument.Name == DrumTrack || !instruments.TryAdd(instrument.Name, instrument))
                        throw fail($"instrument name '{instrument.Name}' is taken");
                    instrumentOrder.Add(instrument);
                    break;
                case "pattern":
                    if (args.Length != 1)
                        throw fail("pattern takes one name");
                    if (patterns.ContainsKey(args[0]))
                        throw fail($"pattern '{args[0]}' is defined twice");
                    open = new Pattern(args[0], number);
                    // Registering before the tracks are read is harmless to lookups, since no
                    // sequence line can be read until "end" closes the pattern.
                    patterns.Add(open.Name, open);
                    break;
                case "sequence":
                    // Several sequence lines add to one list; the last one's number is kept for
                    // the length error.
                    sequenceLine = number;
                    foreach (var entry in args)
                        ReadSequenceEntry(entry, patterns, sequence, fail);
                    break;
                default:
                    throw fail($"unknown statement '{words[0]}'");
            }
        }
        // Points at the line that opened the pattern, as the end of the text would not show which
        // one is unclosed.
        if (open is not null)
            throw new AudioFormatException(file, open.Line, $"pattern '{open.Name}' has no 'end'");
        if (tempo is null)
            throw new AudioFormatException(file, 0, "the song sets no tempo");
        if (sequence.Count == 0)
            throw new AudioFormatException(file, lastLine, "the song has no sequence");
        // Works from step counts, so an overlong song is refused before its notes are built. 64
        // steps at tempo 120 with 4 steps per beat last 64 * 60 / 480 = 8 s.
        var seconds = sequence.Sum(entry => (long)entry.Pattern.Steps) * 60.0 / (tempo.Value * stepsPerBeat);
        if (seconds > MaxSeconds)
            throw new AudioFormatException(file, sequenceLine,
                $"the sequence lasts {seconds.ToString("0", CultureInfo.InvariantCulture)} s; a song may last at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} s");

        var notes = new List<NoteEvent>();
        var offset = 0;
        foreach (var (pattern, transpose) in sequence)
        {
            // Each copy is shifted by the steps already played: in a 16-step pattern played twice,
            // a note at step 4 comes out at 4 and 20. The pattern's own notes stay unchanged for
            // the next entry. Notes come track by track, so start steps can go back within a
            // pattern. Drums ignore the transposition.
            foreach (var note in pattern.Notes)
                notes.Add(note with
                {
                    StartStep = note.StartStep + offset,
                    Midi = note.Instrument.IsDrum ? note.Midi : note.Midi + transpose,
                });
            offset += pattern.Steps;
        }
        return new SongDescription
        {
            Tempo = tempo.Value,
            StepsPerBeat = stepsPerBeat,
            Swing = swing,
            Gain = gain,
            Loop = loop,
            Echo = echo,
            Instruments = instrumentOrder,
            Notes = notes,
            TotalSteps = offset,
        };
    }

    /// <summary>
    /// Accepts exactly one number with both limits included, and builds the message from them, as
    /// in "tempo takes beats per minute in 20..400".
    /// </summary>
    private static double Number(ReadOnlySpan<string> args, double min, double max, string usage,
        Func<string, AudioFormatException> fail)
    {
        if (args.Length != 1 || !VoiceParams.TryNumber(args[0], out var value) || value < min || value > max)
            throw fail($"{usage} in {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    private static Instrument ReadInstrument(ReadOnlySpan<string> args, Func<string, AudioFormatException> fail)
    {
        if (args.Length == 0)
            throw fail("instrument takes a name and key=value settings");
        var name = args[0];
        // All settings are collected first because "drum" may stand anywhere among them and
        // decides how the others are read.
        var settings = new List<(string Key, string Value)>();
        foreach (var setting in args[1..])
        {
            // The arguments were split at spaces, so a setting must be written without any around
            // its '='.
            if (!DescriptionLines.TrySplitAssignment(setting, out var key, out var value))
                throw fail($"instrument setting '{setting}' is not key=value");
            settings.Add((key, value));
        }
        // Find gives a default pair when no key matches, so a null value means a melodic
        // instrument.
        var drumName = settings.Find(s => s.Key == "drum").Value;
        if (drumName is not null)
        {
            var drum = DrumKit.Create(drumName)
                ?? throw fail($"unknown drum '{drumName}' ({string.Join(", ", DrumKit.Names)})");
            foreach (var (key, value) in settings)
            {
                if (key == "drum")
                    continue;
                if (key != "volume" || !VoiceParams.TryNumber(value, out var volume) || volume is < 0 or > 1)
                    throw fail($"instrument '{name}': a drum takes only volume=0..1, not '{key}={value}'");
                // Scaling every layer keeps their balance: volume=0.5 takes the kick's 1.0 and
                // 0.25 to 0.5 and 0.125. DrumKit builds new layers on each call, so other
                // instruments keep their levels.
                foreach (var layer in drum)
                    layer.Volume *= volume;
            }
            return new Instrument(name, drum, isDrum: true);
        }
        var voice = new VoiceParams();
        foreach (var (key, value) in settings)
        {
            var error = voice.Set(key, value);
            if (error is not null)
                throw fail($"instrument '{name}': {error}");
        }
        return new Instrument(name, [voice], isDrum: false);
    }

    /// <summary>
    /// Adds one track's notes to the open pattern. The first track fixes the number of steps, and
    /// each later one must match it.
    /// </summary>
    private static void ReadTrack(Pattern pattern, string line, Dictionary<string, Instrument> instruments,
        Func<string, AudioFormatException> fail)
    {
        // Zero is refused too, since the label before the colon would be empty.
        var colon = line.IndexOf(':');
        if (colon <= 0)
            throw fail($"expected 'instrument: steps' or 'end', found '{line}'");
        var label = line[..colon].Trim();
        var isDrumLine = label == DrumTrack;
        Instrument? melodic = null;
        if (!isDrumLine && !instruments.TryGetValue(label, out melodic))
            throw fail($"unknown instrument '{label}'");

        // Bar lines are mere separators: "C4 . | E4 -" has four steps.
        var tokens = line[(colon + 1)..].Split([' ', '\t', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0)
            throw fail($"track '{label}' has no steps");
        if (pattern.Tracks.Count == 0)
            pattern.Steps = tokens.Length;
        else if (tokens.Length != pattern.Steps)
            throw fail($"track '{label}' has {tokens.Length} steps, the pattern's first track has {pattern.Steps}");
        pattern.Tracks.Add(label);

        var sounding = new List<int>(); // indexes into pattern.Notes of the notes a hold extends
        // "C4 - - ." gives one note at step 0 with length 3: each hold lengthens what sounds, and
        // the rest ends it.
        for (var step = 0; step < tokens.Length; step++)
        {
            var token = tokens[step];
            if (token.Length == 1 && token[0] == HoldMark)
            {
                if (sounding.Count == 0)
                    throw fail($"step {step + 1} of '{label}' holds, but no note sounds there");
                // Notes are immutable values, so each is replaced in the list by a longer copy.
                foreach (var index in sounding)
                    pattern.Notes[index] = pattern.Notes[index] with { LengthSteps = pattern.Notes[index].LengthSteps + 1 };
                continue;
            }
            // Anything but a hold ends the previous notes, so a hold straight after a rest is an
            // error.
            sounding.Clear();
            if (token.Length == 1 && token[0] == Rest)
                continue;
            // Parts joined by '+' start together, and a following hold extends them all, as in
            // "C4+E4 -".
            foreach (var part in token.Split('+'))
            {
                if (isDrumLine)
                {
                    if (!instruments.TryGetValue(part, out var hit))
                        throw fail($"step {step + 1}: unknown instrument '{part}'");
                    sounding.Add(pattern.Notes.Count);
                    pattern.Notes.Add(new NoteEvent(hit, step, 1, DrumMidi));
                }
                else
                {
                    if (!NoteNames.TryParseMidi(part, out var midi))
                        throw fail($"step {step + 1}: '{part}' is not a note (C4, F#5, Bb3), '.' or '-'");
                    sounding.Add(pattern.Notes.Count);
                    pattern.Notes.Add(new NoteEvent(melodic!, step, 1, midi));
                }
            }
        }
    }

    /// <summary>
    /// Reads a pattern name, an optional transposition and an optional repeat count, in that order:
    /// "verse-3*2" adds verse twice, three semitones down.
    /// </summary>
    private static void ReadSequenceEntry(string entry, Dictionary<string, Pattern> patterns,
        List<(Pattern, int)> sequence, Func<string, AudioFormatException> fail)
    {
        var times = 1;
        var star = entry.IndexOf('*');
        var body = entry;
        if (star >= 0)
        {
            // Only plain digits pass here, so a sign after '*' is refused.
            if (!int.TryParse(entry[(star + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out times) || times is < 1 or > 64)
                throw fail($"'{entry}': repeat count after '*' must be 1..64");
            body = entry[..star];
        }
        var transpose = 0;
        // A sign at the very start is left in the name; a later one starts the transposition.
        var sign = body.IndexOfAny(['+', '-']);
        if (sign > 0)
        {
            if (!int.TryParse(body[sign..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out transpose) || transpose is < -24 or > 24)
                throw fail($"'{entry}': transposition must be -24..+24 semitones");
            body = body[..sign];
        }
        if (!patterns.TryGetValue(body, out var pattern))
            throw fail($"unknown pattern '{body}'");
        for (var i = 0; i < times; i++)
            sequence.Add((pattern, transpose));
    }

    /// <summary>
    /// Collects a pattern while its lines are read; repeated sequence entries then share the one
    /// object.
    /// </summary>
    private sealed class Pattern(string name, int line)
    {
        public string Name { get; } = name;

        public int Line { get; } = line;

        public int Steps { get; set; }

        /// <summary>
        /// Only the count is used: it tells the first track from later ones and reveals an empty
        /// pattern.
        /// </summary>
        public List<string> Tracks { get; } = [];

        /// <summary>
        /// Start steps are relative to the pattern, and ReadTrack's holds refer to notes by their
        /// index here.
        /// </summary>
        public List<NoteEvent> Notes { get; } = [];
    }
}
