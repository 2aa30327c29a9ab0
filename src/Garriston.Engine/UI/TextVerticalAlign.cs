/*
 * Selects a label's vertical text placement; Ui.Label defaults to Middle.
 */
namespace Garriston.Engine;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
