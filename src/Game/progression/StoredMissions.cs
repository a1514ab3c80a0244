using System.Buffers;
using System.Text;
using System.Text.Json;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// The missions list in the store: a JSON array of mission objects. The reader distrusts it:
/// text that is not such an array reads as no missions; an element that is not a whole mission
/// (wrong member types, an unknown difficulty, a target below 1, negative progress, a cooking
/// mission without a category) reads as a mission of no kind, which the manager replaces in its
/// slot only. Either logs one line for the key. Unknown mission kinds are kept as their number:
/// whether a kind is still played is the manager's decision.
/// </summary>
public static class StoredMissions
{
    private const string Key = StoredKeys.CurrentMissions;

    public static List<MissionConfig> Read()
    {
        var list = new List<MissionConfig>();
        string? text = StoredState.ReadText(Key);
        if (string.IsNullOrEmpty(text)) return list;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            StoredState.Report(Key, "is not JSON");
            return list;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                StoredState.Report(Key, "is a JSON " + document.RootElement.ValueKind + ", not an array");
                return list;
            }
            int broken = 0;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                var mission = Mission(item);
                if (mission == null)
                {
                    broken++;
                    mission = Broken();
                }
                list.Add(mission);
            }
            if (broken > 0) StoredState.LogOnce(Key, "Stored " + Key + " holds " + broken + " unusable mission(s); their slots get new missions");
        }
        return list;
    }

    // The list is written into these each time, and a string is made only when its bytes differ
    // from what the store holds: most levels change one number, many change none. One set per
    // thread, as every scene is ticked on one thread at a time.
    [ThreadStatic] private static ArrayBufferWriter<byte>? json;
    [ThreadStatic] private static Utf8JsonWriter? writer;
    [ThreadStatic] private static byte[]? storedBytes;

    public static void Write(IReadOnlyList<MissionConfig> missions)
    {
        var bytes = Serialise(missions);
        string stored = Prefs.Store.GetString(Key, "");
        if (!Same(bytes, stored)) Prefs.Store.SetString(Key, Encoding.UTF8.GetString(bytes));
        Prefs.Store.Flush();
    }

    /// <summary>The compact JSON of the list, every member written in its fixed order.</summary>
    public static string ToJson(IReadOnlyList<MissionConfig> missions) => Encoding.UTF8.GetString(Serialise(missions));

    private static ReadOnlySpan<byte> Serialise(IReadOnlyList<MissionConfig> missions)
    {
        var buffer = json ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var w = writer;
        if (w == null) writer = w = new Utf8JsonWriter(buffer);
        else w.Reset(buffer);
        w.WriteStartArray();
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            w.WriteStartObject();
            w.WriteNumber("Type", (int)m.Type);
            w.WriteNumber("difficulty", (int)m.difficulty);
            if (m.cfgAdd == null) w.WriteNull("cfgAdd");
            else
            {
                w.WriteStartObject("cfgAdd");
                w.WriteNumber("fType", (int)m.cfgAdd.fType);
                w.WriteEndObject();
            }
            w.WriteNumber("CurrentValue", m.CurrentValue);
            w.WriteNumber("NeedValue", m.NeedValue);
            w.WriteBoolean("IsComplete", m.IsComplete);
            w.WriteNumber("CurrentMissionProgress", m.CurrentMissionProgress);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>Whether the stored text is exactly these UTF-8 bytes, compared without making a string.</summary>
    private static bool Same(ReadOnlySpan<byte> bytes, string stored)
    {
        if (stored.Length == 0 || stored.Length > bytes.Length) return false;
        int most = Encoding.UTF8.GetMaxByteCount(stored.Length);
        if (storedBytes == null || storedBytes.Length < most) storedBytes = new byte[Math.Max(most, 1024)];
        int n = Encoding.UTF8.GetBytes(stored, storedBytes);
        return bytes.SequenceEqual(storedBytes.AsSpan(0, n));
    }

    /// <summary>A mission of no kind: never played, so its slot is filled anew.</summary>
    private static MissionConfig Broken() => new() { Type = MissionType.None, difficulty = MissionDifficulty.None, NeedValue = 1 };

    private static MissionConfig? Mission(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) return null;
        if (!Int(item, "Type", out int type) || !Int(item, "difficulty", out int difficulty)
            || !Int(item, "CurrentValue", out int current) || !Int(item, "NeedValue", out int need)) return null;
        if (difficulty is < (int)MissionDifficulty.Easy or > (int)MissionDifficulty.Hard || need < 1 || current < 0) return null;
        var mission = new MissionConfig
        {
            Type = (MissionType)type,
            difficulty = (MissionDifficulty)difficulty,
            CurrentValue = current,
            NeedValue = need,
        };
        if (mission.Type == MissionType.CookFoodType)
        {
            if (!item.TryGetProperty("cfgAdd", out var add) || add.ValueKind != JsonValueKind.Object
                || !Int(add, "fType", out int food) || !Enum.IsDefined((FoodType)food) || food == (int)FoodType.None) return null;
            mission.cfgAdd = new MissionConfigAdditional { fType = (FoodType)food };
        }
        return mission;
    }

    private static bool Int(JsonElement item, string name, out int value)
    {
        value = 0;
        return item.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out value);
    }
}
