using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// Places the current theme's scenery and colours every level: a colour preset drawn from
/// those the theme allows (never the one of the level before), bonus levels from their own
/// list. The colours go into the sky material, the fog, the shared decoration material and
/// the light. The run and the unlocks live above this folder; the composition root installs
/// what it reads of them through the source properties, whose defaults keep a bare scene
/// working (the board game, a normal level, the default theme).
/// </summary>
public sealed class PresetManager : SceneSingleton<PresetManager>
{
    public const string DefaultThemeName = "defaultTheme";
    public const string CurrentThemeKey = "CURRENT_THEME";
    public const string UnknownThemeLine = "No theme with name = ";
    public const string PresetLine = "Colour preset: ";
    public const string HighlightColorProperty = "_HColor";
    public const string ShadowColorProperty = "_SColor";

    /// <summary>How far a preset without its own ambient pulls the scene's ambient towards its sky and shadow.</summary>
    public const float AmbientTint = 0.35f;

    public List<TwoColors> presetColors = new();
    public List<ThemePreset> themePresets = new();
    public List<BonusPresets> bonusPresets = new();
    public Material? backMat;
    public Material? decorMat;

    private BackGroundPreset? theme;
    private TwoColors? colors;
    private readonly List<TwoColors> candidates = new();
    private Color baseAmbientSky;
    private Color baseAmbientGround;
    private Light? litSun;
    private Color sunColor;
    private float sunIntensity;
    private System.Numerics.Quaternion sunRotation;

    /// <summary>
    /// Where the colour draws come from: the scene's cosmetic stream unless a test sets one.
    /// Colours are cosmetic, and drawing them must not shift the foods and traps a level draws,
    /// so a theme or a mode switch never changes the level that follows.
    /// </summary>
    public RandomSource? Random { get; set; }

    private RandomSource Draws => Random ?? Rng.Cosmetic;

    /// <summary>
    /// The theme in use. The unlocks own it; until the composition root installs theirs, the
    /// stored value is read here directly (read only: the unlocks alone write it).
    /// </summary>
    public Func<string> CurrentThemeName { get; set; } = () => Prefs.Store.GetString(CurrentThemeKey, DefaultThemeName);

    /// <summary>The scenery of a theme by name (the unlocks' theme list); until installed, this manager's own list.</summary>
    public Func<string, Template?>? FindTheme { get; set; }

    /// <summary>The game mode the chop input holds.</summary>
    public Func<GameMode> GameModeSource { get; set; } = () => GameMode.SlicesDefault;

    /// <summary>The bonus kind of the level about to be played.</summary>
    public Func<BonusType> BonusTypeSource { get; set; } = () => BonusType.None;

    /// <summary>The camera's bonus backdrops, when there is such a camera.</summary>
    public IBonusBackgrounds? BonusBackgrounds { get; set; }

    /// <summary>The placed scenery copy, or nothing.</summary>
    public BackGroundPreset? currentTheme => theme;

    /// <summary>The colours in use, or nothing before the first draw.</summary>
    public TwoColors? currentColors => colors;

