using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Progression;

namespace Chopline.Game.Tests.Knives;

/// <summary>
/// The tool of the real content in a scene with the profile and the unlocks: the rig, the chop
/// input and the knife's presentation, after their first frame. The slice mode and the breakage
/// setting are stored before anything runs.
/// </summary>
internal sealed class CharacterFixture : IDisposable
{
    public CharacterFixture(SliceGameMode tool = SliceGameMode.Knife, bool breakage = false, Action<PrefsStore>? stored = null)
    {
        Profile = new ProfileFixture(stored: s =>
        {
            s.SetInt(StoredKeys.CurrentGameMode, (int)tool);
            if (breakage) s.SetInt(StoredKeys.IsBreakageOn, 1);
            stored?.Invoke(s);
        });
        var content = ContentPaths.NextToBinaries();
        Rig = KnifeRig.Build(Scene, KnifeLooks.Read(content.Knives));
        Input = ChopInputSetup.Create(Scene, Rig, KnifeCurves.Load(content.KnifeCurves));
        Character = CharacterSetup.Create(Scene, Rig);
        Host.Step();
    }

    public ProfileFixture Profile { get; }
    public HeadlessHost Host => Profile.Host;
    public Scene Scene => Host.Scene;
    public UnlocksManager Unlocks => Profile.Unlocks;
    public KnifeRig Rig { get; }
    public PlayerInputManager Input { get; }
    public CharacterManager Character { get; }

    public bool KnifeShown => Character.mainNormalMesh!.GameObject.ActiveSelf;
    public bool GrateShown => Character.grateNormalMesh!.GameObject.ActiveSelf;
    public bool TrailShown => Character.blurRoot!.GameObject.ActiveSelf;

    /// <summary>The names of the tools whose effect is shown, knives and graters alike.</summary>
    public List<string> ShownEffects() =>
        Character._knifeFxes.Concat(Character._grateFxes)
            .Where(fx => fx.fxRoot!.GameObject.ActiveSelf)
            .Select(fx => fx.knifeMesh!.Name)
            .ToList();

    /// <summary>Every live shattered tool of the scene.</summary>
    public List<KnifeFractures> Broken() =>
        Scene.AllObjects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<KnifeFractures>()).OfType<KnifeFractures>().ToList();

    /// <summary>Owns a knife and a grater besides the defaults, and takes them in hand.</summary>
    public void Take(string? knife = null, string? grate = null)
    {
        if (knife != null)
        {
            Unlocks.UnlockNewKnife(knife);
            Unlocks.CurrentKnifeName = knife;
        }
        if (grate != null)
        {
            Unlocks.UnlockNewGrate(grate);
            Unlocks.CurrentGrateName = grate;
        }
    }

    public void Dispose() => Profile.Dispose();
}
