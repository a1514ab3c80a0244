using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Engine.Tweening;

namespace Chopline.Game.Progression;

/// <summary>
/// The scenery of a theme (its object's name is the theme's name) with its ground. At the end
/// of a level the scenery slides aside and the ground drops away so the camera sees the dish
/// alone; a reset puts both back at once.
/// </summary>
public sealed class BackGroundPreset : Component
{
    /// <summary>Where the scenery slides to along x, and how long it takes.</summary>
    public const float SlideX = 20f;
    public const float SlideSeconds = 0.5f;

    /// <summary>The ground's local height at rest and when dropped away.</summary>
    public const float GroundRestY = -1.7f;
    public const float GroundDownY = -15f;

    public Transform? ground;

    private Action? onSlid;
    private Action? onGroundDown;
    private List<MeshRenderer>? groundRenderers;

    protected override void Awake()
    {
        onSlid = () => Scene.Tweens.Kill(Transform);
        onGroundDown = OnGroundDown;
    }

    public void MoveGroundDown(bool down)
    {
        var tweens = Scene.Tweens;
        tweens.Kill(Transform);
        if (down) Transform.DoLocalMoveX(SlideX, SlideSeconds).SetEase(Ease.InQuart).OnComplete(onSlid);
        else Transform.LocalPosition = Vector3.Zero;

        if (ground == null) return;
        tweens.Kill(ground);
        if (down)
        {
            ground.DoLocalMoveY(GroundDownY, SlideSeconds).OnComplete(onGroundDown);
            return;
        }
        SetGroundShadows(true);
        ground.LocalPosition = ground.LocalPosition with { Y = GroundRestY };
    }

    private void OnGroundDown()
    {
        SetGroundShadows(false);
        if (ground != null) Scene.Tweens.Kill(ground);
    }

    private void SetGroundShadows(bool receive)
    {
        if (ground == null) return;
        groundRenderers ??= ground.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < groundRenderers.Count; i++) groundRenderers[i].ReceiveShadows = receive;
    }
}
