using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Chopline.Engine.Rendering.Mesh;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// Draws a scene's sky, meshes and particles with the lit-and-fogged shaders. Small meshes are
/// transformed on the CPU (again only when they moved) and written into one indexed batch (one draw call for
/// hundreds of parts, which software GL needs); large meshes live on the GPU, indexed, and are
/// drawn one call each. Parts wholly outside the view are skipped; opaque parts go nearest first
/// and the sky last, so software GL's early depth test skips the pixels they hide. Nothing is
/// allocated per frame once the caches are warm.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // The sky's depth in clip space: a hair short of the far plane, which the cleared depth holds.
    private const float SkyDepth = 0.99999f;


    /// <summary>Uploaded meshes not drawn for this many frames are released (replaced or removed parts).</summary>
    public const int UnusedMeshFrames = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> gpuMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private int frameNumber;
    private readonly FrameParts parts = new();
    private readonly ParticleBatcher particles = new();
    private readonly WorldBatch opaqueBatch = new(WorldBatch.MaxVertices, 3 * 65536);
    private readonly WorldBatch transparentBatch = new(16384, 3 * 16384);
    private readonly BlobShadows blobShadows = new();
    private readonly WorldBatch shadowBatch = new(BlobShadows.MaxShadows * ShadowMesh.Vertices, 3 * BlobShadows.MaxShadows * ShadowMesh.Triangles);
    // Every part and shadow goes through a program that neither samples a texture nor discards; only the particles' soft dots need one that does.
    private LitShader? plainShader;
    private LitShader? texturedShader;
    private Shader skyShader;
    private bool hasSkyShader;
    private Vector3 cameraPosition;
    private Matrix4x4 view;
    private FrameLook look;
    private Engine.Rendering.Material? settingsSky;

    /// <summary>
    /// Compiles the scene's shaders unless they are; the first frame that shows 3D does it if
    /// nothing did before. The host calls it once the loading screen is up (which draws no
    /// 3D), so the window's first frame does not wait for them. On the window's thread.
    /// </summary>
    public void CompileShaders()
    {
        if (plainShader != null) return;
        plainShader = new LitShader(LitShaderSource.PlainFragment);
        texturedShader = new LitShader(LitShaderSource.TexturedFragment);
        IsShaderReady = plainShader.IsReady && texturedShader.IsReady;
        skyShader = Raylib.LoadShaderFromMemory(LitShaderSource.SkyVertex, LitShaderSource.SkyFragment);
        hasSkyShader = Raylib.IsShaderValid(skyShader);
        if (!IsShaderReady) Log.Warning("Lit shader did not compile; drawing with the default shader");
    }

    /// <summary>Whether the shaders are compiled (see <see cref="CompileShaders"/>).</summary>
    public bool ShadersCompiled => plainShader != null;

    public bool IsShaderReady { get; private set; }

    // Drawing only happens after CompileShaders.
    private LitShader Plain => plainShader ?? throw new InvalidOperationException("scene shaders not compiled");

    private LitShader Textured => texturedShader ?? throw new InvalidOperationException("scene shaders not compiled");

    /// <summary>Parts left out last frame because they were wholly outside the view.</summary>
    public int Culled => parts.Culled;

    /// <summary>Triangles sent last frame, for the benchmark and the log.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>
    /// Window pixels the interface will cover with an opaque panel this frame (x, y, width,
    /// height, y down; empty for none): written to the depth buffer first, so software GL's early
    /// depth test skips the parts and sky behind a popup's card instead of shading them.
    /// </summary>
    public Chopline.Engine.UI.Rect Hidden { get; set; }

    /// <summary>What a scene without a camera shows behind its interface; needs no renderer made.</summary>
    public static void DrawNoCamera() => Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 48, 255));

    /// <summary>Draws the scene into the current target of the given pixel size.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        TrianglesDrawn = 0;
        if (++frameNumber % UnusedMeshFrames == 0) ReleaseUnused();
        var settings = scene.Render;
        var camera = settings.MainCamera;
        if (camera == null)
        {
            DrawNoCamera();
            return;
        }
        look = FrameLook.From(settings, camera.ClearColor);
        settingsSky = settings.SkyMaterial;
        // Cleared to the sky's bottom colour; the gradient itself goes in behind the opaque parts.
        Raylib.ClearBackground(settings.SkyMaterial == null ? camera.ClearColor.ToRaylib() : look.SkyBottom.ToRaylib());

        float aspect = height > 0 ? (float)width / height : 1f;
        var camTransform = camera.Transform;
        cameraPosition = camTransform.Position;
        var forward = camTransform.Forward;
        var up = camTransform.Up;
        Matrix4x4 projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, camera.Near, camera.Far)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, aspect, camera.Near, camera.Far);
        // The engine's camera looks along +z with +x to the right; GL looks along -z, so the
        // view is mirrored in x, which also turns front faces clockwise on screen.
        view = Raymath.MatrixMultiply(Raymath.MatrixLookAt(cameraPosition, cameraPosition + forward, up), Raymath.MatrixScale(-1, 1, 1));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // front faces in GL's sense are our back faces (see the mirror above)

        var frustum = ViewFrustum.From(camera, aspect).WithHidden(Hidden, width, height);
        opaqueBatch.ResetDrawCalls();
        transparentBatch.ResetDrawCalls();
        if (frustum.HidesAll)
        {
            // A card over the whole window: no part, shadow, particle or sky pixel would show.
            EndCamera();
            return;
        }
        CompileShaders();
        var horizon = camera.Orthographic || settingsSky == null ? look.FogColor : look.SkyAt(FrameLook.HorizonClipY(forward, camera.FieldOfView));
        Plain.SetFrame(look, cameraPosition, horizon);
        Textured.SetFrame(look, cameraPosition, horizon);
        DrawHidden(width, height);
        var renderers = settings.Renderers;
        parts.Collect(renderers, frustum, cameraPosition, forward);
        var transparent = parts.Transparent;
        DrawOpaque();
        DrawSkyBehind(settings);

        Rlgl.DisableDepthMask();
        DrawShadows(renderers);
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i];
            if (r.Mesh!.TriangleCount <= FrameParts.UploadTriangleThreshold)
            {
                Emit(r, transparentBatch, Plain);
                continue;
            }
            // Keep the scene's order: what was batched so far is drawn first.
            Flush(transparentBatch, Plain);
            DrawUploaded(r, Plain);
        }
        Flush(transparentBatch, Plain);
        Rlgl.DisableBackfaceCulling();
        TrianglesDrawn += particles.Draw(settings.ParticleSystems, camTransform, Textured);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndCamera();
    }

    /// <summary>Puts back the interface's matrices and state after the camera's.</summary>
    private static void EndCamera()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Opaque parts nearest first. Large meshes (and those with a shine of their own: the food
    /// and the knife, which are in front) go in their own calls as they come; small ones are
    /// gathered, in the same order, into the batch drawn after them.
    /// </summary>
    private void DrawOpaque()
    {
        // Opaque parts replace what is behind them: blending them would only cost software GL a
        // read and a mix per pixel for the same result.
        Rlgl.DisableColorBlend();
        var opaque = parts.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (FrameParts.DrawsAlone(r))
            {
                DrawUploaded(r, Plain);
                continue;
            }
            Emit(r, opaqueBatch, Plain);
        }
        Flush(opaqueBatch, Plain);
        Rlgl.EnableColorBlend();
    }

    /// <summary>The hidden rectangle as a quad on the near plane, written to the depth buffer; its colour is painted over by the panel.</summary>
    private void DrawHidden(int width, int height)
    {
        var r = Hidden;
        if (!(r.Width > 0) || !(r.Height > 0) || width <= 0 || height <= 0) return;
        BeginClipSpace();
        Rlgl.DisableColorBlend();
        float x0 = r.X / width * 2f - 1f, x1 = r.XMax / width * 2f - 1f;
        float y0 = 1f - r.Y / height * 2f, y1 = 1f - r.YMax / height * 2f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 255);
        Rlgl.Vertex3f(x0, y0, -1f);
        Rlgl.Vertex3f(x0, y1, -1f);
        Rlgl.Vertex3f(x1, y1, -1f);
        Rlgl.Vertex3f(x1, y0, -1f);
        Rlgl.End();
        EndClipSpace();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The sky gradient as one quad on the far plane, drawn after the opaque parts with the depth
    /// test on: software GL then shades only the pixels no part covers, instead of filling the
    /// whole window first and painting over most of it.
    /// </summary>
    private void DrawSkyBehind(RenderSettings settings)
    {
        if (settings.SkyMaterial == null) return;
        BeginClipSpace();
        Rlgl.DisableDepthMask();
        var top = look.SkyTop.ToRaylib();
        var bottom = look.SkyBottom.ToRaylib();
        // Clip space, y up, just inside the far plane: the depth test passes where nothing was drawn.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, SkyDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, SkyDepth);
        Rlgl.Vertex3f(1f, -1f, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, SkyDepth);
        Rlgl.End();
        EndClipSpace();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Vertices that follow are in clip space, both sides drawn, through the pass-through shader.</summary>
    private void BeginClipSpace()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Not pushed: a pushed model-view only transforms vertices, the view would still apply.
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        if (hasSkyShader) Raylib.BeginShaderMode(skyShader);
    }

    /// <summary>Draws what was sent in clip space and puts the camera's matrices back.</summary>
    private void EndClipSpace()
    {
        Rlgl.DrawRenderBatchActive();
        if (hasSkyShader) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
    }

    /// <summary>Soft contact shadows over the opaque surfaces, before anything see-through.</summary>
    private void DrawShadows(IReadOnlyList<MeshRenderer> renderers)
    {
        blobShadows.Collect(renderers, look.LightDirection, cameraPosition, ShadowDistance);
        var shadows = blobShadows.Shadows;
        if (shadows.Length == 0) return;
        shadowBatch.ResetDrawCalls();
        var tint = look.ShadowColor;
        for (int i = 0; i < shadows.Length; i++) ShadowMesh.Add(shadowBatch, shadows[i], tint);
        TrianglesDrawn += shadows.Length * ShadowMesh.Triangles;
        Rlgl.DisableBackfaceCulling();
        Flush(shadowBatch, Plain);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Parts further than this from the eye cast no shadow.</summary>
    public const float ShadowDistance = 32f;

    /// <summary>Contact shadows drawn last frame.</summary>
    public int ShadowsDrawn => blobShadows.Count;

    private void Emit(MeshRenderer r, WorldBatch batch, LitShader program)
    {
        var mesh = r.Mesh!;
        PartShading.Update(r, look.LightDirection);
        var world = r.World;
        int vc = world.Count;
        var tris = mesh.Triangles;
        if (!batch.Fits(vc, tris.Length)) Flush(batch, program);
        if (!batch.Fits(vc, tris.Length)) return; // a part bigger than a whole batch: too big to batch
        int first = batch.AddVertices(world.Positions, world.Normals, world.Colors);
        batch.AddIndices(tris, first, vc);
        TrianglesDrawn += tris.Length / 3;
    }

    private static void Flush(WorldBatch batch, LitShader program)
    {
        // Batched vertices carry their final colours; the material adds nothing.
        program.SetAlbedo(Raylib_cs.Color.White);
        batch.Flush(program.Material);
    }

    /// <summary>Draw calls of the last frame's batches (opaque and transparent parts).</summary>
    public int BatchDrawCalls => opaqueBatch.DrawCalls + transparentBatch.DrawCalls;

    private void DrawUploaded(MeshRenderer r, LitShader program)
    {
        var mesh = r.Mesh!;
        if (!gpuMeshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            gpuMeshes[mesh] = gpu;
        }
        else
        {
            gpu.Refresh(mesh);
        }
        gpu.LastDrawnFrame = frameNumber;
        program.SetAlbedo(r.Material!.DrawColor.ToRaylib());
        var m = r.Material;
        bool shines = m.HasProperty(Engine.Rendering.Material.ShininessProperty);
        if (shines) program.SetShine(new Vector2(m.GetFloat(Engine.Rendering.Material.SpecularProperty), m.GetFloat(Engine.Rendering.Material.ShininessProperty)));
        Raylib.DrawMesh(gpu.Mesh, program.Material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        if (shines) program.SetShine(Vector2.Zero);
        TrianglesDrawn += mesh.TriangleCount;
    }

    /// <summary>Number of meshes living on the GPU.</summary>
    public int UploadedMeshes => gpuMeshes.Count;

    private void ReleaseUnused()
    {
        stale.Clear();
        foreach (var (mesh, gpu) in gpuMeshes)
        {
            if (frameNumber - gpu.LastDrawnFrame >= UnusedMeshFrames) stale.Add(mesh);
        }
        for (int i = 0; i < stale.Count; i++)
        {
            if (gpuMeshes.Remove(stale[i], out var gpu)) gpu.Dispose();
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in gpuMeshes.Values) gpu.Dispose();
        gpuMeshes.Clear();
        particles.Dispose();
        opaqueBatch.Dispose();
        transparentBatch.Dispose();
        shadowBatch.Dispose();
        plainShader?.Dispose();
        texturedShader?.Dispose();
        if (hasSkyShader) Raylib.UnloadShader(skyShader);
    }
}
