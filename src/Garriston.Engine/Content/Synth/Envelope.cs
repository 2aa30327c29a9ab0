namespace Garriston.Engine;

/// <summary>
/// Attack rises linearly; decay and release fall along a square curve, which sounds like a natural
/// fade where a straight line sounds like a fader being pulled. The gate is when the release begins.
/// </summary>
internal readonly struct Envelope
{
    readonly double _attack;
    readonly double _decay;
    readonly double _sustain;
    readonly double _gate;
    readonly double _release;
    readonly double _releaseFrom;

    public Envelope(double attack, double decay, double sustain, double gate, double release)
    {
        _attack = attack;
        _decay = decay;
        _sustain = sustain;
        _gate = gate;
        _release = release;
        _releaseFrom = Held(gate);
    }

    public double Level(double t)
    {
        if (t < _gate)
            return Held(t);
        if (_release <= 0)
            return 0;
        double x = 1 - (t - _gate) / _release;
        return x <= 0 ? 0 : _releaseFrom * x * x;
    }

    double Held(double t)
    {
        if (t < _attack)
            return t / _attack;
        t -= _attack;
        if (t < _decay)
        {
            double x = 1 - t / _decay;
            return _sustain + (1 - _sustain) * x * x;
        }
        return _sustain;
    }
}
