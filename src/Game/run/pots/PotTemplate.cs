using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// Builds a dish's template from its entry: the pot's root at the world origin with the dish
/// standing at the dishes' place, the body, a knife set and a grater set (each a cutting board
/// with its tool and the slices lying on it, and an animator whose clip tips them into the
/// dish), the token and, by kind, the blender's contents or the pizza's topping groups.
/// Meshes and clips are made once here; every copy shares them.
/// </summary>
public sealed class PotTemplate
{
    public const string DishName = "Dish";
    public const string KnifeSetName = "KnifeSet";
    public const string GrateSetName = "GrateSet";
    public const string BoardName = "Board";
    public const string SlicesName = "Slices";
    public const string TokenName = "Token";

    /// <summary>The look of a slot before the level's foods fill it.</summary>
    public const string SlotMeshName = "Dish slot";

    public static readonly Vector3 DefaultBoard = new(3.1f, 1.5f, 0f);

    // The board lifts towards the dish and tilts; the slices ride, slide off the low edge and land.
    private static readonly Vector3 BoardLift = new(-1.4f, 1.1f, 0f);
    private const float BoardTilt = 72f;
    private const float LiftEnd = 0.35f, HoldEnd = 0.85f, BackEnd = 1.2f, SlideEnd = 0.55f, LandEnd = 0.9f;
    private const float BoardHalfX = 1.3f;

    // Slices are thin along the conveyor as they are cut; turned a quarter about x they lie on their face.
    private static readonly Vector3 Flat = new(90f, 0f, 0f);

    private readonly Mesh boardMesh = BoardMesh();
    private readonly Mesh tokenMesh = TokenMesh();

    private readonly PotData data;
    private readonly Vector3 dishAt;
    private readonly Vector3 board;
    private readonly Material plain;
    private readonly SceneryMeshes body;
    private readonly SceneryMeshes contents;
    private readonly Mesh slotMesh;
    private readonly float slotScale;
    private readonly List<Vector3> slots;
    private readonly List<Vector3> grateSlots;
    private readonly List<(List<CutObjectType> Types, List<Vector3> Slots)> toppings;
    private readonly List<(List<CutObjectType> Types, List<Vector3> Slots)> grateToppings;
    private readonly List<CutObjectType> exceptTypes;
    private readonly List<(List<CutObjectType> Types, string? Texture, Color Color)> juices;
    private readonly AnimationClip knifeClip;
    private readonly AnimationClip grateClip;
    private readonly AnimationClip shredClip;

    private PotTemplate(PotData data, string name, Vector3 dishAt, Material plain)
    {
        this.data = data;
        this.dishAt = dishAt;
        this.plain = plain;
        board = SceneryMeshes.Vec(data.Board, DefaultBoard);
        body = SceneryMeshes.Build(data.Body, name, Vector3.Zero, name);
        contents = SceneryMeshes.Build(data.Contents, name + " contents", Vector3.Zero, name);
        slotMesh = MeshFactory.Cylinder(0.22f, 0.08f, 10, Color.FromHex(data.SlotColor, new Color(0.85f, 0.78f, 0.62f)));
        slotMesh.Name = SlotMeshName;
        slotScale = float.IsFinite(data.SlotScale) && data.SlotScale > 0f ? Math.Min(data.SlotScale, 4f) : PotData.DefaultSlotScale;
        slots = Points(data.Slots);
        grateSlots = data.GrateSlots is { Count: > 0 } ? Points(data.GrateSlots) : slots;
        toppings = Groups(data.Toppings, name);
        grateToppings = data.GrateToppings is { Count: > 0 } ? Groups(data.GrateToppings, name) : toppings;
        exceptTypes = PotsContentLoader.Types(data.ExceptTypes, name);
        juices = new();
        if (data.Juices != null)
        {
            foreach (var j in data.Juices)
            {
                if (j != null) juices.Add((PotsContentLoader.Types(j.Types, name), j.Texture, Color.FromHex(j.Color, Color.White)));
            }
        }
        knifeClip = TipClip(PotController.TransferToPot, AllEnds(slots, toppings));
        grateClip = TipClip(PotController.TransferToPot, AllEnds(grateSlots, grateToppings));
        shredClip = TipClip(PotController.TransferToShredder, AllEnds(grateSlots, grateToppings));
    }

    public string Kind => data.Kind ?? "pot";

    public static Template Create(PotData data, string name, Vector3 dishAt, Material plain)
    {
        var maker = new PotTemplate(data, name, dishAt, plain);
        return new Template(name, maker.Build);
    }

