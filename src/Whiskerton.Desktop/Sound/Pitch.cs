namespace Whiskerton.Desktop.Sound;

/// <summary>Equal temperament tuned to A4 = 440 Hz, the one tuning every sound of the game shares.</summary>
internal static class Pitch
{
    /// <summary>Frequency of MIDI note <paramref name="midi"/> (60 is middle C).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
