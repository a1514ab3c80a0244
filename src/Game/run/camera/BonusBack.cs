using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>The backdrop of one kind of bonus level, with its looping animation when it has one.</summary>
public sealed class BonusBack
{
    public BonusType type;
    public BackGroundPreset? back;
    public Animator? anim;
}
