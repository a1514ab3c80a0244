using Chopline.Engine.UI;

namespace Chopline.Game.Core;

/// <summary>
/// Puts a label into the current language each time it shows; the text placed on the label
/// when the scene is made is the fallback.
/// </summary>
public sealed class LocalizeOnShow : BaseBehaviour
{
    public string key = "";
    private Text? textField;

    protected override void OnEnable()
    {
        textField ??= GetComponent<Text>();
        if (textField != null) textField.Value = textField.Value.Translate(key);
    }
}
