using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Reads content/bot/bot.json. A faulty entry (a blank name, an avatar with a bad colour, a
/// curve without usable keys) is logged and left out; a file left with no name, no avatar or no
/// curve is unusable as a whole and the built-in rival races instead. A missing knife pose gives
/// the built-in one.
/// </summary>
public static class BotContentLoader
{
    public const string UnusableLine = "Bot content unusable, using the built-in rival: ";
    public const string SkippedLine = "Bot entry skipped: ";

    public static BotLooks Load(string path) => ContentLoader.Load(path, UnusableLine, Read, null, BotLooks.BuiltIn);

    public static BotLooks Parse(string json, string origin = "bot.json") =>
        ContentLoader.Parse(json, origin, UnusableLine, Read) ?? BotLooks.BuiltIn();

    private static BotLooks? Read(JsonElement root)
    {
        var data = ContentLoader.As<BotContentData>(root);
        if (data == null) return null;
        var names = Names(data.Names);
        var avatars = Avatars(data.Avatars);
        var curves = Curves(data.Curves);
        if (names.Count == 0) throw new FormatException("no usable name");
        if (avatars.Count == 0) throw new FormatException("no usable avatar");
        if (curves.Count == 0) throw new FormatException("no usable progress curve");
        return new BotLooks(names, avatars, curves, Pose(data.KnifePose));
    }

    private static List<string> Names(List<string?>? list)
    {
        var result = new List<string>();
        foreach (var name in list ?? new List<string?>())
        {
            if (string.IsNullOrWhiteSpace(name)) Log.Warning(SkippedLine + "blank name");
            else result.Add(BotManager.FitName(name));
        }
        return result;
    }

    private static List<BotAvatar> Avatars(List<BotAvatarData?>? list)
    {
        var result = new List<BotAvatar>();
        foreach (var a in list ?? new List<BotAvatarData?>())
        {
            if (a != null && Color.TryParseHex(a.Color, out var badge) && Color.TryParseHex(a.Face, out var face)) result.Add(new BotAvatar(a.Id, badge, face));
            else Log.Warning(SkippedLine + "avatar '" + a?.Id + "' needs a colour and a face colour");
        }
        return result;
    }

    private static List<AnimationCurve> Curves(List<CurveData?>? list)
    {
        var result = new List<AnimationCurve>();
        foreach (var data in list ?? new List<CurveData?>())
        {
            if (data != null && data.TryBuild(out var curve, out _)) result.Add(curve);
            else Log.Warning(SkippedLine + "progress curve '" + data?.Id + "' has faulty keys");
        }
        return result;
    }

    private static AnimationCurve Pose(CurveData? data)
    {
        if (data != null && data.TryBuild(out var curve, out _)) return curve;
        Log.Warning(SkippedLine + "knife pose missing or faulty, the built-in one used");
        return BotLooks.DefaultKnifePose;
    }
}
