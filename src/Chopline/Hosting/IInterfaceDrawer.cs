using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Hosting;

/// <summary>Draws a game's interface over the 3D frame, in canvas units, through the painter.</summary>
public interface IInterfaceDrawer
{
    void Draw(UiPainter painter);
}
