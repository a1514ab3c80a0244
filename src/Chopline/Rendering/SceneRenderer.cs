using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Chopline.Engine.Rendering.Mesh;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// Draws a scene's sky, meshes and particles with the lit-and-fogged shader. Small meshes are
/// transformed on the CPU (again only when they moved) and streamed through rlgl's immediate batch (one draw call for
/// hundreds of parts, which software GL needs); large meshes live on the GPU, indexed, and are
/// drawn one call each. Parts wholly outside the view are skipped. Nothing is allocated per frame once the caches are warm.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Meshes with more triangles than this are uploaded instead of batched.</summary>
    public const int UploadTriangleThreshold = 768;

    // The sky's depth in clip space: a hair short of the far plane, which the cleared depth holds.
    private const float SkyDepth = 0.99999f;


    /// <summary>Uploaded meshes not drawn for this many frames are released (replaced or removed parts).</summary>
    public const int UnusedMeshFrames = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> gpuMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private int frameNumber;
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<MeshRenderer> large = new();
    private readonly ParticleBatcher particles = new();
    private readonly WorldBatch opaqueBatch = new(WorldBatch.MaxVertices, 3 * 65536);
    private readonly WorldBatch transparentBatch = new(16384, 3 * 16384);
    private readonly BlobShadows blobShadows = new();
    private readonly WorldBatch shadowBatch = new(BlobShadows.MaxShadows * ShadowMesh.Vertices, 3 * BlobShadows.MaxShadows * ShadowMesh.Triangles);
    private Shader shader;
    private Raylib_cs.Material drawMaterial;
    private int locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locFogColor, locFogRange, locModel, locNormal, locDiffuse, locShine, locFillDir, locFillColor, locRimColor, locHorizon;
    private Vector3 cameraPosition;
    private Matrix4x4 view;
    private FrameLook look;
    private Engine.Rendering.Material? settingsSky;

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        locAmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        locModel = Raylib.GetShaderLocation(shader, "matModel");
        locNormal = Raylib.GetShaderLocation(shader, "matNormal");
        locDiffuse = Raylib.GetShaderLocation(shader, "colDiffuse");
        locShine = Raylib.GetShaderLocation(shader, "shine");
        locFillDir = Raylib.GetShaderLocation(shader, "fillDir");
        locFillColor = Raylib.GetShaderLocation(shader, "fillColor");
        locRimColor = Raylib.GetShaderLocation(shader, "rimColor");
        locHorizon = Raylib.GetShaderLocation(shader, "horizonColor");
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = locModel;
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = locNormal;
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = locDiffuse;
        }
        drawMaterial = Raylib.LoadMaterialDefault();
        IsShaderReady = Raylib.IsShaderValid(shader) && locViewPos >= 0;
        if (IsShaderReady) drawMaterial.Shader = shader;
        if (!IsShaderReady) Log.Warning("Lit shader did not compile; drawing with the default shader");
    }

    public bool IsShaderReady { get; }

    /// <summary>Parts left out last frame because they were wholly outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Triangles sent last frame, for the benchmark and the log.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Draws the scene into the current target of the given pixel size.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        TrianglesDrawn = 0;
        if (++frameNumber % UnusedMeshFrames == 0) ReleaseUnused();
        var settings = scene.Render;
        var camera = settings.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 48, 255));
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

        if (IsShaderReady)
        {
            Raylib.BeginShaderMode(shader);
            SetFrameUniforms(settings);
            SetHorizon(camera, forward);
        }
        ResetModelUniforms();

        transparent.Clear();
        large.Clear();
        var renderers = settings.Renderers;
        opaqueBatch.ResetDrawCalls();
        transparentBatch.ResetDrawCalls();
        // Parts wholly outside the view would still cost software GL their vertex shading.
        var frustum = ViewFrustum.From(camera, aspect);
        Culled = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.ShouldDraw) continue;
            if (!frustum.Overlaps(r.Mesh!.Bounds, r.Transform.LocalToWorld))
            {
                Culled++;
                continue;
            }
            if (r.Material!.IsTransparent) { transparent.Add(r); continue; }
            // A material's own shine is a uniform, so its parts are drawn on their own.
            if (r.Mesh!.TriangleCount > UploadTriangleThreshold || r.Material.HasProperty(Engine.Rendering.Material.ShininessProperty)) { large.Add(r); continue; }
            Emit(r, opaqueBatch);
        }
        Flush(opaqueBatch);

        for (int i = 0; i < large.Count; i++) DrawUploaded(large[i]);
        if (large.Count > 0) ResetModelUniforms();
        DrawSkyBehind(settings);

        Rlgl.DisableDepthMask();
        DrawShadows(renderers);
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i];
            if (r.Mesh!.TriangleCount <= UploadTriangleThreshold)
            {
                Emit(r, transparentBatch);
                continue;
            }
            // Keep the scene's order: what was batched so far is drawn first.
            Flush(transparentBatch);
            DrawUploaded(r);
            ResetModelUniforms();
        }
        Flush(transparentBatch);
        Rlgl.DisableBackfaceCulling();
        TrianglesDrawn += particles.Draw(settings.ParticleSystems, camTransform, drawMaterial);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        if (IsShaderReady) Raylib.EndShaderMode();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// The sky gradient as one quad on the far plane, drawn after the opaque parts with the depth
    /// test on: software GL then shades only the pixels no part covers, instead of filling the
    /// whole window first and painting over most of it.
    /// </summary>
    private void DrawSkyBehind(RenderSettings settings)
    {
        if (settings.SkyMaterial == null) return;
        Rlgl.DrawRenderBatchActive();
        if (IsShaderReady) Raylib.EndShaderMode();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Not pushed: a pushed model-view only transforms vertices, the view would still apply.
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MultMatrixf(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        if (IsShaderReady)
        {
            Raylib.BeginShaderMode(shader);
            ResetModelUniforms();
        }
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
        Flush(shadowBatch);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Parts further than this from the eye cast no shadow.</summary>
    public const float ShadowDistance = 32f;

    /// <summary>Contact shadows drawn last frame.</summary>
    public int ShadowsDrawn => blobShadows.Count;

    private void SetFrameUniforms(RenderSettings settings)
    {
        SetVec3(locLightDir, look.LightDirection);
        SetVec3(locLightColor, look.LightColor);
        SetVec3(locAmbientSky, look.AmbientSky.Rgb());
        SetVec3(locAmbientGround, look.AmbientGround.Rgb());
        SetVec3(locViewPos, cameraPosition);
        SetVec3(locFogColor, look.FogColor.Rgb());
        SetVec3(locFillDir, look.FillDirection);
        SetVec3(locFillColor, look.FillColor);
        SetVec3(locRimColor, look.RimColor);
        Raylib.SetShaderValue(shader, locFogRange, look.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locShine, Vector2.Zero, ShaderUniformDataType.Vec2);
    }

    // The fog's far end takes the sky's colour where the horizon is; an orthographic view has no horizon, the fog's own colour stays.
    private void SetHorizon(Camera camera, Vector3 forward)
    {
        var horizon = camera.Orthographic || settingsSky == null ? look.FogColor : look.SkyAt(FrameLook.HorizonClipY(forward, camera.FieldOfView));
        SetVec3(locHorizon, horizon.Rgb());
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    private void ResetModelUniforms()
    {
        if (!IsShaderReady) return;
        Raylib.SetShaderValueMatrix(shader, locModel, Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(shader, locNormal, Matrix4x4.Identity);
        Raylib.SetShaderValue(shader, locDiffuse, Vector4.One, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locShine, Vector2.Zero, ShaderUniformDataType.Vec2);
    }

    private void Emit(MeshRenderer r, WorldBatch batch)
    {
        var mesh = r.Mesh!;
        PartShading.Update(r, look.LightDirection);
        var world = r.World;
        int vc = world.Count;
        var tris = mesh.Triangles;
        if (!batch.Fits(vc, tris.Length)) Flush(batch);
        if (!batch.Fits(vc, tris.Length)) return; // a part bigger than a whole batch: too big to batch
        int first = batch.AddVertices(world.Positions, world.Normals, world.Colors);
        batch.AddIndices(tris, first, vc);
        TrianglesDrawn += tris.Length / 3;
    }

    private unsafe void Flush(WorldBatch batch)
    {
        // Batched vertices carry their final colours; the material adds nothing.
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        batch.Flush(drawMaterial);
    }

    /// <summary>Draw calls of the last frame's batches (opaque and transparent parts).</summary>
    public int BatchDrawCalls => opaqueBatch.DrawCalls + transparentBatch.DrawCalls;

    private unsafe void DrawUploaded(MeshRenderer r)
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
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = r.Material!.DrawColor.ToRaylib();
        if (IsShaderReady)
        {
            var m = r.Material;
            var shine = m.HasProperty(Engine.Rendering.Material.ShininessProperty) ? new Vector2(m.GetFloat(Engine.Rendering.Material.SpecularProperty), m.GetFloat(Engine.Rendering.Material.ShininessProperty)) : Vector2.Zero;
            Raylib.SetShaderValue(shader, locShine, shine, ShaderUniformDataType.Vec2);
        }
        Raylib.DrawMesh(gpu.Mesh, drawMaterial, Matrix4x4.Transpose(r.Transform.LocalToWorld));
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
        unsafe
        {
            // The material only borrows the shader; clear it so unloading frees each once.
            drawMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        Raylib.UnloadMaterial(drawMaterial);
        Raylib.UnloadShader(shader);
    }
}
