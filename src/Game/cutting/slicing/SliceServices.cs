using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Where the cut objects of the current scene report their slices: what the scene installed
/// (the main scene installs the run controller's reports), else nobody. The reports belong to
/// the scene and go with it, so a later scene never talks to a dead one.
/// </summary>
public static class SliceServices
{
    /// <summary>Where the board game's tool (knife or grater) is stored.</summary>
    public const string SliceGameModeKey = StoredKeys.CurrentGameMode;

    private static readonly SceneLocal<ISliceEvents> events = new();

    public static ISliceEvents Events
    {
        get => events.Value ?? NoSliceServices.Instance;
        set => events.Value = value;
    }

    /// <summary>Installs where the cut objects of <paramref name="scene"/> report.</summary>
    public static void Install(Scene scene, ISliceEvents? value) => events.Set(scene, value);

    /// <summary>The tool the chop input cuts with, stored; an unknown stored number reads as the knife.</summary>
    public static SliceGameMode CurrentSliceGameMode
    {
        get
        {
            int stored = Prefs.Store.GetInt(SliceGameModeKey, (int)SliceGameMode.Knife);
            return Enum.IsDefined((SliceGameMode)stored) ? (SliceGameMode)stored : SliceGameMode.Knife;
        }
    }
}
