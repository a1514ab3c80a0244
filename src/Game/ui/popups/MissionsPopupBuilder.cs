/*
 * Builds the missions popup's widget tree once and hands its parts to the popup's fields, leaving
 * hints, mission rewards and bar values for the popup to fill when it is shown. Build makes the
 * card first, as the parent of the rest, then the slots from top to bottom, then the final reward
 * area, and connects the buttons last. Slot and checkpoint order matters, because the popup finds
 * both by index. Sizes come from the shared layout and are measured from the card's or slot's
 * centre, with y growing upwards.
 */
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the missions popup together: three slots (the mission's text, its bar or its collect
/// button, its reward in coins), then the final reward with its seven checkpoints or, once they
/// are all reached, its claim button.
/// </summary>
internal static class MissionsPopupBuilder
{
    public static MissionsPopup Build(PopupWidgets w)
    {
        var layout = w.Layout;
        var popup = w.Popup<MissionsPopup>("MissionsPopup", PopupId.Missions);
        var place = layout.MissionsCard;
        var card = w.Card(popup, place, "MISSIONS".Translate("missions"));
        for (int i = 0; i < MissionManager.SlotCount; i++)
        {
            // Slot i shows mission i, so the order of adding is the order of the missions. With
            // the built-in layout the centres are at y 430, 110 and -210.
            popup._missionPlaces.Add(Slot(w, card, i, layout.MissionSlotsTop - i * layout.MissionSlotSpacing));
        }
        // Must come before SetButtons: it sets finalRewardBtn, and SetButtons skips a null button,
        // which would leave the claim button without its handler.
        AddFinalReward(w, card, place, popup);
        popup.SetButtons(popup.finalRewardBtn, w.Close(card, place));
        return popup;
    }

    /// <summary>
    /// The click handler is not attached here; the popup adds it when enabled and removes it when
    /// disabled.
    /// </summary>
    private static MissionProgress Slot(PopupWidgets w, Transform card, int index, float y)
    {
        var layout = w.Layout;
        var s = layout.MissionSlot;
        var back = w.Panel(card, "Mission" + (index + 1), layout.RowColor, null);
        back.CornerRadius = 48f;
        back.RaycastTarget = true;
        PopupWidgets.Place(back.RectTransform, new WidgetPlace(s.X, y, s.Width, s.Height));
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        // The text column starts 40 in from the slot's left edge and leaves 300 of the width for
        // the margin and the reward. A slot 860 wide gives left -390, textWidth 560 and textX
        // -110, so the text runs from -390 to 170.
        float left = -s.Width * 0.5f + 40f;
        float textWidth = s.Width - 300f;
        float textX = left + textWidth * 0.5f;
        var hint = w.Label(back.Transform, "Hint", new WidgetPlace(textX, s.Height * 0.2f, textWidth, s.Height * 0.36f, s.FontSize), layout.TextColor);
        hint.Wrap = true;

        var bar = w.Group(back.Transform, "NotCompletedRoot");
        var barBack = w.Panel(bar.Transform, "BarBack", layout.BarBackColor, null);
        float barHeight = s.Height * 0.17f;
        barBack.CornerRadius = barHeight * 0.5f;
        PopupWidgets.Place(barBack.RectTransform, new WidgetPlace(textX, -s.Height * 0.22f, textWidth, barHeight));
        var fill = w.Panel(barBack.Transform, "Bar", layout.BarColor, null);
        fill.CornerRadius = barHeight * 0.5f;
        // The fill covers the whole bar back and FillAmount alone decides how much is seen, so
        // progress never changes its size.
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        var done = w.Group(back.Transform, "CompletedRoot");
        // Only a look: the tap goes to the whole slot, which is the mission's button.
        var look = w.Wide(done.Transform, "Collect", new WidgetPlace(textX, -s.Height * 0.22f, textWidth * 0.7f, s.Height * 0.3f, s.FontSize * 0.95f), layout.PrimaryColor, "COLLECT".Translate("missions_collect"), out _);
        // Wide makes its back image a raycast target, which has to be undone here for the tap to
        // reach the slot behind it.
        if (look.GameObject.GetComponent<Image>() is { } lookBack) lookBack.RaycastTarget = false;
        done.SetActive(false);

        float right = s.Width * 0.5f - 120f;
        var coin = w.Panel(back.Transform, "Coin", "#FFFFFF", "Coin");
        coin.PreserveAspect = true;
        PopupWidgets.Place(coin.RectTransform, new WidgetPlace(right, s.Height * 0.16f, s.Height * 0.36f, s.Height * 0.36f));
        var reward = w.Label(back.Transform, "Reward", new WidgetPlace(right, -s.Height * 0.2f, 190f, s.Height * 0.3f, s.FontSize * 1.2f), layout.BarColor);
        // The button sits on the slot's back, the parent of all the other widgets, so hiding the
        // button's object hides the whole slot.
        return new MissionProgress { rewardValue = reward, progress = fill, missionHint = hint, missionButton = button, completedRoot = done, notCompletedRoot = bar };
    }

    private static void AddFinalReward(PopupWidgets w, Transform card, WidgetPlace place, MissionsPopup popup)
    {
        var layout = w.Layout;
        // Heights here are counted up from the card's bottom edge: for a card 1500 high that edge
        // is at -750, the label line at -420 and the checkpoints at -580.
        float bottom = -place.Height * 0.5f;
        float labelY = bottom + 330f;
        var label = w.Label(card, "FinalLabel", new WidgetPlace(-90f, labelY, place.Width - 420f, 80f, 58f), layout.TextColor);
        label.Value = "FINAL REWARD".Translate("missions_final");
        var coin = w.Panel(card, "FinalCoin", "#FFFFFF", "Coin");
        coin.PreserveAspect = true;
        PopupWidgets.Place(coin.RectTransform, new WidgetPlace(place.Width * 0.5f - 250f, labelY, 80f, 80f));
        popup.finalReward = w.Label(card, "FinalReward", new WidgetPlace(place.Width * 0.5f - 140f, labelY, 140f, 80f, 64f), layout.BarColor);

        var notDone = w.Group(card, "MissionNotDoneRoot");
        float gap = 110f;
        for (int i = 0; i < MissionManager.MissionsForFinalReward; i++)
        {
            // Centres the row on the card: with seven checkpoints x runs from -330 to 330 in steps
            // of 110, leaving 26 between rings 84 wide.
            float x = (i - (MissionManager.MissionsForFinalReward - 1) * 0.5f) * gap;
            var ring = w.Panel(notDone.Transform, "Checkpoint" + (i + 1), layout.CheckpointOffColor, "UiCircle");
            PopupWidgets.Place(ring.RectTransform, new WidgetPlace(x, bottom + 170f, 84f, 84f));
            var on = w.Panel(ring.Transform, "Reached", layout.CheckpointOnColor, "UiCircle");
            on.RectTransform.Stretch();
            var check = w.Panel(on.Transform, "Check", "#FFFFFF", "UiCheck");
            PopupWidgets.Place(check.RectTransform, new WidgetPlace(0f, 0f, 52f, 52f));
            // The ring stays visible as the unreached look; the popup switches on the first ones,
            // as many as there are collected missions.
            on.GameObject.SetActive(false);
            popup.completedCheckpoints.Add(on);
        }
        popup.missionNotDoneRoot = notDone;

        var doneRoot = w.Group(card, "MissionsDoneRoot");
        var p = layout.PrimaryButton;
        // Takes the checkpoints' height on the card, since the popup shows only one of the two
        // groups at a time. Only the size and font of the layout's button are used, not its
        // position.
        popup.finalRewardBtn = w.Wide(doneRoot.Transform, "ClaimFinal", new WidgetPlace(0f, bottom + 170f, p.Width, p.Height * 0.85f, p.FontSize), layout.PrimaryColor, "CLAIM".Translate("missions_claim"), out _);
        doneRoot.SetActive(false);
        popup.missionsDoneRoot = doneRoot;
    }
}
