/*
 * Decides which point of a text line UiPainter.Text puts at the given x.
 */
namespace Chopline.Desktop.Interface;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
