/*
 * UseColor picks one of two colour pairs and Paint writes it to the face and shadow lists. Nothing
 * is painted before a call, so a colour changed afterwards shows only at the next one.
 */
using Chopline.Engine;
using Chopline.Engine.UI;

namespace Chopline.Game.Core;

/// <summary>Colours a control's face and shadow images for its enabled or disabled look.</summary>
public sealed class ButtonColor : BaseBehaviour
{
    public Color mainColor = Color.White;
    public Color mainShadowColor = new(0.6f, 0.6f, 0.6f);
    public Color disableColor = new(0.7f, 0.7f, 0.7f);
    public Color disableShadowColor = new(0.45f, 0.45f, 0.45f);
    public List<Image> _mainColorImages = new();
    public List<Image> _shadowColorImages = new();

    public void UseColor(bool enable)
    {
        Paint(_mainColorImages, enable ? mainColor : disableColor);
        Paint(_shadowColorImages, enable ? mainShadowColor : disableShadowColor);
    }

    private static void Paint(List<Image> images, Color color)
    {
        for (int i = 0; i < images.Count; i++)
        {
            // Empty slots are skipped, so the remaining images still get their colour.
            if (images[i] != null) images[i].Color = color;
        }
    }
}
