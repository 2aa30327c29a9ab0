namespace Garriston.Engine;

/// <summary>A widget that hears the pointer events of its object (buttons, sliders, pointer events).</summary>
internal interface IPointerReceiver
{
    void OnPointer(PointerEventKind kind);
}
