namespace Chopline.Game.Ui;

/// <summary>Where the current popup is in its life.</summary>
public enum PopupPhase
{
    /// <summary>No popup is current.</summary>
    None,

    /// <summary>Current, waiting out its delay; not visible yet.</summary>
    Waiting,

    /// <summary>Sliding in.</summary>
    Showing,

    Shown,

    /// <summary>Sliding out; further close requests are ignored.</summary>
    Closing,
}
