using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>Hands the player back from the sand mode to the board game: its mode, its speed and its knife.</summary>
public static class SandExit
{
    public static void ToBoardGame()
    {
        ChunkManager.Instance?.ResumeBoardGame();
        PlayerInputManager.Instance?.SetNormalKnife();
    }
}
