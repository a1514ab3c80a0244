/*
 * Runs an endless belt from a fixed pool of boards. Build creates every board and slice object
 * once, Update moves the boards and sends each one that has passed the knife back to the far end,
 * and Fill gives it new food by rewriting its slots. CutBetween only marks slices and notes the
 * time; AnimateCuts derives their pose from that time in later frames. State must be set before
 * the first Update, and Build should run once, since it adds to the list.
 */
using System.Numerics;
using Chopline.Desktop.Interface;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Demo;

/// <summary>
/// Boards with food ride towards the knife and leave at z −30, then come round again from the
/// far end with new food. Cut slices tip over and lie on their board.
/// </summary>
internal sealed class DemoConveyor : Component
{
    public const int BoardCount = 16;
    public const float Spacing = 3.4f;
    public const float LeaveZ = -30f;
    private const float SliceThickness = 0.16f;
    /// <summary>
    /// Slices start 0.16 + 0.04 = 0.2 apart along the board.
    /// </summary>
    private const float SliceGap = 0.04f;

    private readonly List<DemoBoard> boards = new();
    private readonly Dictionary<string, Material> foodMaterials = new();
    private DemoMeshes meshes = null!;
    private Material slotMaterial = null!;

    public DemoState State { get; set; } = null!;
    public IReadOnlyList<DemoBoard> Boards => boards;

    public void Build(DemoMeshes demoMeshes, Material wood)
    {
        meshes = demoMeshes;
        // Gives each renderer a material from the start; Fill swaps in the food's own for the
        // slots it uses.
        slotMaterial = new Material("Food");
        for (int i = 0; i < BoardCount; i++)
        {
            var root = Scene.CreateObject("Board", Transform).Transform;
            var plank = root.GameObject.AddComponent<MeshRenderer>();
            plank.Mesh = meshes.Board;
            plank.Material = wood;
            var parts = new Transform[DemoBoard.MaxParts];
            var renderers = new MeshRenderer[DemoBoard.MaxParts];
            for (int p = 0; p < parts.Length; p++)
            {
                parts[p] = Scene.CreateObject("Slice", root).Transform;
                renderers[p] = parts[p].GameObject.AddComponent<MeshRenderer>();
                renderers[p].Material = slotMaterial;
            }
            var board = new DemoBoard(root, parts, renderers);
            boards.Add(board);
            // Boards start at z 2, 5.4, 8.8 and so on up to 53, so the belt is already full in the
            // first frame.
            root.LocalPosition = new Vector3(0, 0, 2f + i * Spacing);
            Fill(board);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float dz = State.Speed * dt;
        float now = Time.TimeSinceStart;
        for (int i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            var pos = b.Root.LocalPosition;
            pos.Z -= dz;
            if (pos.Z < LeaveZ)
            {
                // Adds the belt's full length, 16 × 3.4 = 54.4, instead of setting a fixed z, so
                // the overshoot is kept and the gaps stay even: a board at −30.1 comes back at
                // 24.3, one spacing behind the last one.
                pos.Z += BoardCount * Spacing;
                b.Root.LocalPosition = pos;
                // Fill clears the cut flags and sets every pose in use, so there is nothing left
                // to animate on this board in this frame.
                Fill(b);
                continue;
            }
            b.Root.LocalPosition = pos;
            AnimateCuts(b, now);
        }
    }

    /// <summary>Cuts every uncut slice whose world z lies in the range; returns the count and the last colour.</summary>
    public int CutBetween(float zMin, float zMax, out Color color)
    {
        color = Color.White;
        int n = 0;
        for (int i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            float bz = b.Root.LocalPosition.Z;
            // Skips boards that are out of reach before looking at slices. Fill places slices
            // between −1.3 and 0.9 from the board's centre, so the margin of 2 must grow if food
            // is ever laid out further.
            if (bz < zMin - 2f || bz > zMax + 2f) continue;
            for (int p = 0; p < b.Used; p++)
            {
                if (b.Cut[p]) continue;
                // Uses the resting position, not the animated one. The sum is in the conveyor's
                // own space, which matches world z while the conveyor sits unmoved at the origin.
                float z = bz + b.Rest[p].Z;
                if (z < zMin || z > zMax) continue;
                b.Cut[p] = true;
                b.CutTime[p] = Time.TimeSinceStart;
                // The last colour is that of the last match in list order, not the nearest slice;
                // it stays white when the count is 0.
                color = b.Colors[p];
                n++;
            }
        }
        return n;
    }

    private static void AnimateCuts(DemoBoard b, float now)
    {
        for (int p = 0; p < b.Used; p++)
        {
            if (!b.Cut[p]) continue;
            // The tip takes 0.18 s, after which t stays at 1 and the slice keeps its lying pose.
            // The next line eases both ends: t = 0.25 gives about 0.16, t = 0.5 gives 0.5.
            float t = Math.Clamp((now - b.CutTime[p]) / 0.18f, 0f, 1f);
            float e = t * t * (3 - 2 * t);
            var rest = b.Rest[p];
            // The slice tips towards the camera and lies flat on the board.
            var lying = new Vector3(rest.X, DemoBoard.Top + SliceThickness * 0.5f, rest.Z - b.Radius[p] * 0.6f);
            b.Parts[p].SetLocalPositionAndRotation(Vector3.Lerp(rest, lying, e), MathUtil.Euler(-90f * e, 0, 0));
        }
    }

    private void Fill(DemoBoard b)
    {
        int used = 0;
        int foods = Rng.Range(1, 3);
        float zStart = -1.3f;
        for (int f = 0; f < foods; f++)
        {
            var look = FoodIconLook.Defaults[Rng.Range(0, FoodIconLook.Defaults.Count)];
            var material = MaterialFor(look);
            float radius = Rng.Range(0.32f, 0.5f);
            // The cap keeps both foods together within the board's slots, as every array here has
            // MaxParts entries.
            int slices = Math.Min(Rng.Range(4, 9), DemoBoard.MaxParts - used);
            float x = foods == 1 ? 0 : (f == 0 ? -0.52f : 0.52f);
            float z = foods == 1 ? zStart : zStart + Rng.Range(0f, 0.6f);
            for (int s = 0; s < slices; s++)
            {
                float r = DemoMeshes.ProfileRadius(look.Shape, s, slices, radius);
                var part = b.Parts[used];
                // Raising the centre by the slice's own radius makes slices of different sizes all
                // stand on the board.
                b.Rest[used] = new Vector3(x, DemoBoard.Top + r, z + s * (SliceThickness + SliceGap));
                b.Radius[used] = r;
                b.Cut[used] = false;
                b.Colors[used] = look.Main;
                part.SetLocalPositionAndRotation(b.Rest[used], Quaternion.Identity);
                part.LocalScale = new Vector3(1, 1, SliceThickness);
                b.Renderers[used].Mesh = meshes.Disc(r);
                b.Renderers[used].Material = material;
                b.Renderers[used].Visible = true;
                used++;
            }
        }
        // Slots left over from a fuller load must be hidden, or old slices would ride along.
        for (int p = used; p < DemoBoard.MaxParts; p++) b.Renderers[p].Visible = false;
        b.Used = used;
    }

    private Material MaterialFor(FoodIconLook look)
    {
        // One material per food name is shared by all boards, so refilling does not create new
        // ones once a food has been seen.
        if (!foodMaterials.TryGetValue(look.Name, out var m))
        {
            m = new Material(look.Name) { Color = look.Main };
            foodMaterials[look.Name] = m;
        }
        return m;
    }
}
