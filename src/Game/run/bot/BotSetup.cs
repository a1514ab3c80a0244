using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Builds the rival in a scene: a root on the conveyor's right, turned so that the model slides
/// in from (and out to) the right edge; under it the rival's own lane in its colour, the knife's
/// pivot with a smaller knife that chops along that lane, and the avatar's head beside it. The
/// model stands a little up the belt, so it is seen whole beside the player's knife rather than
/// on top of it. The knife looks are the player's (content/knives); each mesh is built once.
/// </summary>
public static class BotSetup
{
    /// <summary>Where the rival's lane runs: right of the belt, the root level with the player's knife.</summary>
    public static readonly Vector3 RootPosition = new(2.55f, 1.66f, 0f);

    /// <summary>Turned half round, so the slide out (to local −x) leaves by the right edge.</summary>
    public const float RootYaw = 180f;

    /// <summary>How far up the belt the model stands from its root (the lead moves the root).</summary>
    public const float ModelAhead = 4.5f;

    /// <summary>The knife's turn on its seat: the blade reaches across the lane towards the belt and a
    /// little towards the player, so the camera sees its face and the handle leans up the belt.</summary>
    public const float SeatYaw = -30f;

    /// <summary>The pivot stands towards the lane's outer edge (local −x is outwards).</summary>
    public const float SeatOut = -0.35f;

    /// <summary>The rival's knife is smaller than the player's, as it is further away.</summary>
    public const float ModelScale = 0.45f;

    /// <summary>The blade under the pivot, centred on the lane.</summary>
    public static readonly Vector3 KnifeOffset = new(0f, -1.62f, 0f);

    /// <summary>The seat sinks so that the smaller knife still comes down on the lane.</summary>
    public static readonly float SeatDrop = KnifeOffset.Y * (1f - ModelScale);

    /// <summary>The head, in the seat's (turned, scaled) space: outside the lane, by the handle.</summary>
    public static readonly Vector3 HeadOffset = new(-1.2f, 0.75f, -0.25f);
    public const float HeadRadius = 0.42f;

    /// <summary>The lane: its width and length, and its top just under the belt's food.</summary>
    public const float LaneWidth = 1.5f;
    public const float LaneLength = 120f;
    public const float LaneTop = -1.62f;

    public static BotManager CreateFromContent(Scene scene, ContentPaths content) =>
        Create(scene, BotContentLoader.Load(content.Bot), KnifeLooks.Read(content.Knives));

    public static BotManager Create(Scene scene, BotLooks looks, KnifeLooksContent? knives = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(looks);
        var go = scene.CreateObject("BotManager");
        go.SetActive(false);
        go.Transform.LocalPosition = RootPosition;
        go.Transform.LocalEulerAngles = new Vector3(0f, RootYaw, 0f);
        var bot = go.AddComponent<BotManager>();
        bot.botNames = new List<string>(looks.Names);
        bot.avatars = new List<BotAvatar>(looks.Avatars);
        bot.botBehaviors = new List<AnimationCurve>(looks.Behaviors);
        bot.downTween = looks.KnifePose;

        var moving = scene.CreateObject("movingRoot", go.Transform);
        moving.Transform.LocalPosition = new Vector3(BotManager.SlideOutX, 0f, 0f);
        bot.movingRoot = moving.Transform;
        var lane = scene.CreateObject("botLane", moving.Transform);
        lane.Transform.LocalPosition = new Vector3(0f, LaneTop - 0.06f, 0f);
        bot.botLane = lane.AddComponent<MeshRenderer>();
        bot.botLane.Mesh = MeshFactory.Box(new Vector3(LaneWidth, 0.12f, LaneLength), Color.White, "BotLane");
        bot.botLane.Material = new Material("BotLane");
        // A strip as long as the belt would throw one huge blob; the lane lies flat on the counter anyway.
        bot.botLane.CastShadows = false;

        var seat = scene.CreateObject("botSeat", moving.Transform);
        seat.Transform.LocalPosition = new Vector3(SeatOut, SeatDrop, -ModelAhead);
        seat.Transform.LocalEulerAngles = new Vector3(0f, SeatYaw, 0f);
        seat.Transform.LocalScale = new Vector3(ModelScale);
        var rotate = scene.CreateObject("rotateRoot", seat.Transform);
        rotate.Transform.LocalEulerAngles = new Vector3(0f, BotManager.Yaw, BotManager.RaisedAngle);
        bot.rotateRoot = rotate.Transform;

        bot.botMat = new Material("BotKnife");
        bot.botMat.SetFloat(Material.AlphaProperty, BotManager.BehindAlpha);
        var knife = scene.CreateObject("botKnife", rotate.Transform);
        knife.Transform.LocalPosition = KnifeOffset;
        bot.botKnifeRenderer = knife.AddComponent<MeshRenderer>();
        bot.botKnifeRenderer.Material = bot.botMat;
        if (knives != null)
        {
            var meshes = new Dictionary<string, Mesh>();
            bot.KnifeMeshes = name => KnifeMesh(knives, meshes, name);
            bot.botKnifeRenderer.Mesh = KnifeMesh(knives, meshes, knives.Knives[0].Id);
        }

        var head = scene.CreateObject("botAvatar", seat.Transform);
        head.Transform.LocalPosition = HeadOffset;
        bot.botAvatar = head.AddComponent<MeshRenderer>();
        bot.botAvatar.Mesh = HeadMesh();
        var face = new Material("BotAvatar");
        face.SetFloat(Material.AlphaProperty, BotManager.BehindAlpha);
        bot.botAvatar.Material = face;
        go.SetActive(true);
        return bot;
    }

    private static Mesh? KnifeMesh(KnifeLooksContent knives, Dictionary<string, Mesh> meshes, string name)
    {
        if (meshes.TryGetValue(name, out var mesh)) return mesh;
        var look = knives.Knives.Find(k => k.Id == name);
        if (look == null) return null;
        return meshes[name] = KnifeLooks.BuildMesh(look);
    }

    // A round head in white (the avatar's colour tints it) with two dark eyes towards the belt.
    private static Mesh HeadMesh()
    {
        var builder = new MeshBuilder();
        builder.Append(MeshFactory.Sphere(HeadRadius, 10, 16, Color.White), Matrix4x4.Identity);
        var eye = MeshFactory.Sphere(HeadRadius * 0.16f, 6, 8, new Color(0.12f, 0.12f, 0.2f));
        builder.Append(eye, Matrix4x4.CreateTranslation(HeadRadius * 0.78f, HeadRadius * 0.25f, -HeadRadius * 0.32f));
        builder.Append(eye, Matrix4x4.CreateTranslation(HeadRadius * 0.78f, HeadRadius * 0.25f, HeadRadius * 0.32f));
        return builder.ToMesh("BotHead");
    }
}
