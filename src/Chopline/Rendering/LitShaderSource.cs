namespace Chopline.Desktop.Rendering;

/// <summary>
/// The scene's shaders. One vertex stage for everything lit: vertex lighting from a warm key light and a cool fill (half-Lambert, so
/// no black terminator), a sky/ground ambient hemisphere, a rim, a specular (a material may set
/// its own, as the tools' metal does), and linear distance fog, all per vertex: software GL
/// shades far more pixels than vertices. Batched geometry arrives in world space (identity model matrix); uploaded meshes bring
/// their model matrix. A zero normal marks unlit geometry (particles, shadows). Two fragment
/// stages go with it, a plain one for parts and shadows and a textured one for particles, and
/// the sky has a pass-through pair of its own.
/// </summary>
internal static class LitShaderSource
{
    // Fog thickens with distance and, towards its far end, turns into the sky's colour at
    // the horizon, so the far end of the conveyor dissolves into the sky without a seam.
    private const string FogFunction = """
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 horizonColor;
        vec3 fogged(vec3 rgb, float dist)
        {
            float f = fogRange.y > fogRange.x ? clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            return mix(rgb, mix(fogColor, horizonColor, f * f), f);
        }
        """;

    public const string Vertex = """
        #version 330

        """ + FogFunction + """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec2 shine; // material's specular strength and shininess; zero for the default
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 rimColor;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        // The fill does part of the ambient's work; keeping all of both would wash the colours out.
        const float AMBIENT_SHARE = 0.78;
        // Half-Lambert: the lit side's falloff runs all the way round, the far side stays soft.
        float halfLambert(vec3 n, vec3 dir)
        {
            float h = dot(n, -dir) * 0.5 + 0.5;
            return h * h;
        }
        vec3 keyAndFill(vec3 n)
        {
            return lightColor * halfLambert(n, lightDir) + fillColor * halfLambert(n, fillDir);
        }
        // Outlines parts against the conveyor; strongest where the surface turns away from the eye.
        vec3 rimLight(vec3 n, vec3 toEye)
        {
            float r = 1.0 - max(dot(n, toEye), 0.0);
            return rimColor * (r * r * r);
        }
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            vec3 albedo = vertexColor.rgb * colDiffuse.rgb;
            vec3 rgb = albedo;
            // One square root for both the fog's distance and the direction to the eye.
            vec3 eyeOffset = viewPos - world.xyz;
            float dist = length(eyeOffset);
            if (len > 0.01)
            {
                n /= len;
                vec3 toEye = eyeOffset / max(dist, 1e-6);
                float ndl = dot(n, -lightDir);
                vec3 hemi = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(toEye - lightDir);
                vec2 s = shine.y > 0.0 ? shine : vec2(0.18, 24.0);
                float specular = pow(max(dot(n, h), 0.0), s.y) * s.x * step(0.0, ndl);
                rgb = albedo * (hemi * AMBIENT_SHARE + keyAndFill(n)) + rimLight(n, toEye) + specular * lightColor;
            }
            // Fogged here rather than per pixel: software GL shades far more pixels than vertices.
            fragColor = vec4(fogged(rgb, dist), vertexColor.a * colDiffuse.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;


    /// <summary>
    /// Every part and shadow: no texture (they carry their colours in their vertices) and no
    /// discard, so software GL rejects hidden pixels on depth before it shades them. See-through
    /// parts blend by their alpha and write no depth, so a clear pixel needs no discard either.
    /// </summary>
    public const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Particles: textured with their soft dot; its fully clear pixels are dropped.</summary>
    public const string TexturedFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            // The dot is white: tinting it after the vertex's fog is the same as fogging the tinted dot.
            vec4 c = fragColor * texture(texture0, fragTexCoord);
            if (c.a < 0.01) discard;
            finalColor = c;
        }
        """;

    /// <summary>
    /// The sky gradient, given in clip space through rlgl's batch: its vertex colours as they are,
    /// without the default shader's texture fetch for every pixel of sky left showing.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// The interface's shader: raylib's own, except that a texture coordinate past 1.5 (moved
    /// two widths right) asks for grey scale (locked items), so grey needs no switch of shader.
    /// </summary>
    public const string InterfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            bool grey = fragTexCoord.x > 1.5;
            vec2 uv = grey ? fragTexCoord - vec2(2.0, 0.0) : fragTexCoord;
            vec4 t = texture(texture0, uv) * fragColor * colDiffuse;
            float g = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = grey ? vec4(vec3(g), t.a) : t;
        }
        """;
}
