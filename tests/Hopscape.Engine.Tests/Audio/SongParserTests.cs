/*
 * Parses short songs and compares the resulting notes by start step, length and MIDI number, then
 * checks note names on their own through NoteNames.TryParseMidi. The expected numbers follow from
 * the step grid, where a symbol fills one step, and from the sequence line, which orders, shifts
 * and repeats the patterns.
 */
namespace Hopscape.Engine.Tests.Audio;

/// <summary>How a song's step grid turns into notes.</summary>
public sealed class SongParserTests
{
    /// <summary>
    /// Bars only divide the grid for the eye and take no step, so pattern a has 8 steps and b has
    /// 4. The last sequence entry plays b twice, two semitones up.
    /// </summary>
    private const string Song = """
        tempo 120
        instrument lead wave=square
        instrument bass wave=triangle
        instrument kick drum=kick
        pattern a
          lead:  C5 - - . | E5 . G4+B4 -
          drums: kick . . . | kick . . .
        end
        pattern b
          bass:  A2 . . .
        end
        sequence a b+2*2
        """;

    [Fact]
    public void HoldsChordsTranspositionAndRepeatsMakeTheExpectedNotes()
    {
        var song = SongParser.Parse(Song, "test.song");

        Assert.Equal(8 + 4 + 4, song.TotalSteps);
        // At 120 beats a minute a beat lasts 0.5 s, and four steps to the beat give 0.125 s.
        Assert.Equal(0.125, song.StepSeconds, 9);
        // Sorted so that the test does not depend on the order in which the parser lists the
        // notes.
        var notes = song.Notes.Select(n => (n.Instrument.Name, n.StartStep, n.LengthSteps, n.Midi))
            .OrderBy(n => n.Name, StringComparer.Ordinal).ThenBy(n => n.StartStep).ThenBy(n => n.Midi);
        // A2 is 45, and the shift by 2 makes it 47, starting at step 8 and, one repeat of 4 steps
        // later, at 12. The hold after G4+B4 lengthens both notes of the chord to 2 steps.
        Assert.Equal(
        [
            ("bass", 8, 1, 47), ("bass", 12, 1, 47),
            ("kick", 0, 1, 69), ("kick", 4, 1, 69),
            ("lead", 0, 3, 72), ("lead", 4, 1, 76), ("lead", 6, 2, 67), ("lead", 6, 2, 71),
        ], notes);
    }

    [Fact]
    public void DrumsIgnoreTransposition()
    {
        var song = SongParser.Parse("tempo 100\ninstrument kick drum=kick\npattern a\n drums: kick\nend\nsequence a+5 a-3\n", "t.song");
        Assert.All(song.Notes, n => Assert.Equal(69, n.Midi));
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("c2", 36)]
    [InlineData("B-1", 11)]
    public void NoteNamesReadAsMidi(string name, int midi)
    {
        Assert.True(NoteNames.TryParseMidi(name, out var parsed));
        Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// E10 is well formed but would be 12 * 11 + 4 = 136, above MIDI's highest note, 127.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("E10")]
    [InlineData("440")]
    public void OtherTextIsNoNote(string text) => Assert.False(NoteNames.TryParseMidi(text, out _));

    [Fact]
    public void SharpOfANoteIsNotAComment()
    {
        // The '#' in F#4 must stay part of the note, giving 65 + 1 = 66, while the ones that
        // follow a space start a comment.
        var song = SongParser.Parse("tempo 100 # moderate\ninstrument lead wave=sine\npattern a\n lead: F#4 # a comment\nend\nsequence a\n", "t.song");
        Assert.Equal(66, Assert.Single(song.Notes).Midi);
    }
}
