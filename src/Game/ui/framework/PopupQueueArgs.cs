using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>A popup request waiting behind the popup that is up.</summary>
public readonly record struct PopupQueueArgs(PopupId popupId, PopupArgs? popupArgs);
