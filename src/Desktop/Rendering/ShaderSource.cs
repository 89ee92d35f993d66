namespace UrbanSiege.Desktop.Rendering;

/// <summary>The GLSL of the two scene shaders and the sky. Lighting and fog work in the game's own world
/// space (matModel carries no mirror), so light positions go in as the game gives them.</summary>
internal static class ShaderSource
{
    // The sun and ambient light are the same all over a flat face, so they are lit per vertex;
    // only point lights and fog, which change across a face, are worked out per pixel.
    public const string UnlitVs = """
        in vec3 vertexPosition; in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 vWorld; out vec4 vColor;
        """ + "\n" + Placement + "\n" + """

        void main() {
            vWorld = (MODEL * vec4(vertexPosition, 1.0)).xyz;
            vColor = vertexColor;
            gl_Position = mvp * INSTANCE * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitVs = """
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 ambient;
        uniform vec3 sunDirection;  // where the light travels
        uniform vec3 sunColor;
        out vec3 vWorld; out vec3 vNormal; out vec4 vColor; out vec3 vLight;
        """ + "\n" + Placement + "\n" + """

        void main() {
            vWorld = (MODEL * vec4(vertexPosition, 1.0)).xyz;
            vNormal = normalize(NORMAL_MATRIX * vertexNormal);
            vColor = vertexColor;
            vLight = ambient + sunColor * max(dot(vNormal, -sunDirection), 0.0);
            gl_Position = mvp * INSTANCE * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A vertex shader for one mesh per draw, or for many copies of it in one draw.</summary>
    public static string Vertex(string body, bool instanced) =>
        (instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n") + body;

    // Drawn one at a time, raylib gives the placement as uniforms; drawn as copies, each copy's placement
    // comes as a vertex attribute and mvp holds only view and projection.
    private const string Placement = """
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #define MODEL instanceTransform
        #define INSTANCE instanceTransform
        #define NORMAL_MATRIX transpose(inverse(mat3(instanceTransform)))
        #else
        uniform mat4 matModel; uniform mat4 matNormal;
        #define MODEL matModel
        #define INSTANCE mat4(1.0)
        #define NORMAL_MATRIX mat3(matNormal)
        #endif
        """;

    private const string FogFunction = """
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;      // start, end; end <= start means no fog
        vec3 applyFog(vec3 c) {
            if (fogRange.y <= fogRange.x) return c;
            float f = clamp((length(viewPos - vWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            return mix(c, fogColor, f);
        }
        """;

    public const string UnlitFs = """
        #version 330
        in vec3 vWorld; in vec4 vColor;
        uniform vec4 colDiffuse;
        out vec4 outColor;
        """ + FogFunction + """

        void main() {
            vec4 base = vColor * colDiffuse;
            outColor = vec4(applyFog(base.rgb), base.a);
        }
        """;

    /// <summary>The lit pixel shader for a fixed number of point-light slots: the software rasteriser
    /// runs a loop of unknown length at full cost whether or not it ends early, so each count gets its
    /// own program (unused slots are black).</summary>
    public static string LitFs(int pointSlots) => "#version 330\n#define POINTS " + pointSlots + "\n" + LitFsBody;

    private const string LitFsBody = """
        in vec3 vWorld; in vec3 vNormal; in vec4 vColor; in vec3 vLight;
        uniform vec4 colDiffuse;
        #if POINTS > 0
        uniform vec3 pointPos[POINTS];
        uniform vec3 pointColor[POINTS];
        uniform float pointRange[POINTS];
        #endif
        out vec4 outColor;
        """ + "\n" + FogFunction + "\n" + """

        void main() {
            vec3 light = vLight;
        #if POINTS > 0
            vec3 n = normalize(vNormal);
            for (int i = 0; i < POINTS; i++) {
                vec3 toLight = pointPos[i] - vWorld;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (max(dot(n, toLight), 0.0) / max(d, 1e-4) * fade * fade);
            }
        #endif
            vec4 base = vColor * colDiffuse;
            outColor = vec4(applyFog(base.rgb * light), base.a);
        }
        """;

    // The sky's quad comes in clip space already and sits on the far plane, so it only fills the
    // pixels the world left empty: drawn after the world, it costs nothing where buildings stand.
    public const string SkyVs = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    // The view ray of each pixel, built from the camera's axes, picks its colour by how high it points.
    public const string SkyFs = """
        #version 330
        uniform vec4 viewport;      // x, y, width, height in framebuffer pixels (bottom-left origin)
        uniform vec3 camForward; uniform vec3 camRight; uniform vec3 camUp;   // right and up scaled by the half-angle tangents
        uniform vec3 skyTop; uniform vec3 skyHorizon;
        out vec4 outColor;
        void main() {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float t = pow(clamp(dir.y, 0.0, 1.0), 0.6);
            vec3 below = skyHorizon * 0.85;
            vec3 c = dir.y >= 0.0 ? mix(skyHorizon, skyTop, t) : mix(skyHorizon, below, clamp(-dir.y * 4.0, 0.0, 1.0));
            outColor = vec4(c, 1.0);
        }
        """;
}