    private void Build(GameObject go)
    {
        var scene = go.Scene;
        PotController pot = Kind switch
        {
            "blender" => go.AddComponent<BlenderController>(),
            "pizza" => go.AddComponent<PizzaController>(),
            _ => go.AddComponent<PotController>(),
        };
        if (Kind == "christmas") go.AddComponent<ChristmasController>();
        pot.exceptTypes.AddRange(exceptTypes);

        var dish = scene.CreateObject(DishName, go.Transform);
        dish.Transform.LocalPosition = dishAt;
        AddRenderers(dish, body, plain);
        if (pot is BlenderController blender)
        {
            blender.blenderMat = new Material("Juice");
            var inside = scene.CreateObject("Contents", dish.Transform);
            AddRenderers(inside, contents, blender.blenderMat);
            foreach (var (types, texture, color) in juices)
            {
                blender.juiceConfigs.Add(new BlenderController.JuiceTexture { types = new List<CutObjectType>(types), juiceTexture = texture, juiceColor = color });
            }
        }
        if (data.Token is { Length: 3 })
        {
            var token = scene.CreateObject(TokenName, dish.Transform);
            token.Transform.LocalPosition = SceneryMeshes.Vec(data.Token, Vector3.Zero);
            AddRenderer(token, tokenMesh, plain);
            token.SetActive(false);
            pot.tokenRoot = token.Transform;
        }

        var knifeSet = BuildSet(dish, KnifeSetName, knifeClip, slots, toppings, pot is PizzaController, out var knifeTool, out var knifeSlots, out var knifeGroups, out var knifeAnimator);
        pot.kniveBoardRoot = knifeSet;
        pot.knife = knifeTool;
        pot.transferAnimator = knifeAnimator;
        var grateSet = BuildSet(dish, GrateSetName, grateClip, grateSlots, grateToppings, pot is PizzaController, out var grateTool, out var grateSlotsMade, out var grateGroups, out var grateAnimator);
        pot.grateBoardRoot = grateSet;
        pot.grate = grateTool;
        pot.grateTransferAnimator = grateAnimator;
        grateAnimator.AddState(shredClip, PotController.TransferToShredder);
        if (pot is PizzaController pizza)
        {
            pizza._slices.AddRange(knifeGroups);
            pizza._grateSlices.AddRange(grateGroups);
        }
        else
        {
            pot._changeMeshHere.AddRange(knifeSlots);
            pot._changeGrateMeshHere.AddRange(grateSlotsMade);
        }
    }

    private Transform BuildSet(GameObject dish, string name, AnimationClip clip, List<Vector3> ends, List<(List<CutObjectType> Types, List<Vector3> Slots)> groups,
        bool pizza, out MeshRenderer tool, out List<MeshRenderer> slotRenderers, out List<DishSlices> slotGroups, out Animator animator)
    {
        var scene = dish.Scene;
        var set = scene.CreateObject(name, dish.Transform);
        var boardObject = scene.CreateObject(BoardName, set.Transform);
        boardObject.Transform.LocalPosition = board;
        AddRenderer(boardObject, boardMesh, plain);
        // The tool lies behind the slices; its renderer is fitted below this place once its mesh is known.
        var anchor = scene.CreateObject("ToolPlace", boardObject.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.5f);
        tool = AddRenderer(scene.CreateObject("Tool", anchor.Transform), null, plain);

        var slicesRoot = scene.CreateObject(SlicesName, set.Transform);
        slotRenderers = new List<MeshRenderer>();
        slotGroups = new List<DishSlices>();
        int index = 0;
        if (!pizza)
        {
            for (int i = 0; i < ends.Count; i++) slotRenderers.Add(AddSlot(slicesRoot, index++, ends.Count));
        }
        else
        {
            int total = 0;
            foreach (var g in groups) total += g.Slots.Count;
            foreach (var g in groups)
            {
                var group = new DishSlices { types = new List<CutObjectType>(g.Types) };
                for (int i = 0; i < g.Slots.Count; i++) group.filters.Add(AddSlot(slicesRoot, index++, total));
                slotGroups.Add(group);
            }
        }
        animator = set.AddComponent<Animator>();
        animator.AddState(clip, PotController.TransferToPot);
        return set.Transform;
    }

    private MeshRenderer AddSlot(GameObject parent, int index, int count)
    {
        var go = parent.Scene.CreateObject(SlotName(index), parent.Transform);
        go.Transform.LocalPosition = OnBoard(index, count);
        go.Transform.LocalEulerAngles = Flat;
        go.Transform.LocalScale = new Vector3(slotScale);
        return AddRenderer(go, slotMesh, plain);
    }

    public static string SlotName(int index) => "s" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Two rows of slices on the front half of the board, the tool lying behind them.
    private Vector3 OnBoard(int index, int count)
    {
        int perRow = Math.Max(1, (count + 1) / 2);
        int row = index / perRow, column = index % perRow;
        float x = perRow == 1 ? 0f : -0.95f + 1.9f * column / (perRow - 1);
        return board + new Vector3(x, 0.16f, row == 0 ? -0.45f : 0f);
    }

