using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

/// <summary>
/// The shipped dishes as the camera sees them when it has arrived: every dish with its stand in
/// view at a phone's, a tall and a wide window, the dish centred low in the phone's view and big
/// enough to read, and nothing of the tip-in leaving the picture.
/// </summary>
public sealed class DishFramingTests
{
    private const float Phone = 540f / 960f, Tall = 450f / 1000f, Wide = 1200f / 700f;

    public static TheoryData<string> Dishes()
    {
        var data = new TheoryData<string>();
        var file = PotsContentLoader.Read(ContentPaths.NextToBinaries().Pots)!;
        foreach (var pot in file.Pots!) data.Add(pot!.Name!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Dishes))]
    public void Each_dish_sits_whole_on_its_stand_in_the_arrival_view_at_every_window_shape(string name)
    {
        using var view = new DishView();
        var pot = view.Make(name);
        var dishRoot = pot.Transform.Find(PotTemplate.DishName)!;
        var dishBox = view.Points(dishRoot, includeChildren: false).Concat(view.Points(dishRoot.Find(PotTemplate.BodyName)!, includeChildren: false)).ToList();

        // The whole tip-in, board and slices, for every slice mode, plus every stand.
        var everything = new List<List<Vector3>> { dishBox };
        foreach (var animator in new[] { pot.transferAnimator!, pot.grateTransferAnimator! })
        {
            animator.GameObject.SetActive(true);
            animator.SetTrigger(PotController.TransferToPot);
            for (float t = 0f; t <= animator.CurrentClip!.Length + 0.05f; t += 0.05f)
            {
                everything.Add(view.Points(animator.Transform, includeChildren: true));
                animator.Advance(0.05f);
            }
        }
        foreach (var stand in view.Stands.All) everything.Add(view.Points(stand.Transform, includeChildren: true));

        foreach (var aspect in new[] { Phone, Tall, Wide })
        {
            foreach (var points in everything)
            {
                var (min, max) = view.ScreenRect(points, aspect);
                Assert.True(min.X >= -0.98f && max.X <= 0.98f && min.Y >= -0.98f && max.Y <= 0.98f,
                    $"{name} leaves the view at aspect {aspect:0.00}: x {min.X:0.00}..{max.X:0.00}, y {min.Y:0.00}..{max.Y:0.00}");
            }
        }

        // On a phone the dish is in the middle across, in the lower middle down, and a good size.
        var (dMin, dMax) = view.ScreenRect(dishBox, Phone);
        float across = (dMin.X + dMax.X) * 0.5f;
        float down = 0.5f - (dMin.Y + dMax.Y) * 0.25f;
        Assert.InRange(across, -0.12f, 0.12f);
        Assert.True(down is >= 0.45f and <= 0.72f, $"{name} sits {down:0.00} down the view");
        Assert.True((dMax.X - dMin.X) * 0.5f >= 0.3f, $"{name} is {(dMax.X - dMin.X) * 0.5f:0.00} of the view wide");
    }

    /// <summary>The shipped camera and dishes in a bare scene, the camera where the flight ends.</summary>
    private sealed class DishView : IDisposable
    {
        private readonly HeadlessHost host = new();
        private readonly PotsFile file = PotsContentLoader.Read(ContentPaths.NextToBinaries().Pots)!;
        private readonly Dictionary<string, Engine.Template> templates = new();
        private readonly Vector3 eye;
        private readonly Quaternion turn;
        private readonly float fov;

        public DishView()
        {
            var camera = CameraSetup.Create(host.Scene, CameraSetup.Read(ContentPaths.NextToBinaries().Camera));
            eye = camera.potPosition;
            turn = MathUtil.Euler(camera.potRotate);
            fov = camera.mainCamera!.FieldOfView;
            foreach (var visual in PotsContentLoader.Build(file).SelectMany(p => p.visuals)) templates[visual.controller!.Name] = visual.controller;
            Stands = DishStands.Create(host.Scene, file, PotsContentLoader.DishAt(file));
        }

        public DishStands Stands { get; }

        public PotController Make(string name) => host.Scene.Instantiate<PotController>(templates[name])!;

        /// <summary>Every vertex drawn under <paramref name="root"/>, in the world.</summary>
        public List<Vector3> Points(Transform root, bool includeChildren)
        {
            var points = new List<Vector3>();
            foreach (var r in Renderers(root, includeChildren))
            {
                if (r.Mesh == null) continue;
                foreach (var v in r.Mesh.Vertices) points.Add(Vector3.Transform(v, r.Transform.LocalToWorld));
            }
            return points;
        }

        private static IEnumerable<MeshRenderer> Renderers(Transform t, bool children) =>
            children ? t.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true) : t.GameObject.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Transform == t);

        /// <summary>Where the points fall on screen, -1 to 1 each way (up is +y).</summary>
        public (Vector2 Min, Vector2 Max) ScreenRect(List<Vector3> points, float aspect)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, turn);
            var up = Vector3.Transform(Vector3.UnitY, turn);
            var right = Vector3.Transform(Vector3.UnitX, turn);
            float tan = MathF.Tan(fov * MathUtil.Deg2Rad * 0.5f);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                var d = p - eye;
                float depth = Vector3.Dot(d, forward);
                Assert.True(depth > 0.5f, "behind the camera");
                var s = new Vector2(Vector3.Dot(d, right) / (depth * tan * aspect), Vector3.Dot(d, up) / (depth * tan));
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
            return (min, max);
        }

        public void Dispose() => host.Dispose();
    }
}
