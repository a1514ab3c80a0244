using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>What a dish needs to know of the level and the tools, and the camera flight to it.</summary>
public interface IPotContext
{
    LevelProgress Progress { get; }

    SliceGameMode SliceMode { get; }

    CutObjectConfig? ConfigFor(CutObjectType type);

    IReadOnlyList<CutObjectType> RecycleTypes { get; }

    IReadOnlyList<CutObjectType> HalloweenTypes { get; }

    /// <summary>The theme placed now, which gives the dish its stand.</summary>
    string ThemeName { get; }

    string KnifeName { get; }

    string GrateName { get; }

    Mesh? KnifeMesh(string name);

    Mesh? GrateMesh(string name);

    /// <summary>Flies the camera to the dish and calls <paramref name="onArrived"/> when it is there.</summary>
    void MoveCameraToPot(Action onArrived);
}
