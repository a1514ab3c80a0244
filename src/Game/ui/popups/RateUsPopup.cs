using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// "Enjoying the game?": five stars to choose from, a not-now button until one is chosen and
/// then the later and rate buttons. Rating opens the game's store page whatever the stars say.
/// </summary>
public sealed class RateUsPopup : GUIPopup
{
    public const string StorePageLine = "Opening the store page ";

    public Color selected = new(1f, 0.82f, 0.25f);
    public Color notSelected = new(1f, 1f, 1f, 0.25f);
    public List<StarsAndButtons> _buttons = new();
    public GameObject? notNowRoot;
    public GameObject? lateAndRateRoot;
    public int currentStar;

    /// <summary>The game's page in the store.</summary>
    public string storePage = "";

    private readonly List<Action> choose = new();
    private bool leaving;

    /// <summary>Opens the store page; none logs the page instead (a desktop build has no store of its own).</summary>
    public Action<string>? OpenPage { get; set; }

    /// <summary>Times the store page was opened from this popup.</summary>
    public int StorePageOpened { get; private set; }

    protected override void OnPopupEnable()
    {
        // One handler per star, made once and kept, so showing the popup again allocates nothing.
        while (choose.Count < _buttons.Count)
        {
            int index = choose.Count;
            choose.Add(() => ChooseStar(index));
        }
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].btn is { } b) b.OnClick += choose[i];
        }
    }

    protected override void OnPopupDisable()
    {
        for (int i = 0; i < _buttons.Count && i < choose.Count; i++)
        {
            if (_buttons[i].btn is { } b) b.OnClick -= choose[i];
        }
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        leaving = false;
        base.Show(args, immediately, action);
        Colour(-1);
        currentStar = 0;
        notNowRoot?.SetActive(true);
        lateAndRateRoot?.SetActive(false);
    }

    /// <summary>Colours stars 0 to <paramref name="index"/> and offers the rate button.</summary>
    public void ChooseStar(int index)
    {
        if (index < 0 || index >= _buttons.Count) return;
        Colour(index);
        currentStar = index + 1;
        notNowRoot?.SetActive(false);
        lateAndRateRoot?.SetActive(true);
    }

    public void RateClicked()
    {
        if (!IsActive || leaving) return;
        leaving = true;
        SoundManager.Instance?.PlayButtonClick();
        GUIPopupManager.Instance?.HidePopupWithId(Id);
        StorePageOpened++;
        if (OpenPage is { } open) open(storePage);
        else Log.Info(StorePageLine + storePage);
    }

    public override bool OnBackPressed()
    {
        CloseClicked();
        return true;
    }

    public void CloseClicked()
    {
        if (!IsActive || leaving) return;
        leaving = true;
        SoundManager.Instance?.PlayButtonClick();
        GUIPopupManager.Instance?.HidePopupWithId(Id);
    }

    private void Colour(int lastSelected)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].star is { } star) star.Color = i <= lastSelected ? selected : notSelected;
        }
    }
}
