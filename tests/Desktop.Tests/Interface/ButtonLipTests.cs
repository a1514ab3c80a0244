/*
 * Checks which interface images InterfaceRenderer.TakesLip lets stand on a lip. Each row of Faces
 * is one run of the test, which builds an Image from the row and passes the alpha beside it.
 */
using Chopline.Desktop.Interface;
using Chopline.Engine.UI;

namespace Chopline.Desktop.Tests.Interface;

public class ButtonLipTests
{
    /// <summary>
    /// The four refused rows without a sprite each change one value of the first row, so each shows
    /// one reason for refusal. Sprites are told apart by name: UiCircle passes at radius 0, UiGear
    /// does not.
    /// </summary>
    public static TheoryData<string, string?, float, FillMethod, float, bool> Faces => new()
    {
        // what, sprite, corner radius, fill, own alpha, takes a lip
        { "an opaque rounded panel", null, 40f, FillMethod.None, 1f, true },
        { "a square panel (a full-screen dim or a tab strip)", null, 0f, FillMethod.None, 1f, false },
        { "a see-through rounded panel", null, 40f, FillMethod.None, 0.5f, false },
        { "a progress bar", null, 40f, FillMethod.Horizontal, 1f, false },
        { "a radial timer", null, 40f, FillMethod.Radial360, 1f, false },
        { "a round sprite face", "UiCircle", 0f, FillMethod.None, 1f, true },
        { "a pill sprite face", "UiPill", 0f, FillMethod.None, 1f, true },
        { "an icon", "UiGear", 0f, FillMethod.None, 1f, false },
        { "a food picture", "Tomato", 0f, FillMethod.None, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Only_opaque_whole_faces_stand_on_a_lip(string what, string? sprite, float radius, FillMethod fill, float alpha, bool expected)
    {
        var image = new Image { Sprite = sprite, CornerRadius = radius, FillMethod = fill };
        Assert.True(expected == InterfaceRenderer.TakesLip(image, alpha), what);
    }
}
