namespace Tandem.Game.Content;

/// <summary>Oscillator shapes of the sound synthesiser.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
