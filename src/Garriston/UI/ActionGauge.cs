namespace Garriston;

/// <summary>The bar along an action button's foot that fills as the action recovers.</summary>
public sealed class ActionGauge : Component
{
    public Image? fill;

    public void Show(int value)
    {
        if (fill != null)
            fill.FillAmount = value * 0.01f;
    }
}
