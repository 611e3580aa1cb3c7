namespace Whiskerton.Desktop.Sound;

/// <summary>One sine partial of a struck tone: frequency ratio, level and decay time constant (s).</summary>
internal readonly record struct Partial(double Ratio, float Gain, float Decay);
