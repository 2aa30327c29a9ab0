namespace Garriston;

/// <summary>A volume slider's value shown beside it, in percent.</summary>
public sealed class SliderFigure : Component
{
    public Slider slider = null!;
    public Label label = null!;

    protected override void OnEnable() => Show();

    protected override void OnTick() => Show();

    void Show()
    {
        if (slider != null && label != null)
            label.SetNumber((int)MathF.Round(slider.Value * 100f));
    }
}
