using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Reads the sand figures. A figure needs a name and at least two blocks (the last block is what
/// is left when the level is done, so one block could never be cut), each with a length and a
/// height above zero; a figure that breaks this is left out with a line. A file that cannot be
/// used, or that leaves no figure, gives the built-in figures.
/// </summary>
public static class SandContentLoader
{
    public const string UnusableLine = "Sand figures: using the built-in figures instead of ";
    public const string LeftOutLine = "Sand figure left out: ";
    public const float MaxSize = 20f;

    public static SandContent Load(string path) => ContentLoader.Load(path, UnusableLine, Build, Check, BuiltIn);

    public static SandContent Parse(string json, string origin = "figures.json") =>
        ContentLoader.Parse(json, origin, UnusableLine, Build, Check) ?? BuiltIn();

    public static SandContent? Build(JsonElement root)
    {
        var content = ContentLoader.As<SandContent>(root);
        if (content == null) return null;
        content.Figures ??= new();
        content.KnifeOffsets ??= new();
        if (content.DefaultOffset is not { Length: 3 }) content.DefaultOffset = new float[3];
        content.Figures.RemoveAll(f => !Usable(f));
        content.KnifeOffsets.RemoveAll(o => o == null || o.RootPos is not { Length: 3 } || !o.RootPos.All(float.IsFinite));
        return content;
    }

    private static string? Check(SandContent content) => content.Figures.Count == 0 ? "no usable figure" : null;

    private static bool Usable(SandFigureData? figure)
    {
        string? problem = figure == null ? "empty entry"
            : string.IsNullOrWhiteSpace(figure.Name) ? "a figure without a name"
            : figure.Blocks == null || figure.Blocks.Count < 2 ? figure.Name + " (fewer than two blocks)"
            : !(figure.Width > 0f && figure.Width <= MaxSize) ? figure.Name + " (width)"
            : figure.Blocks.Any(b => b == null || !Size(b.Length) || !Size(b.Height) || !float.IsFinite(b.Curvature)) ? figure.Name + " (a block's size or curvature)"
            : null;
        if (problem != null) Log.Warning(LeftOutLine + problem);
        return problem == null;
    }

    private static bool Size(float v) => v > 0f && v <= MaxSize;

    /// <summary>Two plain figures, enough to play when the file is lost.</summary>
    public static SandContent BuiltIn() => new()
    {
        Figures = new()
        {
            Figure("BuiltInBar", "#EED3A6", "#D9B185", 4),
            Figure("BuiltInRose", "#F4C4C0", "#E09E9E", 5),
        },
    };

    private static SandFigureData Figure(string name, string color, string layers, int blocks)
    {
        var figure = new SandFigureData { Name = name, Color = color, LayerColor = layers };
        for (int i = 0; i < blocks; i++) figure.Blocks.Add(new SandBlockData { Length = 0.9f, Height = 2.4f, Curvature = 6f });
        return figure;
    }
}
