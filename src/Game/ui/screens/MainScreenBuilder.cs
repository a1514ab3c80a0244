/*
 * Creates the run display's object tree in code and returns the finished screen. Build makes the
 * canvas and the screen object, then runs one Add method per region. These store what they create
 * in a shared Pieces object, and Build finally hands those references to the view classes and
 * attaches the views to the screen. Call order matters twice: siblings made later are drawn over
 * earlier ones, and the pieces must be filled before views and click handlers use them. Group,
 * Panel, Label and the rect helpers at the end do the placing and set the defaults.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the main screen's widgets together on a canvas of its own, placed as the layout says.
/// Only the buttons catch the pointer: everything else lets touches through to the chop input.
/// </summary>
internal static class MainScreenBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with x running from left to right and y from bottom to
    /// top, so an offset from a top anchor needs a negative y to move down into the screen.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// Shared by the combo and button groups, which therefore cover the same strip along the left
    /// edge and measure their children's offsets from the same point.
    /// </summary>
    private static readonly Vector2 SideSize = new(280f, 1100f);
    /// <summary>
    /// Gap between a pill's edge and what lies in it. It is taken off both sides, so an inner
    /// height is the outer height less 16.
    /// </summary>
    private const float Inset = 8f;
    public const int FieldCount = 3;
    public const int KeySlots = 3;

    /// <summary>The level title drops in from above when the screen shows, eased by the named interface curve.</summary>
    public const string TitleCurve = "screen_slide";
    /// <summary>
    /// Added to the title's resting y to get its starting y, so a positive value starts it higher
    /// up.
    /// </summary>
    public const float TitleDrop = 260f;
    public const float TitleTime = 0.35f;

    // What the widgets are made of, gathered while the screen is put together.
    private sealed class Pieces
    {
        /// <summary>
        /// The single references are nullable because different Add methods fill them. Build reads
        /// them after all of those have run, and a piece left out there would surface as a null in
        /// a view or at the click handlers.
        /// </summary>
        public Text? LevelText;
        public readonly List<ProgressFields> Fields = new();
        public GameObject? SingleBarRoot, NotSingleBarRoot;
        public Image? SingleBar, Dish, ComboMeter;
        public Text? Score, PlaceText, ComboCount, SandText;
        public RectTransform? BotMarker, BotLead, BotBar, Praise, Hint, ProgressRoot, ComboRoot, ButtonsRoot, OptionsRoot;
        public readonly List<Text> PraiseFields = new();
        public Button? Missions, Collection, Options, SandMode;
        public Image? SandIcon;
        public readonly List<GameObject> SandRoots = new();
        public GameObject? CountersRoot;
        public CoinsSetter? Coins;
        public KeysSetter? Keys;
    }

    /// <summary>
    /// The screen is returned with its widgets attached but not yet shown: Show runs later, from
    /// Start or from a caller, and relies on every view being in place.
    /// </summary>
    public static MainScreen Build(Scene scene, MainScreenLayout layout)
    {
        var canvasObject = scene.CreateObject("MainScreenCanvas");
        canvasObject.AddComponent<Canvas>();
        var screenObject = scene.CreateObject("MainScreen", canvasObject.Transform);
        // Stretched over the whole canvas, so the anchors of the groups below stand for the edges
        // and corners of the screen.
        RectTransform.Of(screenObject).Stretch();
        var screen = screenObject.AddComponent<MainScreen>();
        var root = screenObject.Transform;
        var p = new Pieces();

        p.LevelText = Label(scene, root, "LevelText", layout.LevelText, TopCentre, layout.TextColor, bold: true);
        // Both positions are offsets from the top centre anchor. With a layout y of -120 the title
        // starts at 140, above the screen's top edge, and settles at -120.
        screen.transitions.Add(new ScreenItemTransition
        {
            transform = p.LevelText.RectTransform,
            startPosition = new Vector3(layout.LevelText.X, layout.LevelText.Y + TitleDrop, 0f),
            endPosition = new Vector3(layout.LevelText.X, layout.LevelText.Y, 0f),
            time = TitleTime,
            easeConfig = new TweenEaseConfig { useCurve = true, curveId = TitleCurve },
        });
        // The order of these calls is also the drawing order under the root, so moving one changes
        // what covers what where regions overlap.
        AddProgress(scene, root, layout, p);
        AddCombo(scene, root, layout, p);
        AddButtons(scene, root, layout, p);
        AddOptions(scene, root, layout, p);
        AddCounters(scene, root, layout, p);
        AddPraise(scene, root, layout, p);
        AddHint(scene, root, layout, p);
        AddDangerTip(scene, root, layout);
        p.BotLead = BotLead(scene, root, layout);
        // One set of effect settings feeds the score pops, the combo flash and the impact flash.
        // It has to be present, as nothing below handles a null.
        var feel = EffectLooks.Current.Pops!;
        var pops = new ScorePops(scene, root, feel);
        // Made after the other regions so that it covers them. It spans the whole screen, yet
        // Panel leaves its raycast off, so touches still reach the buttons and the chop input.
        var flash = Panel(scene, root, "ImpactFlash", "#FF1F1A00", 0f);
        flash.RectTransform.Stretch();

        // Parsed once here, in the layout's order, so the meter receives ready colours. A text
        // that does not parse falls back to white instead of stopping the build.
        var comboColors = new List<Color>();
        foreach (string hex in layout.ComboColors) comboColors.Add(Color.FromHex(hex, Color.White));
        // Must come before the screen is shown, because Show calls into the score, praise and
        // progress views straight away and they are null until attached.
        screen.Attach(new MainScreenWidgets(
            new ProgressView(p.LevelText, p.Fields, p.SingleBarRoot, p.NotSingleBarRoot, p.SingleBar, p.Dish,
                Hex(layout.SingleBarColor), Hex(layout.SingleBarColorComplete)),
            new ScoreView(scene, p.Score, Hex(layout.TextColor).WithAlpha(1f)),
            new ComboMeter(p.ComboMeter, p.ComboCount, comboColors, feel.ComboFlashSeconds),
            new PraiseView(scene, p.Praise, p.PraiseFields, new List<string>(layout.PraiseTexts)),
            new PreGameView(scene, p.Hint, p.ProgressRoot, p.ComboRoot, p.ButtonsRoot, p.OptionsRoot),
            new BotMarker(p.BotMarker, p.BotBar, p.PlaceText, p.BotLead),
            new SideButtons(p.Missions, p.Collection, p.Options, p.SandMode, p.SandIcon, p.SandText, p.SandRoots),
            new CurrencyCounters(p.CountersRoot, p.Coins, p.Keys),
            pops,
            new ImpactFlash(flash, feel)));
        // The null-forgiving marks rest on AddButtons and AddOptions having run above. The
        // handlers look up Navigation and SandMode at each click, so those may be set after the
        // screen is built.
        p.Missions!.OnClick += screen.OnMissionsClick;
        p.Collection!.OnClick += screen.OnCollectionClick;
        p.SandMode!.OnClick += screen.OnSandModeClicked;
        p.Options!.OnClick += screen.OnOptionsClick;
        return screen;
    }

    /// <summary>
    /// Builds both forms of level progress, the single bar and the row of fields. ProgressView
    /// receives both roots and is told by the run which form the level uses. In the Add methods the
    /// parameter called screen is the Pieces object, not the MainScreen.
    /// </summary>
    private static void AddProgress(Scene scene, Transform root, MainScreenLayout layout, Pieces screen)
    {
        var progress = Group(scene, root, "ProgressRoot", TopCentre, new Vector2(1080f, 600f));
        screen.ProgressRoot = progress;
        var score = Label(scene, progress.Transform, "Score", layout.Score, TopCentre, layout.TextColor, bold: true);
        score.Value = "";
        screen.Score = score;

        var bar = Group(scene, progress.Transform, "SingleBarRoot", TopCentre, Vector2.Zero);
        // Replaces the zero size given by Group and moves the pivot to the centre, so the layout's
        // offset is that of the bar's middle, not of its top edge.
        Place(bar, layout.ProgressBar, TopCentre);
        screen.SingleBarRoot = bar.GameObject;
        // The light rim holds the empty bar out from a dark sky.
        float barRim = MathF.Max(4f, layout.ProgressBar.Height * 0.08f);
        // A negative inset makes the rim larger than the bar. At a height of 100 the rim is 8
        // wide, so the panel grows by 16 in each direction and its corner radius becomes 58, which
        // keeps the curve parallel to the bar's radius of 50.
        StretchInset(Panel(scene, bar.Transform, "Rim", layout.CounterRimColor, layout.ProgressBar.Height * 0.5f + barRim).RectTransform, -barRim);
        Panel(scene, bar.Transform, "Back", layout.CounterBackColor, layout.ProgressBar.Height * 0.5f).RectTransform.Stretch();
        // The radius is half of the inset height, so the fill's ends stay round inside the back: a
        // bar 100 high gives a fill 84 high with a radius of 42.
        var fill = Panel(scene, bar.Transform, "Fill", layout.SingleBarColor, (layout.ProgressBar.Height - 2f * Inset) * 0.5f);
        StretchInset(fill.RectTransform, Inset);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen.SingleBar = fill;
        var badge = Panel(scene, bar.Transform, "DishBadge", "#FFFFFF", 0f);
        badge.Sprite = "UiCircle";
        // Anchored to the bar's centre, so the layout's dish offset is relative to the bar and
        // follows it when the bar is moved.
        Place(badge.RectTransform, layout.Dish, Centre);
        var dish = Panel(scene, badge.Transform, "Dish", "#FFFFFF", 0f);
        dish.PreserveAspect = true;
        StretchInset(dish.RectTransform, layout.Dish.Width * 0.14f);
        screen.Dish = dish;
        // The marker is a child of this bar and starts at its left end; BotMarker gets both so
        // that it can relate the rival's progress to the bar.
        screen.BotBar = bar;
        screen.BotMarker = BotMarker(scene, bar.Transform, layout);
        // Over the belt, whatever its colour: a headline with the full outline.
        screen.PlaceText = TextOutlines.Always(Label(scene, progress.Transform, "PlaceText", layout.PlaceText, TopCentre, layout.PraiseColor, bold: true));

        var row = Group(scene, progress.Transform, "NotSingleBarRoot", TopCentre, Vector2.Zero);
        Place(row, layout.FieldsRow, TopCentre);
        screen.NotSingleBarRoot = row.GameObject;
        var rowLayout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        rowLayout.Spacing = layout.FieldSpacing;
        rowLayout.ChildAlignment = Alignment.MiddleCenter;
                // Fields are created from left to right, and their place in the list is their
                // place in the row. ApplyLayout follows the loop because it needs all the fields
                // to be there.
                for (int i = 0; i < FieldCount; i++) screen.Fields.Add(Field(scene, row.Transform, i, layout));
        rowLayout.ApplyLayout();
    }

    // The rival's avatar riding on the bar from its left end: a white-rimmed badge in the
    // rival's colour with a face, and its name on a dark pill under it.
    private static RectTransform BotMarker(Scene scene, Transform bar, MainScreenLayout layout)
    {
        var m = layout.BotMarker;
        var marker = Panel(scene, bar, "BotMarker", "#FFFFFF", 0f);
        marker.Sprite = "UiCircle";
        // The marker's centre, not its edge, sits on the bar's left end, so half of it hangs over.
        // The Ui qualifier is needed because BotMarker alone names this method inside the class.
        SetRect(marker.RectTransform, LeftMiddle, new Vector2(0f, Ui.BotMarker.MarkerY), new Vector2(m.Width, m.Height));
        var badge = Panel(scene, marker.Transform, "Badge", layout.BotColor, 0f);
        badge.Sprite = "UiCircle";
        // The white marker shows around the badge as its rim: 7 units on each side for a marker
        // 100 wide.
        StretchInset(badge.RectTransform, m.Width * 0.07f);
        var face = Panel(scene, badge.Transform, "Face", "#FFE0C2", 0f);
        face.Sprite = "UiCircle";
        SetRect(face.RectTransform, Centre, new Vector2(0f, -m.Height * 0.06f), new Vector2(m.Width * 0.56f));
        // Runs twice, for side -1 and 1, and mirrors the eye about the face's centre: at a marker
        // width of 100 the eyes sit at x -10 and 10.
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = Panel(scene, face.Transform, side < 0 ? "LeftEye" : "RightEye", "#3B2416", 0f);
            eye.Sprite = "UiCircle";
            SetRect(eye.RectTransform, Centre, new Vector2(side * m.Width * 0.1f, m.Height * 0.04f), new Vector2(m.Width * 0.09f));
        }
        float pillHeight = m.FontSize * 1.5f;
        var pill = Panel(scene, marker.Transform, "NamePill", layout.CounterBackColor, pillHeight * 0.5f);
        // The pill's top tucks slightly under the badge's lower edge. With a height of 100 and a
        // font size of 30 the pill is 45 high and centred at -70.25, so its top is at -47.75,
        // overlapping the edge at -50 by 2.25.
        SetRect(pill.RectTransform, Centre, new Vector2(0f, -m.Height * 0.5f - pillHeight * 0.45f), new Vector2(m.Width * 2.2f, pillHeight));
        var label = Label(scene, pill.Transform, "Label", new WidgetPlace(0f, 0f, m.Width * 2.2f - pillHeight * 0.5f, pillHeight * 0.85f, m.FontSize), Centre, layout.TextColor, bold: true);
        label.Value = "BOT";
        // Starts hidden; on each Show and level restart the screen passes BotMarker whether a
        // rival races.
        marker.GameObject.SetActive(false);
        return marker.RectTransform;
    }

    // The leading rival's tag on the screen's right edge, clear of the belt: an arrow up the
    // belt, the rival's name and its lead, on a card in the rival's colour.
    private static RectTransform BotLead(Scene scene, Transform root, MainScreenLayout layout)
    {
        var t = layout.BotLead;
        var tag = Panel(scene, root, "BotLead", layout.CounterBackColor, t.Height * 0.2f);
        Place(tag.RectTransform, t, TopRight);
        float arrow = t.Height * 0.3f;
        var up = Panel(scene, tag.Transform, "Arrow", layout.BotColor, 0f);
        up.Sprite = "ShopArrowRight";
        up.PreserveAspect = true;
        SetRect(up.RectTransform, TopCentre, new Vector2(0f, -arrow * 0.55f), new Vector2(arrow));
        // The arrow art points right; a quarter turn makes it point up the belt.
        up.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        // The arrow takes 1.1 times its size from the top, and the two text lines share what is
        // left. For a card 200 high the arrow is 60, each line is 67, the name is centred at 0.5
        // and the lead at -63.15.
        float line = (t.Height - arrow * 1.1f) * 0.5f;
        var name = Label(scene, tag.Transform, "Name", new WidgetPlace(0f, t.Height * 0.5f - arrow * 1.1f - line * 0.5f, t.Width - 16f, line, t.FontSize), Centre, layout.TextColor, bold: true);
        name.Value = "BOT";
        var lead = Label(scene, tag.Transform, "Lead", new WidgetPlace(0f, -t.Height * 0.5f + line * 0.55f, t.Width - 16f, line, t.FontSize), Centre, layout.PraiseColor, bold: true);
        lead.Value = "";
        tag.GameObject.SetActive(false);
        return tag.RectTransform;
    }

    /// <summary>
    /// Makes one progress field with two overlaid states, an open one with icon and track and a
    /// completed one with a check mark. Both exist from the start, so completing a field means
    /// switching roots, not creating objects.
    /// </summary>
    private static ProgressFields Field(Scene scene, Transform row, int index, MainScreenLayout layout)
    {
        var w = layout.Field;
        var field = Group(scene, row, "Field" + index, Centre, new Vector2(w.Width, w.Height));
        var open = Group(scene, field.Transform, "NotComplete", Centre, Vector2.Zero);
        open.Stretch();
        Panel(scene, open.Transform, "Back", layout.FieldBackColor, w.Height * 0.5f).RectTransform.Stretch();
        float iconSize = w.Height - 2f * Inset;
        var icon = Panel(scene, open.Transform, "Icon", "#FFFFFF", 0f);
        icon.PreserveAspect = true;
        SetRect(icon.RectTransform, LeftMiddle, new Vector2(Inset + iconSize * 0.5f, 0f), new Vector2(iconSize));
        float trackLeft = Inset * 2f + iconSize;
        // The track gets what remains right of the icon, less a margin for the rounded end. A
        // field of 300 by 100 has an icon of 84, so the track starts at 100 and is 300 - 100 - 35
        // = 165 wide. The lower limit keeps a narrow field from giving a negative width.
        float trackWidth = MathF.Max(10f, w.Width - trackLeft - w.Height * 0.35f);
        float trackHeight = MathF.Max(8f, w.Height * 0.28f);
        var track = Panel(scene, open.Transform, "Track", layout.BarBackColor, trackHeight * 0.5f);
        SetRect(track.RectTransform, LeftMiddle, new Vector2(trackLeft + trackWidth * 0.5f, 0f), new Vector2(trackWidth, trackHeight));
        var fill = Panel(scene, track.Transform, "Fill", layout.FieldFillColor, trackHeight * 0.5f);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var done = Group(scene, field.Transform, "Complete", Centre, Vector2.Zero);
        done.Stretch();
        Panel(scene, done.Transform, "Back", layout.CompleteColor, w.Height * 0.5f).RectTransform.Stretch();
        var check = Panel(scene, done.Transform, "Check", "#FFFFFF", 0f);
        check.Sprite = "UiCheck";
        check.PreserveAspect = true;
        SetRect(check.RectTransform, Centre, Vector2.Zero, new Vector2(iconSize));
        done.GameObject.SetActive(false);

        // No cut type is set yet, because the types come from the level: the screen passes the
        // run's progress to ProgressView.Generate on Show and on restart.
        return new ProgressFields
        {
            type = CutObjectType.None,
            progress = fill,
            icon = icon,
            notCompleteRoot = open.GameObject,
            completeRoot = done.GameObject,
            completeMark = check.Transform,
        };
    }

    /// <summary>
    /// Needs at least one entry in the layout's combo colours, since the meter and the count both
    /// start in the first one; an empty list would throw here.
    /// </summary>
    private static void AddCombo(Scene scene, Transform root, MainScreenLayout layout, Pieces screen)
    {
        var combo = Group(scene, root, "ComboRoot", LeftMiddle, SideSize);
        screen.ComboRoot = combo;
        var m = layout.ComboMeter;
        var back = Panel(scene, combo.Transform, "MeterBack", layout.ComboBackColor, m.Width * 0.5f);
        Place(back.RectTransform, m, LeftMiddle);
        var meter = Panel(scene, back.Transform, "Meter", layout.ComboColors[0], (m.Width - 2f * Inset) * 0.5f);
        // Insetting the meter by the same amount that was taken off its radius keeps a uniform
        // border of the back visible around it.
        StretchInset(meter.RectTransform, Inset);
        meter.FillMethod = FillMethod.Vertical;
        meter.FillOrigin = FillOrigin.Bottom;
        meter.FillAmount = 0.3f;
        screen.ComboMeter = meter;
        var count = Label(scene, combo.Transform, "ComboCount", layout.ComboText, LeftMiddle, layout.ComboColors[0], bold: true);
        count.Value = "x1";
        screen.ComboCount = count;
    }

    /// <summary>
    /// Stacks three buttons around one layout place, with missions one spacing above, collection on
    /// it and sand mode one spacing below. With a spacing of 200 and a place at y 0 they sit at
    /// 200, 0 and -200.
    /// </summary>
    private static void AddButtons(Scene scene, Transform root, MainScreenLayout layout, Pieces screen)
    {
        var buttons = Group(scene, root, "ButtonsRoot", LeftMiddle, SideSize);
        screen.ButtonsRoot = buttons;
        var b = layout.Buttons;
        float s = layout.ButtonSpacing;
        screen.Missions = SideButton(scene, buttons.Transform, "Missions", "Star", "MISSIONS".Translate("missions"), b, s, layout);
        AddMissionsBadge(scene, screen.Missions, b, layout);
        screen.Collection = SideButton(scene, buttons.Transform, "Collection", "Knife", "COLLECTION".Translate("collection"), b, 0f, layout);
        screen.SandMode = SideButton(scene, buttons.Transform, "SandMode", "UiSandLock", "SAND MODE".Translate("sandMode"), b, -s, layout);
        var sand = screen.SandMode.GameObject;
        screen.SandRoots.Add(sand);
        // Relies on SideButton creating the icon first and the label second. Another child put
        // before them there would make these lookups return the wrong widget or none.
        screen.SandIcon = sand.Transform.Children[0].GameObject.GetComponent<Image>();
        screen.SandText = sand.Transform.Children[1].GameObject.GetComponent<Text>();
    }

    private const float EdgeMargin = 10f;

    private static Button SideButton(Scene scene, Transform parent, string name, string icon, string label, WidgetPlace place, float dy, MainScreenLayout layout)
    {
        var back = Panel(scene, parent, name, layout.ButtonColor, place.Width * 0.28f);
        // Panel turns raycasts off, so this must turn them back on, or the Button added at the end
        // would get no pointer.
        back.RaycastTarget = true;
        SetRect(back.RectTransform, LeftMiddle, new Vector2(place.X, place.Y + dy), new Vector2(place.Width, place.Height));
        var image = Panel(scene, back.Transform, "Icon", "#FFFFFF", 0f);
        image.Sprite = icon;
        image.PreserveAspect = true;
        StretchInset(image.RectTransform, place.Width * 0.2f);
        // The label is wider than its button but never reaches past the screen's left edge: a long word shrinks instead.
        float labelWidth = Math.Clamp(2f * (place.X - EdgeMargin), place.Width, place.Width * 1.6f);
        // The label hangs just below the button. For x 90 and a width of 120 the label width is 2
        // * (90 - 10) = 160, within the limits of 120 and 192, so it spans 10 to 170 from the left
        // edge. At a font size of 30 its box starts 3 under the button.
        var text = Label(scene, back.Transform, "Label", new WidgetPlace(0f, -place.Height * 0.5f - place.FontSize * 0.7f, labelWidth, place.FontSize * 1.2f, place.FontSize), Centre, layout.TextColor, bold: true);
        text.Value = label;
        return back.GameObject.AddComponent<Button>();
    }

    // A red dot with "!" at the button's top right corner; it pulses while a mission waits for its reward.
    private static void AddMissionsBadge(Scene scene, Button button, WidgetPlace place, MainScreenLayout layout)
    {
        float size = place.Width * 0.36f;
        var dot = Panel(scene, button.Transform, "MissionsBadge", "#FF4B5C", 0f);
        dot.Sprite = "UiCircle";
        // Anchored to the corner and pulled inward by a fifth of its size, so part of the dot
        // sticks out: a dot of 36 is centred 7.2 in from both edges and reaches 10.8 past them.
        SetRect(dot.RectTransform, new Vector2(1f, 1f), new Vector2(-size * 0.2f, -size * 0.2f), new Vector2(size, size));
        var mark = Label(scene, dot.Transform, "Mark", new WidgetPlace(0f, 0f, size, size, size * 0.7f), Centre, layout.TextColor, bold: true);
        mark.Value = "!";
        dot.GameObject.SetActive(false);
        // The dot is already inactive when it is handed over, so it stays hidden until
        // MissionsBounce shows it.
        button.GameObject.AddComponent<MissionsBounce>().SetNotifyRoot(dot.GameObject);
    }

    private static void AddOptions(Scene scene, Transform root, MainScreenLayout layout, Pieces screen)
    {
        var options = Group(scene, root, "OptionsRoot", TopLeft, new Vector2(220f, 220f));
        screen.OptionsRoot = options;
        var o = layout.Options;
        var rim = Panel(scene, options.Transform, "OptionsRim", layout.CounterRimColor, 0f);
        rim.Sprite = "UiCircle";
        float rimWidth = MathF.Max(4f, o.Height * 0.06f);
        // The rim is a sibling made before the button's circle and so lies beneath it. It takes no
        // pointer, which leaves the clickable area at the layout's size; for a height of 100 the
        // rim adds 6 all round.
        Place(rim.RectTransform, new WidgetPlace(o.X, o.Y, o.Width + 2f * rimWidth, o.Height + 2f * rimWidth), TopLeft);
        var back = Panel(scene, options.Transform, "Options", layout.CounterBackColor, 0f);
        back.Sprite = "UiCircle";
        back.RaycastTarget = true;
        Place(back.RectTransform, layout.Options, TopLeft);
        var gear = Panel(scene, back.Transform, "Gear", "#FFFFFF", 0f);
        gear.Sprite = "UiGear";
        gear.PreserveAspect = true;
        StretchInset(gear.RectTransform, layout.Options.Width * 0.18f);
        screen.Options = back.GameObject.AddComponent<Button>();
    }

    // The coins pill and the key slots below it, top right; neither catches the pointer.
    private static void AddCounters(Scene scene, Transform root, MainScreenLayout layout, Pieces screen)
    {
        var counters = scene.CreateObject("CountersRoot", root);
        RectTransform.Of(counters).Stretch();
        screen.CountersRoot = counters;

        var c = layout.Coins;
        Rim(scene, counters.Transform, "CoinsRim", c, TopRight, layout.CounterRimColor);
        var pill = Panel(scene, counters.Transform, "CoinsCounter", layout.CounterBackColor, c.Height * 0.5f);
        Place(pill.RectTransform, c, TopRight);
        float iconSize = c.Height - 2f * Inset;
        var coin = Panel(scene, pill.Transform, "Coin", "#FFFFFF", 0f);
        coin.Sprite = "Coin";
        coin.PreserveAspect = true;
        SetRect(coin.RectTransform, LeftMiddle, new Vector2(Inset + iconSize * 0.5f, 0f), new Vector2(iconSize));
        float left = Inset * 2f + iconSize;
        float width = MathF.Max(10f, c.Width - left - c.Height * 0.3f);
        // Turns a left-based position into an offset from the pill's centre. A pill of 300 by 80
        // has an icon of 64, so the text starts at 80, is 196 wide and is centred at 80 + 98 - 150
        // = 28.
        var count = Label(scene, pill.Transform, "Coins", new WidgetPlace(left + width * 0.5f - c.Width * 0.5f, 0f, width, c.Height - 2f * Inset, c.FontSize), Centre, layout.TextColor, bold: true);
        var coins = count.AddComponent<CoinsSetter>();
        coins.source = new PlayerCoins();
        screen.Coins = coins;

        var k = layout.Keys;
        Rim(scene, counters.Transform, "KeysRim", k, TopRight, layout.CounterRimColor);
        var slots = Panel(scene, counters.Transform, "KeysCounter", layout.CounterBackColor, k.Height * 0.5f);
        Place(slots.RectTransform, k, TopRight);
        var keys = slots.GameObject.AddComponent<KeysSetter>();
        // Leaves a fifth of the height free at each end and divides the rest equally. For 212 by
        // 80 the step is 60, the key size 52 and the centres lie at 46, 106 and 166 from the left.
        float step = (k.Width - k.Height * 0.4f) / KeySlots;
        float slotSize = MathF.Min(step, k.Height) - Inset;
        for (int i = 0; i < KeySlots; i++)
        {
            var centre = new Vector2(k.Height * 0.2f + step * (i + 0.5f), 0f);
            var empty = Panel(scene, slots.Transform, "Key" + i + "Empty", layout.EmptyKeyColor, 0f);
            empty.Sprite = "Key";
            empty.PreserveAspect = true;
            SetRect(empty.RectTransform, LeftMiddle, centre, new Vector2(slotSize));
            var full = Panel(scene, slots.Transform, "Key" + i + "Full", "#FFFFFF", 0f);
            full.Sprite = "Key";
            full.PreserveAspect = true;
            SetRect(full.RectTransform, LeftMiddle, centre, new Vector2(slotSize));
            // Both lists grow together, so the same index means the same slot in each; the empty
            // and the full key share one position, with the full one drawn on top.
            keys.emptyRoots.Add(empty.GameObject);
            keys.fullRoots.Add(full.GameObject);
        }
        screen.Keys = keys;
        // Both woke before they had their source and slots: read the stored values now.
        counters.SetActive(false);
        counters.SetActive(true);
    }

    // A pill a little larger than the place, drawn just before the pill itself: its light rim.
    private static void Rim(Scene scene, Transform parent, string name, WidgetPlace place, Vector2 anchor, string colour)
    {
        // The rim is never thinner than 4: a pill 50 high would get 3 and gets 4, while one 100
        // high gets 6. Adding it to the radius as well keeps the two outlines parallel.
        float rim = MathF.Max(4f, place.Height * 0.06f);
        var ring = Panel(scene, parent, name, colour, place.Height * 0.5f + rim);
        Place(ring.RectTransform, new WidgetPlace(place.X, place.Y, place.Width + 2f * rim, place.Height + 2f * rim), anchor);
    }

    private static void AddPraise(Scene scene, Transform root, MainScreenLayout layout, Pieces screen)
    {
        var p = layout.Praise;
        var praise = Group(scene, root, "PerfectRoot", Centre, new Vector2(p.Width, p.Height));
        praise.AnchoredPosition = new Vector2(p.X, p.Y);
        // Hidden in two ways, by zero scale and by the inactive object below, so activating the
        // object alone does not make the praise visible.
        praise.Transform.LocalScale = Vector3.Zero;
        screen.Praise = praise;
        float drop = p.FontSize * 0.06f;
        // Created before the front text so that it is drawn behind it, shifted right and down by 6
        // percent of the font size. Both go into the praise fields, since shadow and front must
        // carry the same words.
        var shadow = Label(scene, praise.Transform, "Shadow", new WidgetPlace(drop, -drop, p.Width, p.Height, p.FontSize), Centre, layout.ShadowColor, bold: true);
        var front = Label(scene, praise.Transform, "Text", new WidgetPlace(0f, 0f, p.Width, p.Height, p.FontSize), Centre, layout.PraiseColor, bold: true);
                screen.PraiseFields.Add(shadow);
        screen.PraiseFields.Add(front);
        praise.GameObject.SetActive(false);
    }

    private static void AddHint(Scene scene, Transform root, MainScreenLayout layout, Pieces screen)
    {
        var h = layout.Hint;
        var back = Panel(scene, root, "HoldToChopHint", layout.HintBackColor, h.Height * 0.5f);
        Place(back.RectTransform, h, BottomCentre);
        screen.Hint = back.RectTransform;
        var hand = Panel(scene, back.Transform, "Hand", "#FFFFFF", 0f);
        hand.Sprite = "UiHand";
        hand.PreserveAspect = true;
        float handSize = h.Height - 2f * Inset;
        SetRect(hand.RectTransform, LeftMiddle, new Vector2(h.Height * 0.6f, 0f), new Vector2(handSize));
        // The text takes the room right of the hand, inside the pill's rounded ends.
        float left = h.Height * 0.6f + handSize * 0.5f + Inset;
        float right = h.Width - h.Height * 0.25f;
        // Converts the free span into an offset from the pill's centre. For a pill of 600 by 100
        // the hand ends at 102, the text runs from 110 to 575, and the box is 465 wide, centred at
        // 42.5.
        var box = new WidgetPlace((left + right) * 0.5f - h.Width * 0.5f, 0f, right - left, h.Height - 2f * Inset, h.FontSize);
        // One line in the pill: a longer translation is drawn smaller, never on two lines.
        var text = Label(scene, back.Transform, "Text", box, Centre, layout.TextColor, bold: true);
        text.Value = layout.HintText.Translate("hold_to_chop");
    }

    // A pill under the progress bar that says what a first metal plate or bomb does.
    private static void AddDangerTip(Scene scene, Transform root, MainScreenLayout layout)
    {
        var back = Panel(scene, root, "DangerTip", layout.HintBackColor, 55f);
        Place(back.RectTransform, new WidgetPlace(0f, -510f, 820f, 110f, 62f), TopCentre);
        // Sits on the screen's own object, not on the pill, because the pill's object is switched
        // off below and is shown through the root reference.
        var tip = root.GameObject.AddComponent<DangerTip>();
        tip.root = back.GameObject;
        tip.label = Label(scene, back.Transform, "Text", new WidgetPlace(0f, 0f, 760f, 90f, 62f), Centre, "#FFD84A", bold: true);
        back.GameObject.SetActive(false);
    }

    /// <summary>
    /// The pivot equals the anchor, so a group lies against its edge or corner and its children's
    /// offsets count from there. SetRect differs: it always puts the pivot in the centre.
    /// </summary>
    private static RectTransform Group(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = RectTransform.Of(scene.CreateObject(name, parent));
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Raycasts are off by default so that decoration does not swallow touches meant for chopping;
    /// a caller that wants clicks must turn them on itself.
    /// </summary>
    private static Image Panel(Scene scene, Transform parent, string name, string colour, float cornerRadius)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Color = Hex(colour);
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The anchor applies to the label's box and the place gives its centre, size and font size.
    /// Callers should keep the returned text, which is what TextOutlines hands back.
    /// </summary>
    private static Text Label(Scene scene, Transform parent, string name, WidgetPlace place, Vector2 anchor, string colour, bool bold)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Color = Hex(colour);
        text.FontSize = place.FontSize;
        text.Bold = bold;
        text.RaycastTarget = false;
        // Every label has a box of its own: a longer translation is drawn smaller, never outside it.
        text.ShrinkToFit = true;
        Place(text.RectTransform, place, anchor);
        return TextOutlines.Apply(text);
    }

    /// <summary>The widget's centre sits at the place's offset from the anchor.</summary>
    private static void Place(RectTransform rect, WidgetPlace place, Vector2 anchor) =>
        SetRect(rect, anchor, new Vector2(place.X, place.Y), new Vector2(place.Width, place.Height));

    /// <summary>
    /// Both anchors are the same point, so the size delta is the full size and the rect does not
    /// grow with its parent.
    /// </summary>
    private static void SetRect(RectTransform rect, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
    }

    /// <summary>
    /// The anchors span the parent, so the size delta is a difference from the parent's size: an
    /// inset of 8 gives -16 in each direction. A negative inset makes the rect larger than its
    /// parent, as the bar's rim needs.
    /// </summary>
    private static void StretchInset(RectTransform rect, float inset)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = Centre;
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// A colour that cannot be read from the layout shows up as white rather than failing the
    /// build.
    /// </summary>
    private static Color Hex(string text) => Color.FromHex(text, Color.White);
}
