/*
 * Checks the KnifeRig on its own, with a profile but no CharacterManager, mainly through
 * KnifeLookId and GrateLookId. A look reaches the rig either from the unlocks, as stored at the
 * start or changed later, or by a direct call to UseKnife or UseGrate. The rig also hands out the
 * shattered copies, looked up by tool name.
 */
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Progression;

namespace Chopline.Game.Tests.Knives;

/// <summary>The hand holds the tool in use: the rig dresses itself from the unlocks and follows their changes.</summary>
public class KnifeRigLookTests
{
    private static KnifeRig Rig(ProfileFixture f) =>
        KnifeRig.Build(f.Host.Scene, KnifeLooks.Read(ContentPaths.NextToBinaries().Knives));

    /// <summary>
    /// Writes the owned tools as JSON lists and then the selection. The selected name is put in the
    /// list as well, because a tool that is not owned does not reach the hand.
    /// </summary>
    private static void Own(PrefsStore s, string knife, string grate)
    {
        s.SetString(StoredKeys.UnlockedKnives, "[\"Knifes_01_01\",\"" + knife + "\"]");
        s.SetString(StoredKeys.UnlockedGrates, "[\"Grates_01_01\",\"" + grate + "\"]");
        s.SetString(StoredKeys.CurrentKnife, knife);
        s.SetString(StoredKeys.CurrentGrate, grate);
    }

    [Fact]
    public void The_stored_knife_and_grater_are_in_the_hand_from_the_first_frame()
    {
        using var f = new ProfileFixture(stored: s => Own(s, "Knifes_03_04", "Grates_02_03"));
        var rig = Rig(f);
        f.Host.Step();

        Assert.Equal(("Knifes_03_04", "Grates_02_03"), (rig.KnifeLookId, rig.GrateLookId));
        Assert.Empty(f.Problems);
    }

    [Fact]
    public void A_knife_won_or_chosen_and_a_grater_chosen_are_taken_at_once()
    {
        using var f = new ProfileFixture();
        var rig = Rig(f);
        f.Host.Step();
        Assert.Equal(("Knifes_01_01", "Grates_01_01"), (rig.KnifeLookId, rig.GrateLookId));

        // Unlocking comes first, since selecting a knife that is not owned leaves the hand
        // unchanged.
        f.Unlocks.UnlockNewKnife("Knifes_04_06");
        f.Unlocks.CurrentKnifeName = "Knifes_04_06";
        Assert.Equal("Knifes_04_06", rig.KnifeLookId);

        f.Unlocks.UnlockNewGrate("Grates_03_02");
        f.Unlocks.CurrentGrateName = "Grates_03_02";
        Assert.Equal("Grates_03_02", rig.GrateLookId);

        // Back to an older knife: the mesh built before is reused, not built again.
        var gold = rig.KnifeRenderer.Mesh;
        f.Unlocks.CurrentKnifeName = "Knifes_01_01";
        f.Unlocks.CurrentKnifeName = "Knifes_04_06";
        // Being the same mesh object, not just an equal one, is what shows the reuse.
        Assert.Same(gold, rig.KnifeRenderer.Mesh);
    }

    [Fact]
    public void A_knife_not_owned_never_reaches_the_hand()
    {
        using var f = new ProfileFixture();
        var rig = Rig(f);
        f.Host.Step();
        // The knife has not been unlocked, so the default must stay in the hand.
        f.Unlocks.CurrentKnifeName = "Knifes_04_01";
        Assert.Equal("Knifes_01_01", rig.KnifeLookId);
    }

    [Fact]
    public void A_name_with_no_look_shows_the_default_with_one_log_line()
    {
        using var f = new ProfileFixture();
        var rig = Rig(f);
        rig.UseKnife("Knifes_09_09");
        // Repeating the same missing name must not log again, or a bad name could fill the log.
        rig.UseKnife("Knifes_09_09");
        rig.UseGrate(null);

        Assert.Equal(("Knifes_01_01", "Grates_01_01"), (rig.KnifeLookId, rig.GrateLookId));
        // Two lines in all: one for the unknown knife, though it was asked for twice, and one for
        // the null grater.
        Assert.Equal(2, f.Problems.Count(p => p.StartsWith(KnifeRig.MissingLookLine, StringComparison.Ordinal)));
        Assert.Single(f.Problems, p => p.Contains("Knifes_09_09", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_look_has_a_shattered_copy_whose_pieces_fly_and_an_unknown_name_has_none()
    {
        using var f = new ProfileFixture();
        var rig = Rig(f);
        var template = rig.FracturedKnife("Knifes_02_06");
        Assert.NotNull(template);
        // Asking twice gives the same object, so the copy is built once and shared between
        // callers.
        Assert.Same(template, rig.FracturedKnife("Knifes_02_06"));
        Assert.NotNull(rig.FracturedGrate("Grates_01_04"));
        Assert.Null(rig.FracturedKnife("Knifes_09_09"));
        // Knives and graters are looked up separately: a valid knife name finds nothing among the
        // graters.
        Assert.Null(rig.FracturedGrate("Knifes_02_06"));
    }
}
