using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>The chest of the result screen's video offer: it opens, or opens showing the knife it gave.</summary>
public sealed class ChestController : BaseBehaviour
{
    public const string OpenTrigger = "Opening";
    public const string OpenKnifeTrigger = "Opening_Knife";

    public Animator? chestAnimator { get; set; }

    /// <summary>Where a won knife's mesh is shown; a chest without one opens all the same.</summary>
    public MeshRenderer? knifeFilter { get; set; }

    public void PlayOpenAnim() => chestAnimator?.SetTrigger(OpenTrigger);

    public void PlayOpenKnife(Mesh mesh)
    {
        if (knifeFilter != null) knifeFilter.Mesh = mesh;
        chestAnimator?.SetTrigger(OpenKnifeTrigger);
    }
}
