using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>Puts the chop input into a scene: the tool rig from content, the stroke curves and the manager wired to them.</summary>
public static class ChopInputSetup
{
    /// <summary>
    /// Creates the manager on an inactive object, fills in its roots, curves and links, and only
    /// then activates it, so it captures the rig's rest pose when it wakes.
    /// </summary>
    public static PlayerInputManager Create(Scene scene, KnifeRig rig, KnifeCurves curves, IChopLinks? links = null)
    {
        var go = scene.CreateObject("PlayerInputManager");
        go.SetActive(false);
        var input = go.AddComponent<PlayerInputManager>();
        input.knifeRoot = rig.KnifeRoot;
        input.normalKnifeRoot = rig.NormalKnifeRoot;
        input.grateRoot = rig.GrateRoot;
        input.defaultGratePos = rig.RestPosition;
        curves.ApplyTo(input);
        if (links != null) input.Links = links;
        go.SetActive(true);
        rig.ShowTool(PlayerInputManager.CurrentSliceGameMode);
        return input;
    }

    /// <summary>
    /// The whole tool from content/knives (looks, stroke curves and the knife's presentation),
    /// with a stand-in for links the scene lacks.
    /// </summary>
    public static PlayerInputManager CreateFromContent(Scene scene, ContentPaths content, IChopLinks? links = null)
    {
        var rig = KnifeRig.Build(scene, KnifeLooks.Read(content.Knives));
        var input = Create(scene, rig, KnifeCurves.Load(content.KnifeCurves), links);
        CharacterSetup.Create(scene, rig);
        return input;
    }
}
