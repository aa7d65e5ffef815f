/*
 * Filters a signal one sample per call, carrying two state values between calls, so each signal
 * needs its own instance and its samples in order.
 */
namespace Sandcrypt.Tools.SoundSynth;

/// <summary>A two-pole filter in trapezoidal form, stable for any cutoff, which may change every sample.</summary>
public sealed class StateVariableFilter(double resonance)
{
    /// <summary>
    /// Resonance 0 gives damping 2, and the cap of 0.95 gives 0.1, so damping stays above zero.
    /// </summary>
    readonly double _damping = 2 * (1 - Math.Clamp(resonance, 0, 0.95));
    double _bandState;
    double _lowState;

    public double Process(double input, double cutoff, FilterMode mode)
    {
        // The upper clamp, 9922.5 Hz at this rate, keeps the tangent's argument below half pi,
        // where it blows up.
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, 0.45 * Track.SampleRate) / Track.SampleRate);
        double a1 = 1 / (1 + g * (g + _damping));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _lowState;
        double band = a1 * _bandState + a2 * v3;
        double low = _lowState + a2 * _bandState + a3 * v3;
        _bandState = 2 * band - _bandState;
        _lowState = 2 * low - _lowState;
        return mode switch
        {
            FilterMode.LowPass => low,
            FilterMode.BandPass => band,
            _ => input - _damping * band - low,
        };
    }
}
