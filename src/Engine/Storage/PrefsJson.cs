using System.Text.Encodings.Web;
using System.Text.Json;

namespace Chopline.Engine.Storage;

/// <summary>Reads and writes the prefs file: one JSON object of ints (numbers) and strings.</summary>
internal static class PrefsJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps accented and CJK text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes. False (with a reason) when the bytes
    /// are not one JSON object; single values of the wrong kind are skipped with a warning.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, string fileName, Dictionary<string, PrefValue> into, out string reason)
    {
        var span = bytes.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is {doc.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (TryConvert(property.Value, out var value, out string why)) into[property.Name] = value;
                else Log.Warning($"{fileName}: skipped key '{property.Name}': {why}");
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            reason = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // The parser accepts bad UTF-8 inside a string and only fails when it is read out.
            into.Clear();
            reason = e.Message;
            return false;
        }
    }

    private static bool TryConvert(JsonElement element, out PrefValue value, out string why)
    {
        value = default;
        why = "";
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = PrefValue.OfString(element.GetString()!);
                return true;
            case JsonValueKind.Number:
                if (element.TryGetInt32(out int exact))
                {
                    value = PrefValue.OfInt(exact);
                    return true;
                }
                // 2.0 or 1e3 written by another tool still mean a whole number.
                if (element.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d)
                    && d >= int.MinValue && d <= int.MaxValue)
                {
                    value = PrefValue.OfInt((int)d);
                    return true;
                }
                why = $"{element.GetRawText()} is not a whole number in the int range";
                return false;
            default:
                why = $"a {element.ValueKind} value is neither an int nor a string";
                return false;
        }
    }

    /// <summary>The file's bytes for the given values, keys in ordinal order so the file is stable.</summary>
    public static byte[] Write(Dictionary<string, PrefValue> values, List<string> keyScratch)
    {
        keyScratch.Clear();
        foreach (var key in values.Keys) keyScratch.Add(key);
        keyScratch.Sort(StringComparer.Ordinal);

        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keyScratch)
            {
                var value = values[key];
                if (value.IsString) writer.WriteString(key, value.Text);
                else writer.WriteNumber(key, value.Number);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
