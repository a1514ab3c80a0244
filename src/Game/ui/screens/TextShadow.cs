using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;

namespace Chopline.Game.Ui;

/// <summary>
/// A darker copy of a label drawn just below it, so white text stays readable over a light sky.
/// It follows the label's text, font and fade after every frame's updates.
/// </summary>
public sealed class TextShadow : Component
{
    public Text? source;
    public Text? shadow;

    /// <summary>The shadow's own opacity, multiplied by the label's.</summary>
    public float opacity = 0.35f;

    /// <summary>The shadow's offset from the label, in canvas units.</summary>
    public Vector2 drop;

    /// <summary>
    /// Builds the shadow beside the label, offset by <paramref name="drop"/> canvas units. It is
    /// put first among its siblings so it is drawn before the label (and before what else shares
    /// the parent, so use it where nothing lies behind the label).
    /// </summary>
    public static TextShadow Under(Text label, Vector2 drop, float opacity)
    {
        ArgumentNullException.ThrowIfNull(label);
        var go = label.Scene.CreateObject(label.Name + "Shadow", label.Transform.Parent);
        go.Transform.SetAsFirstSibling();
        var text = go.AddComponent<Text>();
        text.RaycastTarget = false;
        text.Color = Color.Black.WithAlpha(0f);
        var from = label.RectTransform;
        var rect = text.RectTransform;
        rect.SetAnchors(from.AnchorMin, from.AnchorMax);
        rect.Pivot = from.Pivot;
        rect.SizeDelta = from.SizeDelta;
        var follower = go.AddComponent<TextShadow>();
        follower.source = label;
        follower.shadow = text;
        follower.opacity = opacity;
        follower.drop = drop;
        follower.Follow();
        return follower;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (source == null || shadow == null) return;
        shadow.Value = source.Value;
        shadow.FontSize = source.FontSize;
        shadow.Bold = source.Bold;
        shadow.Alignment = source.Alignment;
        shadow.ShrinkToFit = source.ShrinkToFit;
        shadow.Wrap = source.Wrap;
        shadow.LineSpacing = source.LineSpacing;
        shadow.RectTransform.SizeDelta = source.RectTransform.SizeDelta;
        // Faded out rather than deactivated while the label is away: an inactive shadow would stop following.
        shadow.Alpha = source.GameObject.ActiveInHierarchy ? source.Color.A * opacity : 0f;
        shadow.RectTransform.AnchoredPosition = source.RectTransform.AnchoredPosition + drop;
        shadow.Transform.LocalScale = source.Transform.LocalScale;
    }
}
