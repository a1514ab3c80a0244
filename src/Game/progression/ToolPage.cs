using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>One shop page of knives or of graters: how it is sold and its tools in shop order, by name.</summary>
public sealed record ToolPage(KnifePageType pageType, IReadOnlyList<string> items, string pageName, string pageNameKey);
