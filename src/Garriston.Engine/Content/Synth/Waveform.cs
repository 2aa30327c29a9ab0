namespace Garriston.Engine;

public enum Waveform
{
    Square,
    Triangle,
    Sine,
    Saw,

    /// <summary>Random values held for one period of the frequency: low frequencies rumble, high ones hiss.</summary>
    Noise,
}
