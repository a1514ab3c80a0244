using Chopline.Engine.UI;

namespace Chopline.Game.Ui;

/// <summary>One star of the rate-us popup: its button and its picture.</summary>
public sealed class StarsAndButtons
{
    public Button? btn;
    public Image? star;
}
