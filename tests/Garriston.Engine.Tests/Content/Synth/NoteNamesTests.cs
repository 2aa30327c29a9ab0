
/*
 * Pins how NoteNames turns text into note numbers and note numbers into hertz, with C4 as 60 and
 * A4 (69) tuned to 440 Hz.
 */
namespace Garriston.Engine.Tests.Content.Synth;

public class NoteNamesTests
{
    /// <summary>
    /// A number is 12 * (octave + 1) plus the semitone, so G8 is 108 + 7 = 115. The accidental
    /// applies after the octave, which lets Cb4 fall to 59, the same as B3.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("E#4", 65)]
    [InlineData("Bb2", 46)]
    [InlineData("C0", 12)]
    [InlineData("G8", 115)]
    public void ReadsNoteNames(string name, int note)
    {
        Assert.True(NoteNames.TryParse(name, out int parsed));
        Assert.Equal(note, parsed);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C9")]
    [InlineData("C44")]
    [InlineData("C4x")]
    [InlineData("C##4")]
    [InlineData("")]
    public void RefusesWhatIsNotANote(string name)
    {
        Assert.False(NoteNames.TryParse(name, out _));
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(57, 220.0)]
    [InlineData(60, 261.6256)]
    [InlineData(81, 880.0)]
    public void TunesToA440(int note, double hertz)
    {
        Assert.Equal(hertz, NoteNames.Frequency(note), 3);
    }
}
