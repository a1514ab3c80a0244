namespace Chopline.Game.Core;

/// <summary>What a popup is shown with; the popups that need more take one of the derived records.</summary>
public class PopupArgs
{
}
