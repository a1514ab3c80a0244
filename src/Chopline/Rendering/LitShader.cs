using System.Numerics;
using Raylib_cs;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// One compiled program of the scene's lighting and its uniform locations, with a material that
/// draws through it. The scene keeps two: a plain one that never samples a texture nor discards
/// (so software GL tests depth before shading and skips hidden pixels, and blends see-through
/// parts and shadows by their vertex alpha), and one for the particles' textured dots.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locFogColor, locFogRange, locModel, locNormal, locDiffuse, locShine, locFillDir, locFillColor, locRimColor, locHorizon;

    public LitShader(string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, fragment);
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
        material = Raylib.LoadMaterialDefault();
        IsReady = Raylib.IsShaderValid(shader) && locViewPos >= 0;
        if (IsReady) material.Shader = shader;
    }

    public bool IsReady { get; }

    /// <summary>The material drawing through this program (raylib's default shader when it did not compile).</summary>
    public Raylib_cs.Material Material => material;

    public unsafe void SetAlbedo(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public unsafe void SetTexture(Texture2D texture) => material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    public unsafe Texture2D Texture => material.Maps[(int)MaterialMapIndex.Albedo].Texture;

    public void SetFrame(in FrameLook look, Vector3 cameraPosition, Engine.Color horizon)
    {
        if (!IsReady) return;
        SetVec3(locLightDir, look.LightDirection);
        SetVec3(locLightColor, look.LightColor);
        SetVec3(locAmbientSky, look.AmbientSky.Rgb());
        SetVec3(locAmbientGround, look.AmbientGround.Rgb());
        SetVec3(locViewPos, cameraPosition);
        SetVec3(locFogColor, look.FogColor.Rgb());
        SetVec3(locFillDir, look.FillDirection);
        SetVec3(locFillColor, look.FillColor);
        SetVec3(locRimColor, look.RimColor);
        SetVec3(locHorizon, horizon.Rgb());
        Raylib.SetShaderValue(shader, locFogRange, look.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locShine, Vector2.Zero, ShaderUniformDataType.Vec2);
    }

    /// <summary>A material's own specular strength and shininess; zero for the default.</summary>
    public void SetShine(Vector2 shine)
    {
        if (IsReady) Raylib.SetShaderValue(shader, locShine, shine, ShaderUniformDataType.Vec2);
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    public unsafe void Dispose()
    {
        // The material only borrows the shader; clear it so unloading frees each once.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(shader);
    }
}
