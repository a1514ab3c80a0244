using Chopline.Engine.Physics;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>Marks the player's character for contact checks; touching other objects does nothing.</summary>
public sealed class DeathListener : BaseBehaviour
{
    public const string CharacterLayer = "Character";

    public bool IsHitted { get; set; }

    /// <summary>Layer number of "Character", stored when the listener is created.</summary>
    public int HitLayer { get; private set; }

    protected override void Awake() => HitLayer = LayerMask.NameToLayer(CharacterLayer);
}
