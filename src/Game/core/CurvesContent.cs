using System.Text.Json.Serialization;
using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>One file of content/curves: <c>{"curves": [{"id": ..., "keys": [[t, v, in, out], ...]}]}</c>.</summary>
public sealed class CurvesContent
{
    [JsonPropertyName("curves")]
    public List<CurveData>? Curves { get; set; }
}