    private AnimationClip TipClip(string name, List<Vector3> ends)
    {
        var clip = new AnimationClip(name);
        var lifted = board + BoardLift;
        clip.AddTrack(BoardName, AnimatedProperty.LocalPosition).Key(0f, board).Key(LiftEnd, lifted).Key(HoldEnd, lifted).Key(BackEnd, board);
        var tilt = new Vector3(0f, 0f, BoardTilt);
        clip.AddTrack(BoardName, AnimatedProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(LiftEnd, tilt).Key(HoldEnd, tilt).Key(BackEnd, Vector3.Zero);
        var rim = new Vector3(board.X - BoardHalfX + BoardLift.X, board.Y + BoardLift.Y - 0.4f, 0f);
        for (int i = 0; i < ends.Count; i++)
        {
            var start = OnBoard(i, ends.Count);
            string path = SlicesName + "/" + SlotName(i);
            clip.AddTrack(path, AnimatedProperty.LocalPosition)
                .Key(0f, start).Key(LiftEnd, start + BoardLift + new Vector3(0f, 0.5f, 0f)).Key(SlideEnd, rim with { Z = start.Z * 0.5f }).Key(LandEnd, ends[i]);
            clip.AddTrack(path, AnimatedProperty.LocalEulerAngles)
                .Key(0f, Flat).Key(LiftEnd, Flat + tilt * 0.6f).Key(SlideEnd, new Vector3(90f + 25f * (i % 3), 60f * i, BoardTilt)).Key(LandEnd, Flat + new Vector3(0f, 47f * i, 0f));
        }
        return clip;
    }

    private static List<Vector3> AllEnds(List<Vector3> slots, List<(List<CutObjectType> Types, List<Vector3> Slots)> groups)
    {
        if (groups.Count == 0) return slots;
        var all = new List<Vector3>();
        foreach (var g in groups) all.AddRange(g.Slots);
        return all;
    }

    private static List<Vector3> Points(List<float[]?>? points)
    {
        var list = new List<Vector3>();
        if (points == null) return list;
        foreach (var p in points)
        {
            if (p is { Length: 3 }) list.Add(SceneryMeshes.Vec(p, Vector3.Zero));
        }
        return list;
    }

    private static List<(List<CutObjectType>, List<Vector3>)> Groups(List<PotSlotsData?>? groups, string name)
    {
        var list = new List<(List<CutObjectType>, List<Vector3>)>();
        if (groups == null) return list;
        foreach (var g in groups)
        {
            if (g != null) list.Add((PotsContentLoader.Types(g.Types, name), Points(g.Slots)));
        }
        return list;
    }

    private static void AddRenderers(GameObject parent, SceneryMeshes meshes, Material material)
    {
        foreach (var mesh in meshes.Plain) AddRenderer(parent, mesh, material);
        foreach (var mesh in meshes.Decor) AddRenderer(parent, mesh, material);
    }

    private static MeshRenderer AddRenderer(GameObject go, Mesh? mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    // A wooden board with a rounded handle at its right end.
    private static Mesh BoardMesh()
    {
        var pieces = new List<SceneryPieceData?>
        {
            new() { Shape = "box", Size = new[] { 2.6f, 0.16f, 1.7f }, Position = new[] { 0f, 0f, 0f }, Color = "#C98F55" },
            new() { Shape = "box", Size = new[] { 2.5f, 0.02f, 1.6f }, Position = new[] { 0f, 0.085f, 0f }, Color = "#DDA86C" },
            new() { Shape = "box", Size = new[] { 0.7f, 0.14f, 0.5f }, Position = new[] { 1.6f, 0f, 0f }, Color = "#C98F55" },
            new() { Shape = "cylinder", Size = new[] { 0.11f, 0.2f }, Position = new[] { 1.75f, 0f, 0f }, Color = "#7A5230", Segments = 10 },
        };
        return SceneryMeshes.Build(pieces, "Cutting board", Vector3.Zero, "cutting board").Plain[0];
    }

    // The key token: a gold coin standing on its edge with a key's ring.
    private static Mesh TokenMesh()
    {
        var pieces = new List<SceneryPieceData?>
        {
            new() { Shape = "cylinder", Size = new[] { 0.36f, 0.1f }, Position = new[] { 0f, 0f, 0f }, Rotation = new[] { 90f, 0f, 0f }, Color = "#F5C542", Segments = 16 },
            new() { Shape = "torus", Size = new[] { 0.2f, 0.05f }, Position = new[] { 0f, 0f, -0.06f }, Rotation = new[] { 90f, 0f, 0f }, Color = "#FFE08A" },
        };
        return SceneryMeshes.Build(pieces, "Key token", Vector3.Zero, "key token").Plain[0];
    }
}