    private static bool ThemesAvailable => Publisher.Config.isThemesAvailable == 1;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        backMat ??= Scene.Render.SkyMaterial;
        baseAmbientSky = Scene.Render.AmbientColor;
        baseAmbientGround = Scene.Render.AmbientGroundColor;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        // A stored theme that no longer exists must not leave the counter bare.
        string stored = CurrentThemeName() ?? "";
        if (ThemesAvailable && !PlaceTheme(stored) && stored != DefaultThemeName) PlaceTheme(DefaultThemeName);
        SetPreset();
    }

    /// <summary>Places the scenery of <paramref name="themeName"/> (an unknown name keeps what is placed) and recolours.</summary>
    public void SetTheme(string themeName)
    {
        PlaceTheme(themeName);
        SetPreset();
    }

    /// <summary>Chooses and applies the colours of the level about to be played.</summary>
    public void SetPreset()
    {
        bool normal = GameModeSource() == GameMode.SlicesDefault;
        var type = BonusTypeSource();
        bool bonus = IsBonus(type);
        if (BonusBackgrounds is { } backs)
        {
            backs.EnableGoldFeverBack(normal && type == BonusType.GoldFever);
            backs.EnableRecycleBack(normal && type == BonusType.RecycleTime);
            backs.EnableHalloweenBack(normal && type == BonusType.Halloween);
            backs.EnableXMasBack(normal && type == BonusType.Christmas);
        }
        theme?.GameObject.SetActive(normal && !bonus);
        if (normal && bonus)
        {
            SetBonusPreset(type);
            return;
        }

        candidates.Clear();
        bool themeHasColours = false;
        var themePreset = theme != null ? FindThemePreset(theme.GameObject.Name) : null;
        if (themePreset != null)
        {
            foreach (int index in themePreset.presetIndexes)
            {
                if (!IsPresetIndex(index)) continue;
                themeHasColours = true;
                if (presetColors[index] != colors) candidates.Add(presetColors[index]);
            }
        }
        // A theme allowed a single preset keeps it; only a theme without any draws from all.
        if (candidates.Count == 0 && themeHasColours)
        {
            NewColors();
            return;
        }
        if (candidates.Count == 0)
        {
            foreach (var preset in presetColors)
            {
                if (preset != colors) candidates.Add(preset);
            }
        }
        if (candidates.Count == 0) return;
        colors = candidates[Draws.Range(0, candidates.Count)];
        NewColors();
    }

    /// <summary>Slides the scenery away (true) or back (false); nothing without a theme.</summary>
    public void MoveThemeGroundDown(bool down) => theme?.MoveGroundDown(down);

    /// <summary>The scenery template of this manager's own theme list, or nothing.</summary>
    public Template? FindOwnTheme(string themeName) => FindThemePreset(themeName)?.preset;

    private bool PlaceTheme(string themeName)
    {
        if (!ThemesAvailable) return false;
        var template = FindTheme != null ? FindTheme(themeName) : FindOwnTheme(themeName);
        if (template == null)
        {
            Log.Warning(UnknownThemeLine + themeName);
            return false;
        }
        if (theme != null) Scene.Destroy(theme.GameObject);
        var go = Scene.Instantiate(template);
        go.Name = themeName;
        theme = go.GetComponent<BackGroundPreset>() ?? go.AddComponent<BackGroundPreset>();
        return true;
    }

    private void SetBonusPreset(BonusType type)
    {
        BonusPresets? entry = null;
        foreach (var b in bonusPresets)
        {
            if (b.type == type)
            {
                entry = b;
                break;
            }
        }
        if (entry == null) return;
        candidates.Clear();
        foreach (int index in entry.presetIndexes)
        {
            if (IsPresetIndex(index)) candidates.Add(presetColors[index]);
        }
        if (candidates.Count == 0) return;
        colors = candidates[Draws.Range(0, candidates.Count)];
        NewColors();
    }

    private readonly Dictionary<TwoColors, string> presetLines = new();

    private void NewColors()
    {
        if (colors == null) return;
        var c = colors;
        // The line of each preset is made once: a preset is applied at every level change.
        if (!presetLines.TryGetValue(c, out var line)) presetLines[c] = line = PresetLine + c.name;
        Log.Debug(line);
        backMat?.SetColor(Material.TopColorProperty, c.top);
        backMat?.SetColor(Material.BottomColorProperty, c.bottom);
        var render = Scene.Render;
        render.FogColor = c.fogColor;
        if (decorMat != null)
        {
            decorMat.SetColor(Material.ColorProperty, c.decorColor);
            decorMat.SetColor(HighlightColorProperty, c.decorHighlight);
            decorMat.SetColor(ShadowColorProperty, c.decorShadow);
        }
        render.AmbientColor = c.ambientSky ?? Color.Lerp(baseAmbientSky, c.top, AmbientTint);
        render.AmbientGroundColor = c.ambientGround ?? Color.Lerp(baseAmbientGround, c.decorShadow, AmbientTint);
        ApplySun(render.MainLight, c);
    }

    private void ApplySun(Light? sun, TwoColors c)
    {
        if (sun == null) return;
        if (sun != litSun)
        {
            // The scene's own light is what a preset without a light of its own gets back.
            litSun = sun;
            sunColor = sun.Color;
            sunIntensity = sun.Intensity;
            sunRotation = sun.Transform.LocalRotation;
        }
        if (c.lightColor is { } lc)
        {
            sun.Color = lc;
            sun.Intensity = 1f;
        }
        else
        {
            sun.Color = sunColor;
            sun.Intensity = sunIntensity;
        }
        sun.Transform.LocalRotation = c.lightAngles is { } angles ? MathUtil.Euler(angles) : sunRotation;
    }

    private ThemePreset? FindThemePreset(string themeName)
    {
        foreach (var t in themePresets)
        {
            if (t.Name == themeName) return t;
        }
        return null;
    }

    private bool IsPresetIndex(int index) => index >= 0 && index < presetColors.Count;

    private static bool IsBonus(BonusType type) =>
        type is BonusType.GoldFever or BonusType.RecycleTime or BonusType.Halloween or BonusType.Christmas;
}
