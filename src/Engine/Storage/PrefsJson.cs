using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Chopline.Engine.Storage;

/// <summary>
/// Reads and writes the prefs file: one JSON object of ints (numbers) and strings. A value the
/// store cannot hold is kept as its raw JSON and written back unchanged, so a tool or a later
/// version that wrote it loses nothing.
/// </summary>
internal sealed class PrefsJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps accented and CJK text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // The raw values kept from the file are written back as they were found.
        SkipValidation = true,
    };

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly List<string> keyScratch = new();
    private Utf8JsonWriter? writer;

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes. False (with a reason) when the bytes
    /// are not one JSON object. A single value the store cannot hold is logged, left out of
    /// <paramref name="into"/> and put into <paramref name="kept"/> as its raw JSON.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, string fileName, Dictionary<string, PrefValue> into,
        Dictionary<string, byte[]> kept, out string reason)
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
                if (!TryName(property, out string name))
                {
                    Log.Warning($"{fileName}: skipped a key whose name is not valid text");
                    continue;
                }
                if (TryConvert(property.Value, out var value, out string why))
                {
                    into[name] = value;
                    kept.Remove(name);
                }
                else
                {
                    kept[name] = JsonMarshal.GetRawUtf8Value(property.Value).ToArray();
                    into.Remove(name);
                    Log.Warning($"{fileName}: skipped key '{name}': {why}; it stays in the file as it is");
                }
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            kept.Clear();
            reason = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            into.Clear();
            kept.Clear();
            reason = e.Message;
            return false;
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate or bad UTF-8 in the name: no string can hold it.
            name = "";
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
                try
                {
                    value = PrefValue.OfString(element.GetString()!);
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // The parser lets a lone surrogate escape or bad UTF-8 through; only reading it out fails.
                    why = "the text is not valid Unicode";
                    return false;
                }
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

    /// <summary>
    /// The file's bytes for the given values and kept raw values, keys in ordinal order so the
    /// file is stable. The span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PrefValue> values, Dictionary<string, byte[]> kept)
    {
        keyScratch.Clear();
        foreach (var key in values.Keys) keyScratch.Add(key);
        foreach (var key in kept.Keys) keyScratch.Add(key);
        keyScratch.Sort(StringComparer.Ordinal);

        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer, WriterOptions);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var key in keyScratch)
        {
            if (values.TryGetValue(key, out var value))
            {
                if (value.IsString) writer.WriteString(key, value.Text);
                else writer.WriteNumber(key, value.Number);
            }
            else
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(kept[key], skipInputValidation: true);
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }
}
