/*
 * Shows the level's title and its progress in one of two layouts, a single bar with a dish or a
 * row of fields, chosen by the singleBarLevel flag the caller passes in. ShowLayout switches the
 * roots and Generate assigns kinds to the fields, or the icon to the dish. Refresh then copies the
 * numbers from LevelProgress into the images. Generate has to run before Refresh on a field level,
 * because Refresh relies on the kind and the IsUsed and IsCompleted flags that Generate leaves in
 * each field. Callers must pass the same flag to all three, or the hidden layout gets updated.
 */
using System.Globalization;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The level's title and how far the level has come: one bar with the dish at its end, or the
/// food fields (one per target kind, gold bars alone on gold fever).
/// </summary>
public sealed class ProgressView
{
    public const string MissingKindLine = "smth wrong";
    public const string CheckSound = "PsCheck";
    /// <summary>
    /// Zero-based index into the fields, so gold fever uses the second one; Generate and Refresh
    /// must agree on it.
    /// </summary>
    public const int GoldFeverField = 1;

    private readonly Text? levelText;
    private readonly List<ProgressFields> fields;
    private readonly GameObject? singleBarRoot;
    private readonly GameObject? notSingleBarRoot;
    private readonly Image? singleBar;
    private readonly Image? dish;
    private readonly Color singleBarColor;
    private readonly Color singleBarColorComplete;

    public ProgressView(Text? levelText, List<ProgressFields> fields, GameObject? singleBarRoot, GameObject? notSingleBarRoot,
        Image? singleBar, Image? dish, Color singleBarColor, Color singleBarColorComplete)
    {
        this.levelText = levelText;
        this.fields = fields;
        this.singleBarRoot = singleBarRoot;
        this.notSingleBarRoot = notSingleBarRoot;
        this.singleBar = singleBar;
        this.dish = dish;
        this.singleBarColor = singleBarColor;
        this.singleBarColorComplete = singleBarColorComplete;
    }

    public Text? LevelText => levelText;
    public IReadOnlyList<ProgressFields> Fields => fields;
    public GameObject? SingleBarRoot => singleBarRoot;
    public GameObject? NotSingleBarRoot => notSingleBarRoot;
    public Image? SingleBar => singleBar;
    public Image? Dish => dish;
    public Color SingleBarColor => singleBarColor;
    public Color SingleBarColorComplete => singleBarColorComplete;

    /// <summary>Shows the bar and the dish, or the fields.</summary>
    public void ShowLayout(bool singleBarLevel)
    {
        singleBarRoot?.SetActive(singleBarLevel);
        dish?.GameObject.SetActive(singleBarLevel);
        notSingleBarRoot?.SetActive(!singleBarLevel);
    }

