using Garriston.Engine;

namespace Garriston.WindowCheck;

/// <summary>The window check's movement: one sprite turns, the sparks burst again and again.</summary>
internal sealed class WindowCheckMotion : Component
{
    const float BurstSeconds = 0.75f;
    const float DegreesPerSecond = 90f;

    float _sinceBurst = BurstSeconds;

    public Transform? Turning { get; set; }
    public ParticleEffect? Sparks { get; set; }

    // The engine's tests compile this file too, and see the engine's internals: there the
    // override keeps the base's "protected internal".
#if ENGINE_INTERNALS_VISIBLE
    protected internal override void OnTick()
#else
    protected override void OnTick()
#endif
    {
        if (Turning != null)
        {
            var e = Turning.LocalEulerAngles;
            Turning.LocalEulerAngles = e with { Z = (e.Z + DegreesPerSecond * Time.DeltaTime) % 360f };
        }
        _sinceBurst += Time.DeltaTime;
        if (_sinceBurst >= BurstSeconds && Sparks != null)
        {
            _sinceBurst = 0f;
            Sparks.Play();
        }
    }
}
