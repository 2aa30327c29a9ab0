namespace Garriston.Engine;

/// <summary>A full-screen ad shown between runs; it grants nothing.</summary>
public sealed class InterstitialAd : AdUnit
{
    public InterstitialAd(string unitId) : base(unitId) { }
}