    /// <summary>The bonus level's name, or "LEVEL" and the player's level.</summary>
    public void SetLevelText(LevelProgress? progress, int playerLevel)
    {
        // A null progress falls through to the plain "LEVEL" title, for example "LEVEL 7" for
        // player level 7 when untranslated.
        if (levelText == null) return;
        var bonus = progress?.BonusLevelType ?? BonusType.None;
        levelText.Value = bonus switch
        {
            BonusType.GoldFever => "GOLD FEVER!".Translate("gold_fever"),
            BonusType.RecycleTime => "RECYCLE TIME!".Translate("recycle_time"),
            BonusType.Halloween => "HALLOWEEN!".Translate("hallowen_event"),
            BonusType.Christmas => "HAPPY HOLIDAYS!".Translate("xmas_complete"),
            _ => "LEVEL".Translate("level") + " " + playerLevel.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Gives the fields the level's kinds: the dish on a single bar, gold bars on gold fever, else the targets in plan order.</summary>
    public void Generate(LevelProgress progress, bool singleBarLevel)
    {
        if (singleBarLevel)
        {
            SetDishIcon(progress);
            return;
        }
        if (progress.BonusLevelType == BonusType.GoldFever)
        {
            // Walks all the fields so that those opened by an earlier level are closed again. With
            // fewer than two fields none opens, and Refresh checks the count for that case.
            for (int i = 0; i < fields.Count; i++)
            {
                if (i == GoldFeverField) OpenField(fields[i], CutObjectType.GoldBar);
                else CloseField(fields[i]);
            }
            return;
        }
        int index = 0;
        foreach (var kind in progress.completed.Keys)
        {
            // Kinds beyond the number of fields get no display: with three fields and four kinds,
            // the fourth is left out.
            if (index >= fields.Count) break;
            OpenField(fields[index++], kind);
        }
        // A plan with fewer kinds than fields leaves the rest out of sight and out of the count.
        for (; index < fields.Count; index++) CloseField(fields[index]);
    }

    /// <summary>A new run of a single-bar level: its dish, an empty bar.</summary>
    public void ResetBar(LevelProgress progress)
    {
        SetDishIcon(progress);
        if (singleBar != null) singleBar.FillAmount = 0f;
    }

    /// <summary>Shows the progress as it stands; true when the bar has just turned complete.</summary>
    public bool Refresh(LevelProgress progress, bool singleBarLevel)
    {
        if (singleBarLevel)
        {
            if (singleBar == null) return false;
            // The bar's own colour remembers whether completion was already reported, so this must
            // be read before the next line repaints it. The result is true on the first complete
            // refresh and false on later ones, until a refresh with unfinished progress restores
            // the normal colour.
            bool turnedComplete = progress.IsCompleted && singleBar.Color != singleBarColorComplete;
            singleBar.Color = progress.IsCompleted ? singleBarColorComplete : singleBarColor;
            singleBar.FillAmount = progress.BarProgress.FillAmount;
            return turnedComplete;
        }
        if (progress.BonusLevelType == BonusType.GoldFever)
        {
            if (fields.Count > GoldFeverField) UpdateField(fields[GoldFeverField], progress);
            // False here says nothing about completion: fields play their own sound and bounce in
            // UpdateField, and only the single bar reports to the caller.
            return false;
        }
        for (int i = 0; i < fields.Count; i++)
        {
            if (fields[i].IsUsed) UpdateField(fields[i], progress);
        }
        return false;
    }

    private void SetDishIcon(LevelProgress progress)
    {
        // Without a dish config the previous picture stays.
        if (dish == null || progress.currentDishConifg == null) return;
        SpriteLookup.Apply(dish, AtlasManager.Instance?.GetUISprite(progress.currentDishConifg.type.ToString()), progress.currentDishConifg.type.ToString());
    }

    private static void OpenField(ProgressFields field, CutObjectType kind)
    {
        field.type = kind;
        field.IsUsed = true;
        if (field.progress != null) field.progress.FillAmount = 0f;
        if (field.icon != null)
        {
            // The enum member's name is the sprite's lookup name, so renaming a CutObjectType
            // member changes which picture is requested.
            string name = kind.ToString();
            SpriteLookup.Apply(field.icon, AtlasManager.Instance?.GetVegetablesByType(name), name);
        }
        // Clearing this lets UpdateField work on the field again; otherwise a field completed in
        // an earlier level would stay frozen.
        field.IsCompleted = false;
        field.SetRoots(notComplete: true, complete: false);
    }

    private static void CloseField(ProgressFields field)
    {
        field.IsUsed = false;
        field.SetRoots(notComplete: false, complete: false);
    }

    private static void UpdateField(ProgressFields field, LevelProgress progress)
    {
        // Completion latches here, so the bounce and the sound play once per opening of the field,
        // however often Refresh runs.
        if (field.IsCompleted) return;
        var kind = field.type;
        // The kind must be in all three dictionaries. If one lacks it, the error is logged on each
        // refresh and the field keeps its last look.
        if (!progress.havePoints.TryGetValue(kind, out int have) || !progress.needPoints.TryGetValue(kind, out int need)
            || !progress.completed.TryGetValue(kind, out bool done))
        {
            Log.Error(MissingKindLine);
            return;
        }
        if (done)
        {
            field.IsCompleted = true;
            field.SetRoots(notComplete: false, complete: true);
            field.completeMark?.BounceOnce();
            SoundManager.Instance?.PlaySound(CheckSound);
            return;
        }
        // The cast avoids integer division: 3 of 4 gives 0.75, not 0. A need of zero shows an
        // empty bar instead of dividing by zero.
        if (field.progress != null) field.progress.FillAmount = need > 0 ? have / (float)need : 0f;
    }
}
