/*
 * Builds the GLSL source of a vertex and fragment pair as plain strings; compiling and binding
 * them is left to the caller. Vertex and Fragment put the version line and the optional LAMPS
 * define in front of constant bodies, so both halves of one program take the same flag. The two
 * bodies meet in the v_ variables, whose names and types must agree on both sides. Lighting is
 * worked out per vertex and only shadow, lightmap and changed lamps per fragment.
 */
namespace Ragyard.App.Rendering;

/// <summary>
/// The program for the still scenery whose lamp light is baked: world-space vertices (the scenery never moves), the
/// sun, ambient, highlight, sheen and fog per vertex and put together per fragment as in the lit program, and the
/// lamps from one lightmap texel fetch in place of the lit program's loop over them. With <c>LAMPS</c> defined, the fragments also add the lamps that changed since the bake (a lamp put out
/// comes with a negative colour, taking its baked light away until the map is baked again).
/// </summary>
internal static class LightmapShaders
{
    /// <summary>
    /// GLSL wants the version line ahead of other code, so the define goes between it and the body:
    /// with lamps true the text starts "#version 330", then "#define LAMPS 1", each on its own
    /// line. The define adds the v_normal output.
    /// </summary>
    public static string Vertex(bool lamps) => "#version 330\n" + (lamps ? "#define LAMPS 1\n" : "") + VertexBody;

    /// <summary>
    /// Pair it with Vertex called with the same flag: with lamps true this half reads v_normal, and
    /// linking fails if the vertex half does not write it.
    /// </summary>
    public static string Fragment(bool lamps) => "#version 330\n" + (lamps ? "#define LAMPS 1\n" : "") + FragmentBody;

    /// <summary>
    /// The normal is turned towards the camera first, so both sides of a face are lit. Fog is the
    /// share of surface colour kept: linear from 10 to 50 at distance 20 gives (50 - 20) / 40 =
    /// 0.75. The shadow position is moved along the normal, then scaled from -1..1 to 0..1 without
    /// dividing by w, so u_lightViewProj must leave w at 1.
    /// </summary>
    const string VertexBody = """
        layout(location = 0) in vec3 a_pos;
        layout(location = 1) in vec3 a_normal;
        layout(location = 2) in vec2 a_lm;
        layout(location = 3) in vec4 a_color;      // vertex colour times material colour
        layout(location = 4) in vec3 a_emission;
        layout(location = 5) in vec2 a_params;     // highlight, receives shadows
        uniform mat4 u_viewProj;
        uniform mat4 u_lightViewProj;
        uniform float u_shadowOffset;
        uniform int u_shadowOn;
        uniform vec4 u_shadowSphere;   // centre, radius
        uniform vec3 u_camPos;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambSky;
        uniform vec3 u_ambEquator;
        uniform vec3 u_ambGround;
        uniform vec3 u_skyTop;
        uniform vec3 u_skyHorizon;
        uniform float u_reflection;
        uniform vec3 u_fogColor;
        uniform vec4 u_fog;      // mode (0 none, 1 linear, 2 exp, 3 exp2), density, start, end
        float fogFactor(float dist) {
            if (u_fog.x < 0.5) return 1.0;
            if (u_fog.x < 1.5) return clamp((u_fog.w - dist) / max(u_fog.w - u_fog.z, 0.001), 0.0, 1.0);
            if (u_fog.x < 2.5) return exp(-u_fog.y * dist);
            float k = u_fog.y * dist;
            return exp(-k * k);
        }

        // What the lit program passes, so big faces shade across as they do there: colour, ambient, sun,
        // highlight, emission and sheen, fog.
        out vec4 v_color;
        out vec3 v_base;
        out vec3 v_sun;
        out vec3 v_spec;
        out vec3 v_emission;
        out float v_fog;
        out vec4 v_shadow;     // depth-map position, and 1 where a shadow can fall
        out vec2 v_lm;
        out vec3 v_world;
        #ifdef LAMPS
        out vec3 v_normal;
        #endif
        void main() {
            vec3 n = normalize(a_normal);
            vec3 toCam = u_camPos - a_pos;
            float dist = length(toCam);
            vec3 V = toCam / max(dist, 0.0001);
            if (dot(n, V) < 0.0) n = -n;
            vec3 amb = n.y >= 0.0 ? mix(u_ambEquator, u_ambSky, n.y) : mix(u_ambEquator, u_ambGround, -n.y);
            float ndl = max(dot(n, u_sunDir), 0.0);
            float spec = ndl > 0.0 ? pow(max(dot(n, normalize(u_sunDir + V)), 0.0), 40.0) * a_params.x : 0.0;
            float rim = 1.0 - max(dot(n, V), 0.0);
            rim = rim * rim * rim * rim * 0.3 * u_reflection;
            v_color = a_color;
            v_base = amb;
            v_sun = u_sunColor * ndl;
            v_spec = u_sunColor * spec;
            v_emission = a_emission + mix(u_skyHorizon, u_skyTop, max(n.y, 0.0)) * rim;
            v_fog = fogFactor(dist);
            bool receives = u_shadowOn > 0 && a_params.y > 0.5 && ndl > 0.0;
            v_shadow = vec4((u_lightViewProj * vec4(a_pos + n * u_shadowOffset, 1.0)).xyz * 0.5 + 0.5, receives ? 1.0 : 0.0);
            v_lm = a_lm;
            v_world = a_pos;
        #ifdef LAMPS
            v_normal = n;
        #endif
            gl_Position = u_viewProj * vec4(a_pos, 1.0);
        }
        """;

    /// <summary>
    /// Raw literals end without a line break, so the added "\n" keeps spliced code and the
    /// following #endif on lines of their own. The shadow factor dims sun and highlight only;
    /// ambient, lamps and emission stay. Alpha is not fogged.
    /// </summary>
    const string FragmentBody = """
        in vec4 v_color;
        in vec3 v_base;
        in vec3 v_sun;
        in vec3 v_spec;
        in vec3 v_emission;
        in float v_fog;
        in vec4 v_shadow;
        in vec2 v_lm;
        """ + "\n" + Shaders.Shadows + "\n" + """
        uniform sampler2D u_lightmap;
        uniform vec3 u_fogColor;
        in vec3 v_world;
        #ifdef LAMPS
        in vec3 v_normal;
        // the lamps changed since the bake
        """ + "\n" + Shaders.Lamps + "\n" + """
        #endif
        out vec4 o_color;
        void main() {
            float sh = v_shadow.w > 0.5 ? shadowAt(v_world, v_shadow.xyz) : 1.0;
            vec3 lamp = texture(u_lightmap, v_lm).rgb;
        #ifdef LAMPS
            lamp += lampLight(normalize(v_normal), v_world);
        #endif
            vec3 col = v_color.rgb * (v_base + v_sun * sh + lamp) + v_spec * sh + v_emission;
            o_color = vec4(mix(u_fogColor, col, v_fog), v_color.a);
        }
        """;
}
