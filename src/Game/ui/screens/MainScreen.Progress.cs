using System.Globalization;
using Chopline.Game.Sound;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

// Level title, progress fields and the score.
public sealed partial class MainScreen
{
    public const string MissingKindLine = "smth wrong";
    public const string CheckSound = "PsCheck";
    public const int GoldFeverField = 1;

    private static readonly Vector3 ScorePulse = new(1.05f);
    private const float ScorePulseTime = 0.3f;
    private const float RottenFlashTime = 0.25f;
    private const int RottenFlashLoops = 3;

    /// <summary>The level's title: the bonus level's name, or "LEVEL" and the player's level.</summary>
    public void SetLevelText()
    {
        if (levelText == null) return;
        var bonus = Run?.CurrentProgress.BonusLevelType ?? BonusType.None;
        levelText.Value = bonus switch
        {
            BonusType.GoldFever => "GOLD FEVER!".Translate("gold_fever"),
            BonusType.RecycleTime => "RECYCLE TIME!".Translate("recycle_time"),
            BonusType.Halloween => "HALLOWEEN!".Translate("hallowen_event"),
            BonusType.Christmas => "HAPPY HOLIDAYS!".Translate("xmas_complete"),
            _ => "LEVEL".Translate("level") + " " + PlayerLevel.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Gives the fields the level's kinds: the dish on a single bar, gold bars on gold fever, else the targets in plan order.</summary>
    public void GenerateProgressFields()
    {
        var run = Run;
        if (run == null) return;
        var progress = run.CurrentProgress;
        if (run.IsSingleBarProgress)
        {
            SetDishIcon(progress);
            return;
        }
        if (progress.BonusLevelType == BonusType.GoldFever)
        {
            for (int i = 0; i < _fields.Count; i++)
            {
                if (i == GoldFeverField) OpenField(_fields[i], CutObjectType.GoldBar);
                else CloseField(_fields[i]);
            }
            return;
        }
        int index = 0;
        foreach (var kind in progress.completed.Keys)
        {
            if (index >= _fields.Count) break;
            OpenField(_fields[index++], kind);
        }
        // A plan with fewer kinds than fields leaves the rest out of sight and out of the count.
        for (; index < _fields.Count; index++) CloseField(_fields[index]);
    }

    private void SetDishIcon(LevelProgress progress)
    {
        if (potImage == null || progress.currentDishConifg == null) return;
        string name = progress.currentDishConifg.type.ToString();
        var sprite = AtlasManager.Instance?.GetUISprite(name);
        if (sprite != null) sprite.ApplyTo(potImage);
        else ShowLooseSprite(potImage, name);
    }

    private static void OpenField(ProgressFields field, CutObjectType kind)
    {
        field.type = kind;
        field.IsUsed = true;
        if (field.progress != null) field.progress.FillAmount = 0f;
        if (field.icon != null)
        {
            string name = kind.ToString();
            var sprite = AtlasManager.Instance?.GetVegetablesByType(name);
            if (sprite != null) sprite.ApplyTo(field.icon);
            else ShowLooseSprite(field.icon, name);
        }
        field.IsCompleted = false;
        field.SetRoots(notComplete: true, complete: false);
    }

    private static void CloseField(ProgressFields field)
    {
        field.IsUsed = false;
        field.SetRoots(notComplete: false, complete: false);
    }

    // Without an atlas manager the sprite is asked for by name alone; the backend draws its own.
    private static void ShowLooseSprite(Engine.UI.Image image, string name)
    {
        image.Atlas = null;
        image.Sprite = name;
    }

    /// <summary>Shows the progress as it stands: score (with its pulse and the rotten flash) and the fields or the bar.</summary>
    public void UpdateScore()
    {
        ScoreRefreshCount++;
        var run = Run;
        if (run == null) return;
        var progress = run.CurrentProgress;
        if (PlayerLevel > 1 && _scoreLabel != null)
        {
            _scoreLabel.Value = progress.totalScore.ToString(CultureInfo.InvariantCulture);
            _scoreLabel.RectTransform.BounceOnce(ScorePulse, ScorePulseTime, 0f);
            if (lastRotten && !colorTween) FlashScore();
        }
        if (run.IsSingleBarProgress)
        {
            if (singleBarProgress == null) return;
            if (progress.IsCompleted && singleBarProgress.Color != singleBarColorComplete) HideBot();
            singleBarProgress.Color = progress.IsCompleted ? singleBarColorComplete : singleBarColor;
            singleBarProgress.FillAmount = progress.BarProgress.FillAmount;
            return;
        }
        if (progress.BonusLevelType == BonusType.GoldFever)
        {
            if (_fields.Count > GoldFeverField) UpdateField(_fields[GoldFeverField], progress);
            return;
        }
        for (int i = 0; i < _fields.Count; i++)
        {
            if (_fields[i].IsUsed) UpdateField(_fields[i], progress);
        }
    }

    private static void UpdateField(ProgressFields field, LevelProgress progress)
    {
        if (field.IsCompleted) return;
        var kind = field.type;
        if (!progress.havePoints.TryGetValue(kind, out int have) || !progress.needPoints.TryGetValue(kind, out int need)
            || !progress.completed.TryGetValue(kind, out bool done))
        {
            Log.Error(MissingKindLine);
            return;
        }
        if (done)
        {
            CompleteField(field);
            SoundManager.Instance?.PlaySound(CheckSound);
            return;
        }
        if (field.progress != null) field.progress.FillAmount = need > 0 ? have / (float)need : 0f;
    }

    private static void CompleteField(ProgressFields field)
    {
        field.IsCompleted = true;
        field.SetRoots(notComplete: false, complete: true);
        field.completeMark?.BounceOnce();
    }

    // The label blinks three times; the tween is bound to the text itself so the score's pulse,
    // which stops the tweens of the label's object, leaves it running.
    private void FlashScore()
    {
        var label = _scoreLabel!;
        colorTween = true;
        label.Alpha = 0f;
        Scene.Tweens.To(label, 0f, 1f, RottenFlashTime, a => label.Alpha = a)
            .SetLoops(RottenFlashLoops, LoopType.Yoyo)
            .OnComplete(() =>
            {
                colorTween = false;
                label.Color = scoreColor;
            });
    }

    /// <summary>A rotten flash of the score is running.</summary>
    public bool IsScoreFlashing => colorTween;
}
