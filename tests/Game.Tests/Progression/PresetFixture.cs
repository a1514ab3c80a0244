using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Progression;

/// <summary>
/// A bare scene with a sun and a theme manager over small made-up presets: "p0".."pN" and
/// themes whose scenery is an empty root with a ground. The game mode and the level's bonus
/// kind are plain settable values. Nothing has run until the first <see cref="Step"/>.
/// </summary>
public sealed class PresetFixture : IDisposable
{
    public PresetFixture(int presets = 6, GameConfig? config = null, int seed = 7, string? storedTheme = null)
    {
        Host = new HeadlessHost();
        Host.Scene.Seed(seed);
        Publisher.Kit = new NullPublisherKit(config ?? new GameConfig());
        if (storedTheme != null) Prefs.Store.SetString(PresetManager.CurrentThemeKey, storedTheme);
        Sun = Scene.CreateObject("Sun").AddComponent<Light>();
        Sun.Transform.LocalRotation = MathUtil.Euler(50f, -30f, 0f);

        var go = Scene.CreateObject("PresetManager");
        go.SetActive(false);
        Manager = go.AddComponent<PresetManager>();
        for (int i = 0; i < presets; i++) Manager.presetColors.Add(Preset("p" + i, i));
        Manager.decorMat = new Material("Decor");
        Manager.Random = new RandomSource(seed);
        Manager.GameModeSource = () => Mode;
        Manager.BonusTypeSource = () => Bonus;
        go.SetActive(true);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public PresetManager Manager { get; }
    public Light Sun { get; }
    public GameMode Mode { get; set; } = GameMode.SlicesDefault;
    public BonusType Bonus { get; set; } = BonusType.None;

    public void Step(int frames = 1) => Host.Step(frames);

    public ThemePreset AddTheme(string name, params int[] indexes)
    {
        var theme = new ThemePreset
        {
            preset = new Template(name, root =>
            {
                var preset = root.AddComponent<BackGroundPreset>();
                var ground = root.Scene.CreateObject(SceneryTemplate.GroundName, root.Transform);
                ground.Transform.LocalPosition = new System.Numerics.Vector3(0f, BackGroundPreset.GroundRestY, 0f);
                ground.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(System.Numerics.Vector3.One);
                preset.ground = ground.Transform;
            }),
            presetIndexes = indexes.ToList(),
        };
        Manager.themePresets.Add(theme);
        return theme;
    }

    public void AddBonus(BonusType type, params int[] indexes) =>
        Manager.bonusPresets.Add(new BonusPresets { type = type, presetIndexes = indexes.ToList() });

    /// <summary>Index of the colours in use, or -1.</summary>
    public int CurrentIndex => Manager.currentColors == null ? -1 : Manager.presetColors.IndexOf(Manager.currentColors);

    /// <summary>The preset index of each of <paramref name="levels"/> level starts.</summary>
    public List<int> Draw(int levels)
    {
        var drawn = new List<int>();
        for (int i = 0; i < levels; i++)
        {
            Manager.SetPreset();
            drawn.Add(CurrentIndex);
        }
        return drawn;
    }

    /// <summary>A preset whose every colour tells its index apart.</summary>
    public static TwoColors Preset(string name, int i)
    {
        float k = 0.05f + 0.1f * i;
        return new TwoColors
        {
            name = name,
            top = new Color(k, 0.1f, 0.2f),
            bottom = new Color(k, 0.3f, 0.4f),
            fogColor = new Color(k, 0.5f, 0.6f),
            decorColor = new Color(k, 0.7f, 0.8f),
            decorHighlight = new Color(k, 0.9f, 0.9f),
            decorShadow = new Color(k, 0.2f, 0.9f),
        };
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
