/*
 * Moves a board of food under a simplified blade and checks that a pass cuts each part once, at a
 * slow and a fast speed. Blade does both jobs in FixedUpdate: it shifts the board, then casts for
 * parts and hits their listeners. The test body only sets up the scene, advances time and counts
 * the results.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

/// <summary>A board carrying food towards a blade that casts every physics step, as a held knife or grater does.</summary>
public class ConveyorCutTests
{
    private sealed class Blade : Component
    {
        private readonly List<RaycastHit> hits = new();
        public bool Grater;
        public Transform? Board;
        public float Speed;

        protected override void FixedUpdate()
        {
            if (Board != null) Board.Position += new Vector3(0f, 0f, -Speed * Time.FixedDeltaTime);
            int mask = LayerMask.GetMask("Parts");
            if (Grater)
            {
                // The list is reused between steps, so it is emptied first to keep colliders from
                // an earlier step out of this one.
                hits.Clear();
                Scene.Physics.SphereCastAll(new Vector3(0f, 10f, 1.5f), 0.5f, -Vector3.UnitY, 10f, mask, hits);
                for (int i = 0; i < hits.Count; i++) Cut(hits[i].Collider.GameObject);
                return;
            }
            if (Scene.Physics.Raycast(new Vector3(0f, 10f, -1f), -Vector3.UnitY, 15f, mask, out var hit)) Cut(hit.Collider.GameObject);
        }

        private static void Cut(GameObject go)
        {
            var listener = go.GetComponent<PartControllerBase>()?.HitL;
            // A part can stay under the cast for several steps, so one already hit is skipped.
            // Objects without a part controller or listener are ignored.
            if (listener != null && !listener.IsHitted) listener.Hit();
        }
    }

    [Theory]
    [InlineData(SliceGameMode.Knife, 5f)]
    [InlineData(SliceGameMode.Knife, 25f)]
    [InlineData(SliceGameMode.Grate, 5f)]
    [InlineData(SliceGameMode.Grate, 25f)]
    public void Food_riding_under_a_held_tool_is_cut_into_every_part_once(SliceGameMode mode, float speed)
    {
        using var f = new SliceFixture();
        f.Mode = mode;
        var board = f.Scene.CreateObject("board").Transform;
        board.Position = new Vector3(0f, 0f, 15f);
        var food = f.Create<CutObjectController>(SliceFixture.Entry(CutObjectType.Carrot, 6), board.Position);
        food.Transform.SetParent(board, true);
        // Far from the blade, at z = 15, the food is not yet using its skinned look.
        Assert.False(food.IsSkinnedActive);
        var blade = f.Scene.CreateObject("blade").AddComponent<Blade>();
        blade.Board = board;
        blade.Speed = speed;
        blade.Grater = mode == SliceGameMode.Grate;
        var perfect = new List<CutObjectType>();
        // A named local function lets the same handler be removed again. The event is static, so a
        // handler left behind would keep hearing later tests; hence the finally.
        void Seen(CutObjectType t) => perfect.Add(t);
        CutObjectController.OnPerfectHit += Seen;
        try
        {
            // 30 / speed seconds at that speed is 30 units whatever the speed: 6 s at 5, 1.2 s at
            // 25. The board goes from z = 15 to about -15, past both blades.
            f.Host.Advance(30f / speed);
        }
        finally
        {
            CutObjectController.OnPerfectHit -= Seen;
        }

        Assert.Equal(6, f.Services.Slices.Count);
        Assert.All(food.Parts, p => Assert.False(p.CanHit));
        // The perfect hit must be raised once for the whole food, not once per part.
        Assert.Equal(new[] { CutObjectType.Carrot }, perfect);
        if (mode == SliceGameMode.Grate) Assert.All(food.Parts, p => Assert.Equal(Vector3.Zero, p.Transform.LocalScale));
        else Assert.All(food.Parts, p => Assert.False(p.PartBody!.IsKinematic));
    }
}
