namespace UrbanSiege.Desktop.Rendering;

/// <summary>The GLSL of the two scene shaders and the sky. Lighting, fog and the laying of textures work
/// in the game's own world space (matModel carries no mirror), so light positions go in as the game gives
/// them and a texture keeps its scale on every face.</summary>
internal static class ShaderSource
{
    // The sun and ambient light are the same all over a flat face, so they are lit per vertex;
    // only point lights, fog and textures, which change across a face, are worked out per pixel.
    public const string UnlitVs = """
        in vec3 vertexPosition; in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 vWorld; out vec4 vColor;
        #ifdef TEXTURED
        in vec3 vertexNormal;
        out vec3 vNormal;
        #endif
        """ + "\n" + Placement + "\n" + """

        void main() {
            vWorld = (MODEL * vec4(vertexPosition, 1.0)).xyz;
            vColor = vertexColor;
        #ifdef TEXTURED
            vNormal = NORMAL_MATRIX * vertexNormal;
        #endif
            gl_Position = mvp * INSTANCE * vec4(vertexPosition, 1.0);
        }
        """;

    // Ambient light comes from the whole sky: a flat part, plus the sky's own colour on faces that look up
    // and the street's bounce on faces that look down, so no wall out of the sun goes black.
    public const string LitVs = """
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 ambient;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 sunDirection;  // where the light travels
        uniform vec3 sunColor;
        out vec3 vWorld; out vec3 vNormal; out vec4 vColor; out vec3 vLight;
        """ + "\n" + Placement + "\n" + """

        void main() {
            vWorld = (MODEL * vec4(vertexPosition, 1.0)).xyz;
            vNormal = normalize(NORMAL_MATRIX * vertexNormal);
            vColor = vertexColor;
            vec3 hemisphere = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * vNormal.y);
            vLight = ambient + hemisphere + sunColor * max(dot(vNormal, -sunDirection), 0.0);
            gl_Position = mvp * INSTANCE * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A vertex shader for one mesh per draw, or for many copies of it in one draw; textured or not.</summary>
    public static string Vertex(string body, bool instanced, bool textured) => Header(instanced, textured) + body;

    private static string Header(bool instanced, bool textured) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "");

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

    // Additive surfaces are drawn with a black fog colour, so the fog fades them instead of adding grey.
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

    // Box mapping: the two world coordinates across the axis the normal points along most (BoxMapping in
    // the platform states the same rule). Untextured programs leave it out and cost what they did.
    private const string Surface = """
        uniform vec4 colDiffuse;
        #ifdef TEXTURED
        uniform sampler2D texture0;
        uniform float texScale;     // metres of world one repeat covers
        vec4 surface() {
            vec3 a = abs(vNormal);
            vec2 uv = a.x >= a.y && a.x >= a.z ? vec2(vWorld.z, -vWorld.y)
                : a.y >= a.z ? vWorld.xz
                : vec2(vWorld.x, -vWorld.y);
            return texture(texture0, uv / texScale) * vColor * colDiffuse;
        }
        #else
        vec4 surface() { return vColor * colDiffuse; }
        #endif
        """;

    public static string UnlitFs(bool textured) => Header(false, textured) + UnlitFsBody;

    private const string UnlitFsBody = """
        in vec3 vWorld; in vec4 vColor;
        #ifdef TEXTURED
        in vec3 vNormal;
        #endif
        out vec4 outColor;
        """ + "\n" + FogFunction + "\n" + Surface + "\n" + """

        void main() {
            vec4 base = surface();
            outColor = vec4(applyFog(base.rgb), base.a);
        }
        """;

    /// <summary>The lit pixel shader for a fixed number of point-light slots: the software rasteriser
    /// runs a loop of unknown length at full cost whether or not it ends early, so each count gets its
    /// own program (unused slots are black).</summary>
    public static string LitFs(int pointSlots, bool textured) => Header(false, textured) + "#define POINTS " + pointSlots + "\n" + LitFsBody;

    private const string LitFsBody = """
        in vec3 vWorld; in vec3 vNormal; in vec4 vColor; in vec3 vLight;
        #if POINTS > 0
        uniform vec3 pointPos[POINTS];
        uniform vec3 pointColor[POINTS];
        uniform float pointRange[POINTS];
        #endif
        out vec4 outColor;
        """ + "\n" + FogFunction + "\n" + Surface + "\n" + """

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
            vec4 base = surface();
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

    // The view ray of each pixel, built from the camera's axes, picks its colour by how high it points;
    // the sun is a disc with a glow round it, the clouds a few layers of value noise on a high flat
    // sheet, drifting with time, thinning toward the horizon where the fog's colour takes over, so the
    // far streets fade into the sky without a seam.
    public const string SkyFs = """
        #version 330
        uniform vec4 viewport;      // x, y, width, height in framebuffer pixels (bottom-left origin)
        uniform vec3 camForward; uniform vec3 camRight; uniform vec3 camUp;   // right and up scaled by the half-angle tangents
        uniform vec3 skyTop; uniform vec3 skyHorizon;
        uniform vec3 towardSun; uniform vec3 sunColor;
        uniform vec3 fogColor; uniform float fogOn;
        uniform vec3 cloudColor;
        uniform float time;
        out vec4 outColor;
        // A hash made of fract and multiplies only: sine is dear in the software rasteriser.
        float hash(vec2 p) {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        float noise(vec2 p) {
            vec2 i = floor(p); vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main() {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 c = mix(skyHorizon, skyTop, sqrt(up));
            if (dir.y > 0.0) {
                vec2 sheet = dir.xz / (dir.y + 0.15) * 1.6 + vec2(time * 0.012, time * 0.005);
                float n = noise(sheet) * 0.65 + noise(sheet * 2.7 + 7.1) * 0.35;
                float cover = smoothstep(0.5, 0.78, n) * smoothstep(0.0, 0.25, dir.y);
                c = mix(c, cloudColor, cover * 0.85);
            }
            // Powers by squaring: a wide glow (12th) and a tight one (64th) round the disc.
            float s = max(dot(dir, towardSun), 0.0);
            float s4 = s * s; s4 *= s4;
            float s8 = s4 * s4;
            float s64 = s8 * s8; s64 *= s64; s64 *= s64;
            c += sunColor * (s8 * s4 * 0.25 + s64 * 0.45);
            c = mix(c, sunColor + vec3(0.35), smoothstep(0.9993, 0.9996, s));
            if (dir.y < 0.0) c = mix(skyHorizon, skyHorizon * 0.85, clamp(-dir.y * 4.0, 0.0, 1.0));
            if (fogOn > 0.5) c = mix(fogColor, c, smoothstep(0.0, 0.12, dir.y));
            outColor = vec4(c, 1.0);
        }
        """;
}
