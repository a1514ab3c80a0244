using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// Reads content/progression/missions.json: per mission kind its target at each difficulty,
/// and the coins of each difficulty. Kinds and difficulties are written by name. An entry with
/// an unknown name or a target below 1 is left out with a line ("Missions: ..."); a file that
/// cannot be read gives no content, and the missions fall back as they do for a missing target.
/// </summary>
public static class MissionsContentLoader
{
    public const string FileName = "missions.json";

    /// <summary>The line of a file that cannot be used at all; the path and the reason follow.</summary>
    public const string UnusableLine = "Missions: using built-in targets instead of ";

    public static MissionsContent Load(string path) => ContentLoader.Load(path, UnusableLine, Build, null, static () => MissionsContent.Empty);

    public static MissionsContent Build(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file needs an object with targets and rewards");
        var targets = new List<MissionTypeScore>();
        foreach (var entry in Items(root, "targets"))
        {
            if (!Enum.TryParse(Text(entry, "mType"), out MissionType type) || type == MissionType.None || !Enum.IsDefined(type))
            {
                Log.Warning("Missions: a target of unknown mission kind '" + Text(entry, "mType") + "' is left out");
                continue;
            }
            var score = new MissionTypeScore { MType = type };
            foreach (var s in Items(entry, "scores"))
            {
                if (Difficulty(s, "dType") is { } d && Int(s, "score") is int n && n >= 1) score.Scores.Add(new DifficultyAndScore { DType = d, Score = n });
                else Log.Warning("Missions: a target of " + type + " has no known difficulty or no positive score and is left out");
            }
            targets.Add(score);
        }
        var rewards = new List<DifficultyReward>();
        foreach (var entry in Items(root, "rewards"))
        {
            if (Difficulty(entry, "type") is { } d && Int(entry, "reward") is int n && n >= 0) rewards.Add(new DifficultyReward { Type = d, Reward = n });
            else Log.Warning("Missions: a reward has no known difficulty or no reward of 0 or more and is left out");
        }
        return new MissionsContent(targets, rewards);
    }

    private static MissionDifficulty? Difficulty(JsonElement e, string member) =>
        Enum.TryParse(Text(e, member), out MissionDifficulty d) && d != MissionDifficulty.None && Enum.IsDefined(d) ? d : null;

    private static List<JsonElement> Items(JsonElement e, string member) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(member, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray().Where(static i => i.ValueKind == JsonValueKind.Object).ToList()
            : new List<JsonElement>();

    private static string? Text(JsonElement e, string member) =>
        e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int? Int(JsonElement e, string member) =>
        e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;
}
