using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>Common base of the game's components that are not managers.</summary>
public abstract class BaseBehaviour : Component
{
    private Transform? cachedTransform;

    public Transform CachedTransform => cachedTransform ??= Transform;
}
