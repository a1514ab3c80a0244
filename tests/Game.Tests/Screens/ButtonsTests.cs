using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class ButtonsTests
{
    public enum Which
    {
        Missions,
        Collection,
        Options,
    }

    private static Engine.UI.Button Pick(MainScreen s, Which which) => which switch
    {
        Which.Missions => s.missionsButton!,
        Which.Collection => s.collectionButton!,
        _ => s.optionsButton!,
    };

    [Theory]
    [InlineData(Which.Missions, PopupId.Missions)]
    [InlineData(Which.Collection, PopupId.FullShopPopup)]
    [InlineData(Which.Options, PopupId.Settings)]
    public void A_button_clicks_and_asks_for_its_popup(Which which, PopupId popup)
    {
        using var f = new HudFixture(3);
        f.Step();
        f.Advance(0.5f);
        var asked = new List<PopupId>();
        f.Screen.showPopup = asked.Add;

        Assert.True(Pick(f.Screen, which).Click());
        f.Step();

        Assert.Equal(new[] { popup }, asked);
        Assert.Equal(new[] { "click" }, f.Played());
    }

    [Theory]
    [InlineData(Which.Missions, PopupId.Missions)]
    [InlineData(Which.Collection, PopupId.FullShopPopup)]
    [InlineData(Which.Options, PopupId.Settings)]
    public void Without_a_popup_manager_a_button_clicks_and_logs_that_the_popup_is_not_there(Which which, PopupId popup)
    {
        using var f = new HudFixture(3);
        f.Step();
        f.Advance(0.5f);
        using var log = Log.Capture();

        Pick(f.Screen, which).Click();
        f.Step();

        Assert.Equal(1, log.Count(MainScreen.MissingPopupLine + popup));
        Assert.Equal(new[] { "click" }, f.Played());
    }

    [Fact]
    public void The_sand_mode_button_only_clicks_and_logs()
    {
        using var f = new HudFixture(3);
        f.Step();
        f.Advance(0.5f);
        using var log = Log.Capture();

        f.Screen.sandModeButton!.Click();
        f.Step();

        Assert.Equal(1, log.Count(MainScreen.MissingSandModeLine));
        Assert.Equal(new[] { "click" }, f.Played());
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
    }

    [Fact]
    public void On_level_one_the_buttons_cannot_be_clicked()
    {
        using var f = new HudFixture(1);
        f.Step();
        f.Advance(0.5f);

        Assert.False(f.Screen.missionsButton!.Click());
        Assert.False(f.Screen.optionsButton!.Click());
    }
}
