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

    /// <summary>The dish's body that rests on the stand, kept square to the world (its turn is baked into its meshes) so its soft shadow fits it.</summary>
    public const string BodyName = "Body";

    /// <summary>The look of a slot before the level's foods fill it.</summary>
    public const string SlotMeshName = "Dish slot";

    public static readonly Vector3 DefaultBoard = new(3.1f, 1.5f, 0f);

    // The board lifts towards the dish and tilts; the slices ride it until it is steep enough,
    // slide off its low edge one after another, drop into the dish and settle on the pile.
    private static readonly Vector3 BoardLift = new(-1.4f, 1.1f, 0f);
    private const float BoardTilt = 72f;
    private const float LiftEnd = 0.35f, HoldEnd = 0.85f, BackEnd = 1.2f;
    private const float BoardHalfX = 1.3f;
    private const int LiftSamples = 6;

    /// <summary>The share of the lift the slices ride before the board is steep enough for them to slide.</summary>
    private const float SlideFrom = 0.5f;
    private const float SlideSeconds = 0.1f, SlideSpread = 0.12f, RowStagger = 0.03f;
    private const float DropSeconds = 0.26f, DropHop = 0.35f;
    private const int DropSamples = 4;

    /// <summary>Slices off the middle of a pile lean in against it by this many degrees.</summary>
    public const float PileLean = 14f;

    // Slices are thin along the conveyor as they are cut; turned a quarter about x they lie on their face.
    private static readonly Vector3 Flat = new(90f, 0f, 0f);

    // Shreds are made lying, long along the conveyor and thin upwards: left unturned they lie on their side.
    private static readonly Vector3 Lying = Vector3.Zero;

    // The shreds' heap is the same every time a dish shows: its turns are drawn once, from this seed.
    private const int ShredSeed = 7321;

    /// <summary>Shreds are a few hundredths long: past this they would stop reading as shreds.</summary>
    public const float MaxGrateSlotScale = 6f;

    private readonly Mesh boardMesh = BoardMesh();
    private readonly Mesh tokenMesh = TokenMesh();

    private readonly PotData data;
    private readonly DishPlace place;
    private readonly Vector3 board;
    private readonly Material plain;
    private readonly SceneryMeshes body;
    private readonly SceneryMeshes overhang;
    private readonly SceneryMeshes contents;
    private readonly Mesh slotMesh;
    private readonly Mesh shredSlotMesh;
    private readonly float slotScale;
    private readonly float grateSlotScale;
    private readonly List<Vector3> slots;
    private readonly List<Vector3> grateSlots;
    private readonly List<(List<CutObjectType> Types, List<Vector3> Slots)> toppings;
    private readonly List<(List<CutObjectType> Types, List<Vector3> Slots)> grateToppings;
    private readonly List<CutObjectType> exceptTypes;
    private readonly List<(List<CutObjectType> Types, string? Texture, Color Color)> juices;
    private readonly AnimationClip knifeClip;
    private readonly AnimationClip grateClip;
    private readonly AnimationClip shredClip;
    private readonly float rimHeight;
    private readonly ShredHeapData shreds;

    // When the last slice of either set lands: the moment of the pop (the clips are made first).
    private float lastLanding;

    private PotTemplate(PotData data, string name, DishPlace place, Material plain)
    {
        this.data = data;
        this.place = place;
        this.plain = plain;
        board = SceneryMeshes.Vec(data.Board, DefaultBoard);
        var (onStand, beyond) = SplitAtReach(data.Body, place.StandReach);
        body = SceneryMeshes.Build(onStand, name, Vector3.Zero, name);
        foreach (var mesh in body.Plain) Turn(mesh, place.Turn);
        foreach (var mesh in body.Decor) Turn(mesh, place.Turn);
        overhang = SceneryMeshes.Build(beyond, name + " overhang", Vector3.Zero, name);
        contents = SceneryMeshes.Build(data.Contents, name + " contents", Vector3.Zero, name);
        // A slot's look is a disc made the way its pieces are: thin along z like a slice, thin upwards like a shred.
        var slotColor = Color.FromHex(data.SlotColor, new Color(0.85f, 0.78f, 0.62f));
        shredSlotMesh = MeshFactory.Cylinder(0.22f, 0.08f, 10, slotColor);
        shredSlotMesh.Name = SlotMeshName;
        slotMesh = MeshFactory.Cylinder(0.22f, 0.08f, 10, slotColor);
        slotMesh.Name = SlotMeshName;
        var upright = MathUtil.Euler(-Flat);
        var disc = slotMesh.Vertices;
        for (int i = 0; i < disc.Length; i++) disc[i] = Vector3.Transform(disc[i], upright);
        var discNormals = slotMesh.Normals;
        for (int i = 0; i < discNormals.Length; i++) discNormals[i] = Vector3.Transform(discNormals[i], upright);
        slotMesh.Vertices = disc;
        slotMesh.Normals = discNormals;
        slotScale = float.IsFinite(data.SlotScale) && data.SlotScale > 0f ? Math.Min(data.SlotScale, 4f) : PotData.DefaultSlotScale;
        grateSlotScale = float.IsFinite(data.GrateSlotScale) && data.GrateSlotScale > 0f ? Math.Min(data.GrateSlotScale, MaxGrateSlotScale) : slotScale;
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
        shreds = place.Shreds ?? new ShredHeapData();
        knifeClip = TipClip(PotController.TransferToPot, AllEnds(slots, toppings), shredded: false);
        grateClip = TipClip(PotController.TransferToPot, AllEnds(grateSlots, grateToppings), shredded: true);
        shredClip = TipClip(PotController.TransferToShredder, AllEnds(grateSlots, grateToppings), shredded: true);
        rimHeight = 0f;
        foreach (var mesh in body.Plain) rimHeight = MathF.Max(rimHeight, mesh.Bounds.Max.Y);
        foreach (var mesh in overhang.Plain) rimHeight = MathF.Max(rimHeight, mesh.Bounds.Max.Y);
        foreach (var mesh in contents.Plain) rimHeight = MathF.Max(rimHeight, mesh.Bounds.Max.Y);
    }

    public string Kind => data.Kind ?? "pot";

    public static Template Create(PotData data, string name, DishPlace place, Material plain)
    {
        var maker = new PotTemplate(data, name, place, plain);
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
        dish.Transform.LocalPosition = place.At;
        dish.Transform.LocalEulerAngles = new Vector3(0f, place.Turn, 0f);
        // A shadow is measured by its caster's box square to the world: a turned round dish
        // would measure wider than it is and smudge past the stand's rim, so the body's meshes
        // carry the turn themselves and sit square.
        var rests = scene.CreateObject(BodyName, dish.Transform);
        rests.Transform.LocalRotation = Quaternion.Inverse(MathUtil.Euler(0f, place.Turn, 0f));
        foreach (var r in AddRenderers(rests, body, plain))
        {
            // A merged piece that does not reach down to the floor (a rim) would throw a wide faint smudge below it.
            r.CastShadows = r.Mesh!.Bounds.Min.Y <= RestingHeight;
        }
        // A handle held out past the stand's edge has no surface under it: it casts no shadow.
        foreach (var r in AddRenderers(dish, overhang, plain)) r.CastShadows = false;
        DishPayoff.Add(pot, dish, place.Payoff, rimHeight, data.Steam, lastLanding);
        if (pot is BlenderController blender)
        {
            blender.blenderMat = new Material("Juice");
            var inside = scene.CreateObject("Contents", dish.Transform);
            // The juice is inside the jar: a shadow of it would lie on the stand beside the jar.
            foreach (var r in AddRenderers(inside, contents, blender.blenderMat)) r.CastShadows = false;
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

        var knifeSet = BuildSet(dish, KnifeSetName, knifeClip, slots, toppings, pot is PizzaController, slotScale, Flat, out var knifeTool, out var knifeSlots, out var knifeGroups, out var knifeAnimator);
        pot.kniveBoardRoot = knifeSet;
        pot.knife = knifeTool;
        pot.transferAnimator = knifeAnimator;
        var grateSet = BuildSet(dish, GrateSetName, grateClip, grateSlots, grateToppings, pot is PizzaController, grateSlotScale, Lying, out var grateTool, out var grateSlotsMade, out var grateGroups, out var grateAnimator);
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
        bool pizza, float scale, Vector3 rest, out MeshRenderer tool, out List<MeshRenderer> slotRenderers, out List<DishSlices> slotGroups, out Animator animator)
    {
        var scene = dish.Scene;
        var set = scene.CreateObject(name, dish.Transform);
        var boardObject = scene.CreateObject(BoardName, set.Transform);
        boardObject.Transform.LocalPosition = board;
        // The board is held up beside the dish: a shadow of it would lie on nothing.
        AddRenderer(boardObject, boardMesh, plain).CastShadows = false;
        // The tool lies behind the slices; its renderer is fitted below this place once its mesh is known.
        var anchor = scene.CreateObject("ToolPlace", boardObject.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.5f);
        tool = AddRenderer(scene.CreateObject("Tool", anchor.Transform), null, plain);
        tool.CastShadows = false;

        var slicesRoot = scene.CreateObject(SlicesName, set.Transform);
        slotRenderers = new List<MeshRenderer>();
        slotGroups = new List<DishSlices>();
        int index = 0;
        if (!pizza)
        {
            for (int i = 0; i < ends.Count; i++) slotRenderers.Add(AddSlot(slicesRoot, index++, ends.Count, scale, rest));
        }
        else
        {
            int total = 0;
            foreach (var g in groups) total += g.Slots.Count;
            foreach (var g in groups)
            {
                var group = new DishSlices { types = new List<CutObjectType>(g.Types) };
                for (int i = 0; i < g.Slots.Count; i++) group.filters.Add(AddSlot(slicesRoot, index++, total, scale, rest));
                slotGroups.Add(group);
            }
        }
        animator = set.AddComponent<Animator>();
        animator.AddState(clip, PotController.TransferToPot);
        return set.Transform;
    }

    private MeshRenderer AddSlot(GameObject parent, int index, int count, float scale, Vector3 rest)
    {
        var go = parent.Scene.CreateObject(SlotName(index), parent.Transform);
        go.Transform.LocalPosition = OnBoard(index, count);
        go.Transform.LocalEulerAngles = rest;
        go.Transform.LocalScale = new Vector3(scale);
        return AddRenderer(go, rest == Flat ? slotMesh : shredSlotMesh, plain);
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

    private AnimationClip TipClip(string name, List<Vector3> ends, bool shredded)
    {
        var rest = shredded ? Lying : Flat;
        var heap = shredded ? new RandomSource(ShredSeed) : null;
        var clip = new AnimationClip(name);
        var tilt = new Vector3(0f, 0f, BoardTilt);
        var boardMove = clip.AddTrack(BoardName, AnimatedProperty.LocalPosition, smooth: false);
        var boardTurn = clip.AddTrack(BoardName, AnimatedProperty.LocalEulerAngles, smooth: false);
        for (int k = 0; k <= LiftSamples; k++)
        {
            float t = LiftEnd * k / LiftSamples;
            boardMove.Key(t, BoardAt(t));
            boardTurn.Key(t, tilt * Lift(t));
        }
        boardMove.Key(HoldEnd, BoardAt(LiftEnd)).Key(BackEnd, board);
        boardTurn.Key(HoldEnd, tilt).Key(BackEnd, Vector3.Zero);

        float rideEnd = RideEnd();
        for (int i = 0; i < ends.Count; i++)
        {
            var onBoard = OnBoard(i, ends.Count) - board;
            string path = SlicesName + "/" + SlotName(i);
            var move = clip.AddTrack(path, AnimatedProperty.LocalPosition, smooth: false);
            var turn = clip.AddTrack(path, AnimatedProperty.LocalEulerAngles, smooth: false);
            // Riding: fixed to the board as it lifts and tilts.
            for (int k = 0; k <= LiftSamples; k++)
            {
                float t = LiftEnd * k / LiftSamples;
                if (t >= rideEnd) break;
                move.Key(t, OnBoardAt(t, onBoard));
                turn.Key(t, RidingAngles(t, rest));
            }
            move.Key(rideEnd, OnBoardAt(rideEnd, onBoard));
            turn.Key(rideEnd, RidingAngles(rideEnd, rest));
            // Sliding down to the low edge: the nearer a slice lies to it, the sooner it goes.
            float edgeAt = EdgeTime(onBoard);
            var edge = OnBoardAt(edgeAt, onBoard with { X = -BoardHalfX - 0.05f });
            move.Key(edgeAt, edge);
            turn.Key(edgeAt, RidingAngles(edgeAt, rest));
            // Off the edge with a little hop, down into the dish, onto the pile.
            var end = ends[i];
            var land = heap == null ? LandingAngles(end, i) : ShredLanding(heap, ref end);
            for (int k = 1; k <= DropSamples; k++)
            {
                float u = (float)k / DropSamples;
                var p = Vector3.Lerp(edge, end, u) + new Vector3(0f, 4f * DropHop * u * (1f - u), 0f);
                move.Key(edgeAt + DropSeconds * u, p);
            }
            turn.Key(edgeAt + DropSeconds, land);
            lastLanding = MathF.Max(lastLanding, edgeAt + DropSeconds);
        }
        return clip;
    }

    private static float Lift(float t) => Smooth(Math.Clamp(t / LiftEnd, 0f, 1f));

    private static float Smooth(float u) => u * u * (3f - 2f * u);

    private Vector3 BoardAt(float t) => board + BoardLift * Lift(t);

    private static Quaternion BoardTurn(float t) => MathUtil.Euler(0f, 0f, BoardTilt * Lift(t));

    // A point fixed to the board, given in the board's own frame, where it is at time t.
    private Vector3 OnBoardAt(float t, Vector3 local) => BoardAt(t) + Vector3.Transform(local, BoardTurn(t));

    private static Vector3 RidingAngles(float t, Vector3 rest) => MathUtil.ToEuler(BoardTurn(t) * MathUtil.Euler(rest));

    private static float RideEnd() => LiftEnd * SlideFrom;

    private static float EdgeTime(Vector3 onBoard)
    {
        float along = Math.Clamp((onBoard.X + BoardHalfX) / (2f * BoardHalfX), 0f, 1f);
        float row = onBoard.Z < -0.2f ? 0f : RowStagger;
        return RideEnd() + SlideSeconds + SlideSpread * along + row;
    }

    // Flat on its face, turned its own way, and leaning in towards the middle of the dish when off it.
    private static Vector3 LandingAngles(Vector3 end, int index)
    {
        var q = MathUtil.Euler(0f, 47f * index, 0f) * MathUtil.Euler(Flat);
        var radial = new Vector3(end.X, 0f, end.Z);
        if (radial.LengthSquared() > 0.15f * 0.15f)
        {
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -Vector3.Normalize(radial)));
            q = Quaternion.CreateFromAxisAngle(axis, PileLean * MathUtil.Deg2Rad) * q;
        }
        return MathUtil.ToEuler(q);
    }

    // A shred lies on its side turned any way, leans a little off flat and lands a little off its slot: a loose heap.
    private Vector3 ShredLanding(RandomSource heap, ref Vector3 end)
    {
        float yaw = heap.Value() * 360f;
        float leanAround = heap.Value() * MathF.Tau;
        float lean = heap.Value() * shreds.TiltDegrees * MathUtil.Deg2Rad;
        float driftAround = heap.Value() * MathF.Tau;
        float drift = MathF.Sqrt(heap.Value()) * shreds.JitterDistance;
        end += new Vector3(MathF.Cos(driftAround) * drift, 0f, MathF.Sin(driftAround) * drift);
        var axis = new Vector3(MathF.Cos(leanAround), 0f, MathF.Sin(leanAround));
        var q = Quaternion.CreateFromAxisAngle(axis, lean) * MathUtil.Euler(0f, yaw, 0f) * MathUtil.Euler(Lying);
        return MathUtil.ToEuler(q);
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

    private static List<MeshRenderer> AddRenderers(GameObject parent, SceneryMeshes meshes, Material material)
    {
        var made = new List<MeshRenderer>();
        foreach (var mesh in meshes.Plain) made.Add(AddRenderer(parent, mesh, material));
        foreach (var mesh in meshes.Decor) made.Add(AddRenderer(parent, mesh, material));
        return made;
    }

    /// <summary>Body pieces starting this high or lower rest on the stand.</summary>
    public const float RestingHeight = 0.15f;

    // Turns a mesh about the vertical in place (it is this template's own).
    private static void Turn(Mesh mesh, float degrees)
    {
        var q = MathUtil.Euler(0f, degrees, 0f);
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(vertices[i], q);
        var normals = mesh.Normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Transform(normals[i], q);
        mesh.Vertices = vertices;
        mesh.Normals = normals;
    }

    /// <summary>A soft shadow spreads about a tenth past its caster's footprint.</summary>
    public const float ShadowSpread = 1.1f;

    /// <summary>
    /// The body's pieces whose shadow stays on a stand's top, and those reaching past it (a pan's
    /// handle): a piece is measured on its own, so one long handle does not stretch the whole
    /// dish's shadow over the rim.
    /// </summary>
    public static (List<SceneryPieceData?> OnStand, List<SceneryPieceData?> Beyond) SplitAtReach(List<SceneryPieceData?>? pieces, float reach)
    {
        var onStand = new List<SceneryPieceData?>();
        var beyond = new List<SceneryPieceData?>();
        if (pieces == null) return (onStand, beyond);
        var one = new List<SceneryPieceData?>(1);
        foreach (var piece in pieces)
        {
            if (piece == null) continue;
            one.Clear();
            one.Add(piece);
            var built = SceneryMeshes.Build(one, "Piece reach", Vector3.Zero, "piece reach");
            float far = 0f;
            foreach (var mesh in built.Plain) far = MathF.Max(far, FarSpan(mesh.Bounds));
            foreach (var mesh in built.Decor) far = MathF.Max(far, FarSpan(mesh.Bounds));
            (far * ShadowSpread <= reach ? onStand : beyond).Add(piece);
        }
        return (onStand, beyond);
    }

    // The farthest the box's sides go from the middle across the ground.
    private static float FarSpan(MeshBounds b) =>
        MathF.Max(MathF.Max(-b.Min.X, b.Max.X), MathF.Max(-b.Min.Z, b.Max.Z));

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
