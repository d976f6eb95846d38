/*
 * Holds GLSL sources as constant strings, with shared pieces (instance matrix, fog, shadows,
 * lamps) spliced in by concatenation. A vertex source and its fragment source are joined by their
 * v_ names and types, so an output and its matching input change together; the blur and copy
 * fragments take v_ndc, which the full-screen triangle writes. Attribute locations are fixed in
 * the layouts and must agree with the vertex buffers bound for a draw. Uniforms are found by name
 * at run time, so a renamed one has to be renamed in the C# that sets it as well. The pieces carry
 * no #version line and must follow the one in the source that takes them.
 */
namespace Ragyard.App.Rendering;

/// <summary>
/// The renderer's GLSL 330 programs. Matrices are uploaded in System.Numerics memory order, which GLSL reads as the
/// transpose, so <c>m * v</c> in a shader is the row-vector product <c>v * M</c> used everywhere in C#.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// One instance's model matrix, one vec4 per attribute because a mat4 takes four locations.
    /// Each C# row arrives as a GLSL column, so i_m3 carries the translation. Locations 4 to 7 sit
    /// between the mesh's 0 to 3 and the per-instance values from 8 up. A raw string has no line
    /// break at its end: the blank line opening the literal after each splice supplies it, and the
    /// line before a splice must not end in a // comment, which would swallow the first
    /// declaration.
    /// </summary>
    const string InstanceInputs = """
        layout(location = 4) in vec4 i_m0;
        layout(location = 5) in vec4 i_m1;
        layout(location = 6) in vec4 i_m2;
        layout(location = 7) in vec4 i_m3;
        """;

    /// <summary>
    /// Returns the share of the surface's own colour that is left: 1 is clear, 0 is all fog. The
    /// mode travels as a float, so it is compared with the halfway values 0.5, 1.5 and 2.5. Linear
    /// fog from 10 to 50 gives (50 - 20) / 40 = 0.75 at distance 20, and the 0.001 floor avoids a
    /// division by zero when start equals end. The lit and fast vertex shaders call it and pass the
    /// result, or colours already mixed with it, to the fragments.
    /// </summary>
    const string FogFactor = """
        uniform vec4 u_fog;      // mode (0 none, 1 linear, 2 exp, 3 exp2), density, start, end
        float fogFactor(float dist) {
            if (u_fog.x < 0.5) return 1.0;
            if (u_fog.x < 1.5) return clamp((u_fog.w - dist) / max(u_fog.w - u_fog.z, 0.001), 0.0, 1.0);
            if (u_fog.x < 2.5) return exp(-u_fog.y * dist);
            float k = u_fog.y * dist;
            return exp(-k * k);
        }
        """;

    /// <summary>
    /// The same curves as FogFactor, but worked out per fragment and mixed with the fog colour
    /// straight away; the particle and decal fragments use it. The formulas stand in both places,
    /// so a change to one belongs in the other, or particles and decals will fade differently from
    /// the meshes around them. Both pieces declare u_fog, so one shader stage can take only one of
    /// them.
    /// </summary>
    const string FogFunction = """
        uniform vec4 u_fog;      // mode (0 none, 1 linear, 2 exp, 3 exp2), density, start, end
        uniform vec3 u_fogColor;
        vec3 applyFog(vec3 col, float dist) {
            if (u_fog.x < 0.5) return col;
            float f;
            if (u_fog.x < 1.5) f = clamp((u_fog.w - dist) / max(u_fog.w - u_fog.z, 0.001), 0.0, 1.0);
            else if (u_fog.x < 2.5) f = exp(-u_fog.y * dist);
            else { float k = u_fog.y * dist; f = exp(-k * k); }
            return mix(u_fogColor, col, f);
        }
        """;

    /// <summary>The sun's shadow at a point from its place in the shadow map: four taps when soft, faded out towards
    /// the edge of the shadow sphere. One function for the lit program and the baked scenery.</summary>
    internal const string Shadows = """
        uniform int u_shadowOn;        // 0 off, 1 hard, 2 soft
        uniform sampler2DShadow u_shadowMap;
        uniform vec3 u_shadowParams;   // texel size, unused, strength
        uniform vec4 u_shadowSphere;   // centre, radius
        float shadowAt(vec3 p, vec3 c) {
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float s;
            if (u_shadowOn == 2) {
                float t = u_shadowParams.x * 0.8;
                s = 0.25 * (texture(u_shadowMap, vec3(c.xy + vec2(-t, -t), c.z))
                          + texture(u_shadowMap, vec3(c.xy + vec2( t, -t), c.z))
                          + texture(u_shadowMap, vec3(c.xy + vec2(-t,  t), c.z))
                          + texture(u_shadowMap, vec3(c.xy + vec2( t,  t), c.z)));
            } else {
                s = texture(u_shadowMap, c);
            }
            // The fade per fragment: a big face's corners may all lie outside the sphere.
            float fade = smoothstep(0.8, 1.0, distance(p, u_shadowSphere.xyz) / u_shadowSphere.w);
            return mix(1.0 - u_shadowParams.z * (1.0 - s), 1.0, fade);
        }
        """;

    /// <summary>The lamps (point lights, then spots) and their light at a point: one term for the lit program and
    /// for the lamps drawn over baked scenery, so the two agree.</summary>
    internal const string Lamps = """
        uniform int u_pointCount;      // the lights that reach this draw: point lights first, then spots
        uniform int u_spotStart;
        uniform vec4 u_pointPos[8];    // position, 1 / range²
        uniform vec4 u_pointColor[8];  // colour * intensity, cos of the outer spot half-angle
        uniform vec4 u_pointDir[8];    // spot direction (where it shines), cos of the inner half-angle
        vec3 lampLight(vec3 n, vec3 p) {
            vec3 light = vec3(0.0);
            for (int i = 0; i < u_spotStart; i++) {
                vec3 L = u_pointPos[i].xyz - p;
                float d2 = dot(L, L);
                float x = clamp(1.0 - d2 * u_pointPos[i].w, 0.0, 1.0);
                float ndl = max(dot(n, L), 0.0) * inversesqrt(max(d2, 1e-8));
                light += u_pointColor[i].rgb * ((ndl * 0.85 + 0.15) * x * x);
            }
            for (int i = u_spotStart; i < u_pointCount; i++) {
                vec3 L = u_pointPos[i].xyz - p;
                float d2 = dot(L, L);
                float x = clamp(1.0 - d2 * u_pointPos[i].w, 0.0, 1.0);
                float inv = inversesqrt(max(d2, 1e-8));
                float cone = smoothstep(u_pointColor[i].w, u_pointDir[i].w, -dot(L, u_pointDir[i].xyz) * inv);
                light += u_pointColor[i].rgb * ((max(dot(n, L), 0.0) * inv * 0.85 + 0.15) * x * x * cone);
            }
            return light;
        }
        """;

    /// <summary>Lighting is worked out per vertex: flat meshes reach the GPU with a vertex per triangle corner and
    /// the face normal, so a face is evenly lit as the low-poly look wants, and the fragments only add the shadow,
    /// the point lights and the texture.</summary>
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 a_pos;
        layout(location = 1) in vec3 a_normal;
        layout(location = 2) in vec2 a_uv;
        layout(location = 3) in vec4 a_color;
        """ + InstanceInputs + """

        layout(location = 8) in vec4 i_color;
        layout(location = 9) in vec4 i_emission;
        layout(location = 10) in vec4 i_params;   // unlit, highlight, receives shadows, unused
        uniform mat4 u_viewProj;
        uniform mat4 u_lightViewProj;
        uniform float u_shadowOffset;
        uniform vec4 u_uv;
        uniform vec3 u_camPos;
        uniform vec3 u_sunDir;   // towards the sun
        uniform vec3 u_sunColor;
        uniform vec3 u_ambSky;
        uniform vec3 u_ambEquator;
        uniform vec3 u_ambGround;
        uniform vec3 u_skyTop;
        uniform vec3 u_skyHorizon;
        uniform float u_reflection;
        """ + FogFactor + """

        out vec3 v_world;
        out vec3 v_normal;
        out vec3 v_shadow;
        out vec2 v_uv;
        out vec4 v_color;
        out vec3 v_base;       // light that shadows do not take away: ambient (all of it when unlit)
        out vec3 v_sun;        // the sun's diffuse light
        out vec3 v_spec;       // the sun's highlight
        out vec3 v_emission;   // emission and the sky's sheen at grazing angles
        out float v_fog;
        flat out vec2 v_flags; // receives shadows, lit
        void main() {
            mat4 model = mat4(i_m0, i_m1, i_m2, i_m3);
            vec4 w = model * vec4(a_pos, 1.0);
            vec3 n = normalize(mat3(model) * a_normal);
            vec3 toCam = u_camPos - w.xyz;
            float dist = length(toCam);
            vec3 V = toCam / max(dist, 0.0001);
            if (dot(n, V) < 0.0) n = -n;
            float lit = 1.0 - i_params.x;
            vec3 amb = n.y >= 0.0 ? mix(u_ambEquator, u_ambSky, n.y) : mix(u_ambEquator, u_ambGround, -n.y);
            float ndl = max(dot(n, u_sunDir), 0.0);
            float spec = ndl > 0.0 ? pow(max(dot(n, normalize(u_sunDir + V)), 0.0), 40.0) * i_params.y : 0.0;
            float rim = 1.0 - max(dot(n, V), 0.0);
            rim = rim * rim * rim * rim * 0.3 * u_reflection;
            v_base = mix(vec3(1.0), amb, lit);
            v_sun = u_sunColor * ndl * lit;
            v_spec = u_sunColor * spec * lit;
            v_emission = i_emission.rgb + mix(u_skyHorizon, u_skyTop, max(n.y, 0.0)) * rim * lit;
            v_fog = fogFactor(dist);
            v_world = w.xyz;
            v_normal = n;
            // Where this point lies in the sun's depth picture, nudged off the surface to keep it from shadowing itself.
            v_shadow = (u_lightViewProj * vec4(w.xyz + n * u_shadowOffset, 1.0)).xyz * 0.5 + 0.5;
            v_uv = a_uv * u_uv.zw + u_uv.xy;
            v_color = a_color * i_color;
            v_flags = vec2(i_params.z, lit);
            gl_Position = u_viewProj * w;
        }
        """;

    /// <summary>
    /// Puts the vertex light together. The shadow scales only the sun's diffuse light and
    /// highlight; v_base is left alone, so a shadowed face keeps its ambient light. The map is read
    /// only if shadows are on, the instance receives them and some sunlight arrives; unlit
    /// instances have v_sun at zero and drop out there. Lamps join the light before the albedo
    /// multiplies it, while highlight and emission are added after, so the texture does not tint
    /// them. Interpolation can shorten the normal, hence the normalize. Fog comes last and leaves
    /// alpha as it was.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 v_world;
        in vec3 v_normal;
        in vec3 v_shadow;
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_base;
        in vec3 v_sun;
        in vec3 v_spec;
        in vec3 v_emission;
        in float v_fog;
        flat in vec2 v_flags;
        """ + "\n" + Lamps + "\n" + Shadows + "\n" + """
        uniform int u_hasTex;
        uniform sampler2D u_tex;
        uniform vec3 u_fogColor;
        out vec4 o_color;

        void main() {
            vec4 albedo = v_color;
            if (u_hasTex == 1) albedo *= texture(u_tex, v_uv);
            float sh = 1.0;
            if (u_shadowOn > 0 && v_flags.x > 0.5 && v_sun.r + v_sun.g + v_sun.b > 0.0) sh = shadowAt(v_world, v_shadow);
            vec3 light = v_base + v_sun * sh;
            if (u_pointCount > 0 && v_flags.y > 0.5) light += lampLight(normalize(v_normal), v_world);
            vec3 col = albedo.rgb * light + v_spec * sh + v_emission;
            o_color = vec4(mix(u_fogColor, col, v_fog), albedo.a);
        }
        """;

    /// <summary>The common case made cheap for a software rasteriser, where every value passed from vertex to
    /// fragment costs: no texture and no point light near, so the vertex works out the colour in shadow and in sun
    /// (fog included) and the fragment only blends the two by the shadow.</summary>
    public const string FastVertex = """
        #version 330
        layout(location = 0) in vec3 a_pos;
        layout(location = 1) in vec3 a_normal;
        layout(location = 3) in vec4 a_color;
        """ + InstanceInputs + """

        layout(location = 8) in vec4 i_color;
        layout(location = 9) in vec4 i_emission;
        layout(location = 10) in vec4 i_params;   // unlit, highlight, receives shadows, unused
        uniform mat4 u_viewProj;
        uniform mat4 u_lightViewProj;
        uniform float u_shadowOffset;
        uniform int u_shadowOn;
        uniform vec4 u_shadowSphere;   // centre, radius
        uniform vec3 u_shadowParams;   // texel size, unused, strength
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
        """ + FogFactor + """

        out vec3 v_shade;      // the colour in shadow
        out vec3 v_sunlit;     // the colour in sunlight
        out vec3 v_shadow;     // depth-map position
        out float v_shadowFade; // 1 where no shadow can fall
        out float v_alpha;
        void main() {
            mat4 model = mat4(i_m0, i_m1, i_m2, i_m3);
            vec4 w = model * vec4(a_pos, 1.0);
            vec3 n = normalize(mat3(model) * a_normal);
            vec3 toCam = u_camPos - w.xyz;
            float dist = length(toCam);
            vec3 V = toCam / max(dist, 0.0001);
            if (dot(n, V) < 0.0) n = -n;
            float lit = 1.0 - i_params.x;
            vec4 albedo = a_color * i_color;
            vec3 amb = n.y >= 0.0 ? mix(u_ambEquator, u_ambSky, n.y) : mix(u_ambEquator, u_ambGround, -n.y);
            float ndl = max(dot(n, u_sunDir), 0.0);
            float spec = ndl > 0.0 ? pow(max(dot(n, normalize(u_sunDir + V)), 0.0), 40.0) * i_params.y : 0.0;
            float rim = 1.0 - max(dot(n, V), 0.0);
            rim = rim * rim * rim * rim * 0.3 * u_reflection;
            vec3 glow = i_emission.rgb + mix(u_skyHorizon, u_skyTop, max(n.y, 0.0)) * rim * lit;
            vec3 shade = albedo.rgb * mix(vec3(1.0), amb, lit) + glow;
            vec3 sunlit = shade + (albedo.rgb * u_sunColor * ndl + u_sunColor * spec) * lit;
            float f = fogFactor(dist);
            v_shade = mix(u_fogColor, shade, f);
            v_sunlit = mix(u_fogColor, sunlit, f);
            float fade = smoothstep(0.8, 1.0, distance(w.xyz, u_shadowSphere.xyz) / max(u_shadowSphere.w, 0.001));
            bool receives = u_shadowOn > 0 && i_params.z > 0.5 && ndl * lit > 0.0;
            v_shadow = (u_lightViewProj * vec4(w.xyz + n * u_shadowOffset, 1.0)).xyz * 0.5 + 0.5;
            v_shadowFade = receives ? fade : 1.0;
            v_alpha = albedo.a;
            gl_Position = u_viewProj * w;
        }
        """;

    /// <summary>
    /// Blends the two colours from FastVertex: sh 1 shows v_sunlit, 0 shows v_shade. Both already
    /// hold the fog, and as mixing is linear the result equals fogging the blend. A fade of 1,
    /// which also marks surfaces that receive no shadow, skips the map, as does a position outside
    /// it. Soft shadows take two diagonal taps where shadowAt takes four. The shadow sampler
    /// returns a comparison with c.z, not a depth: with strength 0.6, no fade and s = 0.5, sh is 1
    /// - 0.6 * 0.5 = 0.7.
    /// </summary>
    public const string FastFragment = """
        #version 330
        in vec3 v_shade;
        in vec3 v_sunlit;
        in vec3 v_shadow;
        in float v_shadowFade;
        in float v_alpha;
        uniform int u_shadowOn;
        uniform sampler2DShadow u_shadowMap;
        uniform vec3 u_shadowParams;   // texel size, unused, strength
        out vec4 o_color;
        void main() {
            float sh = 1.0;
            vec3 c = v_shadow;
            if (v_shadowFade < 0.999 && c.x > 0.0 && c.x < 1.0 && c.y > 0.0 && c.y < 1.0 && c.z < 1.0) {
                float s;
                if (u_shadowOn == 2) {
                    float t = u_shadowParams.x * 0.8;
                    s = 0.5 * (texture(u_shadowMap, vec3(c.xy + vec2(-t, -t), c.z))
                             + texture(u_shadowMap, vec3(c.xy + vec2( t,  t), c.z)));
                } else {
                    s = texture(u_shadowMap, c);
                }
                sh = mix(1.0 - u_shadowParams.z * (1.0 - s), 1.0, v_shadowFade);
            }
            o_color = vec4(mix(v_shade, v_sunlit, sh), v_alpha);
        }
        """;

    /// <summary>
    /// Needs only the position and the instance matrix, locations 0 and 4 to 7. For a shadow map,
    /// u_viewProj has to be the matrix the lit and fast programs get as u_lightViewProj, or their
    /// lookups land in the wrong place. The nudge along the normal is made at lookup, not here.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 a_pos;
        """ + InstanceInputs + """

        uniform mat4 u_viewProj;
        void main() {
            gl_Position = u_viewProj * (mat4(i_m0, i_m1, i_m2, i_m3) * vec4(a_pos, 1.0));
        }
        """;

    /// <summary>
    /// The empty main is enough: the rasteriser supplies the depth from gl_Position. No texture is
    /// read and nothing is discarded, so a see-through part of a mesh leaves the same depth as a
    /// solid one.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>A triangle that covers the screen, made from the vertex number alone.</summary>
    public const string FullScreenVertex = """
        #version 330
        out vec2 v_ndc;
        void main() {
            vec2 p = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            v_ndc = p;
            gl_Position = vec4(p, 0.0, 1.0);
        }
        """;

    /// <summary>The full-screen triangle with the world direction of each corner's view ray: the point on the far
    /// plane is an affine function of the screen position, so the direction interpolates exactly.</summary>
    public const string SkyVertex = """
        #version 330
        uniform mat4 u_invViewProj;
        uniform vec3 u_camPos;
        out vec3 v_dir;
        void main() {
            vec2 p = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            vec4 far = u_invViewProj * vec4(p, 1.0, 1.0);
            v_dir = far.xyz / far.w - u_camPos;
            // On the far plane, so a depth test against the drawn scene keeps only the pixels nothing covers.
            gl_Position = vec4(p, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The interpolated ray is not of unit length, so it is normalised first; y is then the sine of
    /// the elevation. The exponent 0.6 packs the change near the horizon: at y = 0.1 the mix is
    /// already 0.25 of the way to the top colour. Below, the ground colour is reached at y = -0.25.
    /// Splitting at zero keeps the base of pow from going negative. s is the cosine of the angle to
    /// the sun, so u_sunDir must be of unit length; the disc is full within about 1.4 degrees and
    /// gone by 2.1, with a wide glow around it.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 v_dir;
        uniform vec3 u_top;
        uniform vec3 u_horizon;
        uniform vec3 u_ground;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        out vec4 o_color;
        void main() {
            vec3 dir = normalize(v_dir);
            float y = dir.y;
            vec3 c = y >= 0.0 ? mix(u_horizon, u_top, pow(y, 0.6)) : mix(u_horizon, u_ground, pow(min(-y * 4.0, 1.0), 0.6));
            float s = max(dot(dir, u_sunDir), 0.0);
            c += u_sunColor * (smoothstep(0.9993, 0.9997, s) * 0.8 + pow(s, 14.0) * 0.18);
            // A little noise hides the bands of a smooth gradient in 8-bit colour.
            float n = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            o_color = vec4(c + (n - 0.5) / 255.0, 1.0);
        }
        """;

    /// <summary>
    /// Turns each particle into a quad facing the camera: the corner is rotated by i_rot radians,
    /// then laid along the camera's right and up vectors. Corners run from -1 to 1, so the half
    /// makes i_posSize.w the full width; at size 2 and no rotation, corner (1, 0) lies 1 unit to
    /// the right of the centre. v_uv keeps the unrotated corner, since the fragment uses only its
    /// length. Locations 1 to 3 mean something else here than in the mesh programs, so the vertex
    /// layout must be its own.
    /// </summary>
    public const string ParticleVertex = """
        #version 330
        layout(location = 0) in vec2 a_corner;
        layout(location = 1) in vec4 i_posSize;
        layout(location = 2) in vec4 i_color;
        layout(location = 3) in float i_rot;
        uniform mat4 u_viewProj;
        uniform vec3 u_camRight;
        uniform vec3 u_camUp;
        out vec2 v_uv;
        out vec4 v_color;
        out vec3 v_world;
        void main() {
            float c = cos(i_rot), s = sin(i_rot);
            vec2 r = vec2(a_corner.x * c - a_corner.y * s, a_corner.x * s + a_corner.y * c);
            vec3 w = i_posSize.xyz + (u_camRight * r.x + u_camUp * r.y) * (i_posSize.w * 0.5);
            v_uv = a_corner;
            v_color = i_color;
            v_world = w;
            gl_Position = u_viewProj * vec4(w, 1.0);
        }
        """;

    /// <summary>
    /// The colour is not multiplied by its alpha, so the blend function has to do that. u_additive
    /// must match the blend state: under additive blending, a mix towards the fog colour would add
    /// that colour to whatever lies behind, so the fog is left out. An alpha under 0.004, about one
    /// step of 8 bits, would hardly show and is dropped before the fog is worked out.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_world;
        uniform vec3 u_camPos;
        uniform int u_additive;
        out vec4 o_color;
        """ + FogFunction + """

        void main() {
            float a = smoothstep(1.0, 0.3, length(v_uv)) * v_color.a;
            if (a < 0.004) discard;
            vec3 col = u_additive == 1 ? v_color.rgb : applyFog(v_color.rgb, distance(u_camPos, v_world));
            o_color = vec4(col, a);
        }
        """;

    /// <summary>
    /// Lays the quad flat in its local XZ plane, so the instance matrix's Y axis is the decal's
    /// normal. Halving the corners makes it 1 by 1 before the matrix scales it: corner (1, -1)
    /// becomes (0.5, 0, -0.5). Nothing here lifts it off the surface beneath, so that is up to the
    /// matrix or the depth state. v_uv stays in -1 to 1, as the hole's distance from the centre
    /// needs.
    /// </summary>
    public const string DecalVertex = """
        #version 330
        layout(location = 0) in vec2 a_corner;
        """ + InstanceInputs + """

        layout(location = 8) in vec4 i_color;
        uniform mat4 u_viewProj;
        out vec2 v_uv;
        out vec4 v_color;
        out vec3 v_world;
        void main() {
            vec4 w = mat4(i_m0, i_m1, i_m2, i_m3) * vec4(a_corner.x * 0.5, 0.0, a_corner.y * 0.5, 1.0);
            v_uv = a_corner;
            v_color = i_color;
            v_world = w.xyz;
            gl_Position = u_viewProj * w;
        }
        """;

    /// <summary>
    /// With a texture, v_uv is moved from -1..1 to 0..1 and the instance colour tints the sample.
    /// Without one, the hole is drawn from the distance to the centre: a colour of 0.2 gives 0.1 in
    /// the core and 0.2 * 1.6 + 0.06 = 0.38 on the rim, where the added 0.06 keeps even a black
    /// decal's rim visible. The rim reaches at most 55% of the colour's alpha. Fog changes only the
    /// colour, so the discard can come before it.
    /// </summary>
    public const string DecalFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_world;
        uniform vec3 u_camPos;
        uniform int u_hasTex;
        uniform sampler2D u_tex;
        out vec4 o_color;
        """ + FogFunction + """

        void main() {
            vec4 c;
            if (u_hasTex == 1) {
                c = texture(u_tex, v_uv * 0.5 + 0.5) * v_color;
            } else {
                // A hole: dark core, a slightly lighter torn rim, soft outer edge.
                float d = length(v_uv);
                float core = smoothstep(0.55, 0.25, d);
                float rim = smoothstep(0.5, 0.7, d) * smoothstep(1.0, 0.75, d);
                c = vec4(mix(v_color.rgb * 1.6 + 0.06, v_color.rgb * 0.5, core), v_color.a * max(core, rim * 0.55));
            }
            if (c.a < 0.004) discard;
            o_color = vec4(applyFog(c.rgb, distance(u_camPos, v_world)), c.a);
        }
        """;

    /// <summary>
    /// One direction of a Gaussian blur; a full blur takes two passes, with u_step along x in one
    /// and along y in the other, such as (1/320, 0) for a source 320 wide. The offsets fall between
    /// texels, so linear filtering lets five reads cover nine texels; with nearest filtering they
    /// would not. The weights add up to 1 (0.227027 + 2 * 0.316216 + 2 * 0.070270), which keeps the
    /// brightness, so change them together. Source and target must be different textures.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 v_ndc;
        uniform sampler2D u_src;
        uniform vec2 u_step;      // texel step along the blur direction
        out vec4 o_color;
        void main() {
            vec2 uv = v_ndc * 0.5 + 0.5;
            vec4 c = texture(u_src, uv) * 0.227027;
            c += (texture(u_src, uv + u_step * 1.384615) + texture(u_src, uv - u_step * 1.384615)) * 0.316216;
            c += (texture(u_src, uv + u_step * 3.230769) + texture(u_src, uv - u_step * 3.230769)) * 0.070270;
            o_color = vec4(c.rgb, 1.0);
        }
        """;

    /// <summary>
    /// Maps the screen position to 0..1 and copies the source, scaled by the tint: (1, 1, 1) is a
    /// plain copy, 0.5 halves the brightness. Alpha is written as 1, so how the copy joins what is
    /// already there is up to the blend state.
    /// </summary>
    public const string CopyFragment = """
        #version 330
        in vec2 v_ndc;
        uniform sampler2D u_src;
        uniform vec4 u_tint;
        out vec4 o_color;
        void main() {
            o_color = vec4(texture(u_src, v_ndc * 0.5 + 0.5).rgb * u_tint.rgb, 1.0);
        }
        """;
}
