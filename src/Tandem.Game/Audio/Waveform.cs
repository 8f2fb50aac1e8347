namespace Tandem.Game.Audio;

/// <summary>Oscillator shapes of the sound synthesiser.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
