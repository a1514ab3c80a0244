using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Ui;

/// <summary>The red flash over the whole screen when the blade strikes metal or a bomb and the run fails.</summary>
public sealed class ImpactFlash
{
    private static readonly Color Red = new(1f, 0.12f, 0.1f);

    private readonly Image? image;
    private readonly PopLook look;
    private ChunkManagerState lastState;
    private float left;

    public ImpactFlash(Image? image, PopLook look)
    {
        this.image = image;
        this.look = look;
        if (image == null) return;
        image.Color = Red.WithAlpha(0f);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
    }

    public Image? Image => image;

    public bool IsFlashing => left > 0f;

    /// <summary>Watches the run's state: its turn to failed flashes; the flash fades over <paramref name="dt"/> seconds.</summary>
    public void Advance(ChunkManagerState state, float dt)
    {
        if (state == ChunkManagerState.Failed && lastState != ChunkManagerState.Failed) Start();
        lastState = state;
        if (left <= 0f || image == null) return;
        left -= MathF.Max(0f, dt);
        if (left <= 0f)
        {
            left = 0f;
            image.GameObject.SetActive(false);
            return;
        }
        image.Alpha = look.ImpactFlashAlpha * (left / look.ImpactFlashSeconds);
    }

    private void Start()
    {
        left = look.ImpactFlashSeconds;
        if (image == null) return;
        image.Alpha = look.ImpactFlashAlpha;
        image.GameObject.SetActive(true);
    }
}
