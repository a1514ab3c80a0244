/*
 * Tests the tips that explain a danger, metal or bomb, the first time one comes in sight of the
 * knife. The nested Fixture runs real boards with a DangerTip wired to a bare root and label, and
 * puts dangers on a board at a set distance. Tests step the run until a tip shows, then check its
 * text, its stored flag and its going away after ShowSeconds. Shown and Prefs.Store are reached
 * statically, so the fixture's scene is made current before they are used.
 */
using System.Numerics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class DangerTipTests
{
    // A run with a tip of its own, so the test sees it without the whole main screen.
    private sealed class Fixture : IDisposable
    {
        public readonly RunFixture Run;
        public readonly DangerTip Tip;
        public readonly Text Label;

        public Fixture(bool traps, int playerLevel = 4)
        {
            // The tests count on metal boards with "[100]" and on plain wooden ones with "[0]".
            Run = new RunFixture(new GameConfig { trap_chance = traps ? "[100]" : "[0]" }, playerLevel: playerLevel);
            var root = Run.Scene.CreateObject("TipRoot");
            Label = Run.Scene.CreateObject("Label", root.Transform).AddComponent<Text>();
            Tip = Run.Scene.CreateObject("Tip").AddComponent<DangerTip>();
            Tip.root = root;
            Tip.label = Label;
            // Hidden from the start, so a root found active later was activated by the tip.
            root.SetActive(false);
        }

        /// <summary>
        /// Asks for the stored flag, which stays set after the tip has left the screen.
        /// </summary>
        public bool Seen(DangerTip.Danger danger)
        {
            Run.Scene.MakeCurrent();
            return DangerTip.Shown(danger);
        }

        /// <summary>
        /// Looks before each step, so 0 means a tip was already showing; -1 means none was found
        /// within the budget.
        /// </summary>
        public int StepUntilShowing(int budget = 600)
        {
            for (int i = 0; i < budget; i++)
            {
                if (Tip.Showing != DangerTip.Danger.None) return i;
                Run.Step();
            }
            return -1;
        }

        // A bomb on the nearest board, in sight of the knife.
        public void PutBombInSight() => PutInSight(CutObjectType.Bomb);

        public void PutInSight(CutObjectType type)
        {
            Run.Scene.MakeCurrent();
            // Prefers a board that is not metal, so the danger put on it is what brings the tip.
            // When all are metal it takes the first one, and with no boards at all it throws.
            var board = Run.Run.allGeneratedBoards.FirstOrDefault(b => b is not BoardMetal) ?? Run.Run.allGeneratedBoards[0];
            // A bare stand-in: the catalogue decides itself which food a slot gets.
            var danger = Run.Scene.CreateObject(type.ToString(), board.Transform).AddComponent<CutObjectBase>();
            danger.Configure(type, rotten: false);
            // A world position set after parenting, so the danger starts at z 6 wherever its board
            // is, and then rides along with it.
            danger.Transform.Position = new Vector3(0f, 0.5f, 6f);
            board.cutParts.Add(danger);
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_first_metal_plate_in_sight_shows_its_tip_once_stores_it_and_the_tip_goes_away()
    {
        using var f = new Fixture(traps: true);
        Assert.False(f.Seen(DangerTip.Danger.Metal));
        Assert.False(f.Tip.root!.ActiveSelf);
        // Nothing is chopped, so the metal boards riding past carry no plates: bare metal only
        // bounces the knife, and a tip about breaking it would be false.
        f.Run.Step(300);
        // Proves that metal boards did come, so the missing tip is not for want of metal.
        Assert.Contains(f.Run.Run.allGeneratedBoards, b => b is BoardMetal);
        Assert.Equal(DangerTip.Danger.None, f.Tip.Showing);
        Assert.False(f.Seen(DangerTip.Danger.Metal));

        f.PutInSight(CutObjectType.MetalPlatform);
        Assert.True(f.StepUntilShowing(60) >= 0, "no tip came with a metal plate in sight");
        Assert.Equal(DangerTip.Danger.Metal, f.Tip.Showing);
        Assert.True(f.Tip.root.ActiveSelf);
        Assert.Equal(DangerTip.MetalText, f.Label.Value);
        Assert.True(f.Seen(DangerTip.Danger.Metal), "stored the moment it shows");

        f.Run.Advance(DangerTip.ShowSeconds + 0.5f);
        Assert.Equal(DangerTip.Danger.None, f.Tip.Showing);
        Assert.False(f.Tip.root.ActiveSelf);
        // More metal keeps coming; the tip does not.
        f.Run.Advance(20f);
        Assert.Equal(DangerTip.Danger.None, f.Tip.Showing);
    }

    [Fact]
    public void A_bomb_gets_its_own_tip_after_the_metal_one_has_gone()
    {
        using var f = new Fixture(traps: true);
        f.Run.Step();
        f.PutInSight(CutObjectType.MetalPlatform);
        Assert.True(f.StepUntilShowing() >= 0);
        // In sight while the metal tip is still up, which must hold its place.
        f.PutBombInSight();
        f.Run.Step(5);
        Assert.Equal(DangerTip.Danger.Metal, f.Tip.Showing); // one at a time

        f.Run.Advance(DangerTip.ShowSeconds + 0.2f);
        // The first bomb has been riding with its board for as long as the tip lasted, so a new
        // one is put in sight.
        f.PutBombInSight();
        Assert.True(f.StepUntilShowing(60) >= 0);
        Assert.Equal(DangerTip.Danger.Bomb, f.Tip.Showing);
        Assert.Equal(DangerTip.BombText, f.Label.Value);
        Assert.True(f.Seen(DangerTip.Danger.Bomb));
    }

    [Fact]
    public void Tips_already_stored_never_show_and_no_danger_no_tip()
    {
        using var f = new Fixture(traps: false);
        // A tip seen in an earlier session.
        f.Run.Scene.MakeCurrent();
        // Written before the first step, so the run begins with the bomb tip already marked as
        // shown.
        Prefs.Store.SetInt(StoredKeys.BombTipShown, 1);
        f.Run.Step(120);
        Assert.Equal(DangerTip.Danger.None, f.Tip.Showing); // plain wooden boards only

        // Placed just where the bomb of the test above gets its tip, so the stored flag is what
        // holds it back.
        f.PutBombInSight();
        f.Run.Step(30);
        Assert.Equal(DangerTip.Danger.None, f.Tip.Showing);
    }

    [Fact]
    public void A_danger_far_down_the_conveyor_is_not_yet_in_sight()
    {
        using var f = new Fixture(traps: false);
        f.Run.Step();
        f.PutBombInSight();
        var bomb = f.Run.Run.allGeneratedBoards.SelectMany(b => b.cutParts).First(p => p.Type == CutObjectType.Bomb);
        // The same bomb is tried 30 beyond SightDistance and then at 5. Spot is called directly
        // with no step between, so the board cannot carry the bomb nearer and distance alone
        // changes the answer.
        bomb.Transform.Position = new Vector3(0f, 0.5f, DangerTip.SightDistance + 30f);
        f.Run.Scene.MakeCurrent();
        Assert.Equal(DangerTip.Danger.None, DangerTip.Spot(f.Run.Run.allGeneratedBoards, wantMetal: false, wantBomb: true));
        bomb.Transform.Position = new Vector3(0f, 0.5f, 5f);
        Assert.Equal(DangerTip.Danger.Bomb, DangerTip.Spot(f.Run.Run.allGeneratedBoards, wantMetal: false, wantBomb: true));
    }
}
