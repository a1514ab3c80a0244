using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Builds the rival in a scene: a root at the conveyor's left, the model that slides in and out
/// under it (hidden until a race), the knife's pivot with the knife, and the avatar's head above
/// the handle. The knife looks are the player's (content/knives); each mesh is built once.
/// </summary>
public static class BotSetup
{
    /// <summary>Where the rival stands: left of the belt, level with the player's knife.</summary>
    public static readonly Vector3 RootPosition = new(-2.6f, 1.66f, 0f);

    /// <summary>The blade under the pivot, as the player's, turned about y to face the belt.</summary>
    public static readonly Vector3 KnifeOffset = new(0f, -1.62f, -1f);

    public static readonly Vector3 HeadOffset = new(-0.6f, 0.9f, 0f);
    public const float HeadRadius = 0.42f;

    public static BotManager CreateFromContent(Scene scene, ContentPaths content) =>
        Create(scene, BotContentLoader.Load(content.Bot), KnifeLooks.Read(content.Knives));

    public static BotManager Create(Scene scene, BotLooks looks, KnifeLooksContent? knives = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(looks);
        var go = scene.CreateObject("BotManager");
        go.SetActive(false);
        go.Transform.LocalPosition = RootPosition;
        var bot = go.AddComponent<BotManager>();
        bot.botNames = new List<string>(looks.Names);
        bot.avatars = new List<BotAvatar>(looks.Avatars);
        bot.botBehaviors = new List<AnimationCurve>(looks.Behaviors);
        bot.downTween = looks.KnifePose;

        var moving = scene.CreateObject("movingRoot", go.Transform);
        moving.Transform.LocalPosition = new Vector3(BotManager.SlideOutX, 0f, 0f);
        bot.movingRoot = moving.Transform;
        var rotate = scene.CreateObject("rotateRoot", moving.Transform);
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

        var head = scene.CreateObject("botAvatar", moving.Transform);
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
