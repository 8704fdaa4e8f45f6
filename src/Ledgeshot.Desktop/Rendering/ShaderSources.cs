/*
 * Holds the GLSL for three passes that feed each other. The depth pair fills the shadow map, which
 * LitFragment samples as texture1 using the light-space position from LitVertex. PostFragment then
 * reads the finished scene and applies edge smoothing, the colour grade and the grey mix, in that
 * order, so the grade sees smoothed colours and full grey wins over any grade. It has no vertex
 * source of its own; PostProcess passes null and raylib's default is used. Uniforms are found by
 * name from C#, so renaming one here means changing its lookup as well.
 */
namespace Ledgeshot.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene shader and the post-process.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// MAX_LIGHTS in LitFragment is a separate number in the shader text and must be changed
    /// together with this one; a localCount above it would index past the uniform arrays. Each
    /// light fades with the square of its remaining range: with range 10, a surface 5 away gets (1
    /// - 0.5)² = 0.25, and from 10 on nothing. A spot also fades at its cone's edge: an outer
    /// cosine of 0.8 gives no light at 0.8 and full light from 0.85, a quarter of the way to 1. A
    /// point light's -2 skips that step.
    /// </summary>
    public const int MaxLocalLights = 4;

    /// <summary>
    /// Passes positions on in world space, where the fragment shader measures lights, fog and the
    /// view direction. fragLightPos stays undivided: dividing by w before interpolation would bend
    /// a spot's shadow across large triangles, so shadowLit divides per pixel. The zero w on the
    /// normal drops any translation, and the fragment shader normalises again because interpolation
    /// shortens it. The attribute names and mvp, matModel and matNormal are the ones raylib binds
    /// by default, so they must keep their spelling. The closing quotes set the indentation that is
    /// stripped, which puts the version directive at the start of its line.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform mat4 lightViewProj;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal; out vec4 fragLightPos;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLightPos = lightViewProj * vec4(fragPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // emission.w: 1 = lit and fogged, 0 = colour shown as it is.
    // localPosRange: xyz position, w range; localDirCos: xyz direction, w cosine of the half cone (-2 = point light).
    // shadowParams: x which light the shadow map (texture1) belongs to: 0 none, 1 the sun, 2 local light shadowLocal;
    // y texel size, z depth bias (divided by the light-space w: 1 for the sun, the distance for a spot), w darkness (0 … 1).
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 4
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal; in vec4 fragLightPos;
        uniform sampler2D texture0; uniform sampler2D texture1; uniform vec4 colDiffuse; uniform vec4 shadowParams; uniform int shadowLocal;
        uniform vec4 emission;
        uniform vec3 ambient; uniform vec3 sunDir; uniform vec3 sunColor;
        uniform int localCount; uniform vec4 localPosRange[MAX_LIGHTS]; uniform vec4 localDirCos[MAX_LIGHTS]; uniform vec3 localColor[MAX_LIGHTS];
        uniform vec3 viewPos; uniform vec4 fogParams; uniform vec3 fogColor;
        out vec4 finalColor;
        // Four bilinear lit-or-not lookups over 3×3 texels of the depth map: a soft edge about two texels wide.
        float shadowLit(float nd) {
            if (fragLightPos.w <= 0.0) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float texel = shadowParams.y;
            float bias = shadowParams.z * (1.0 + 2.0 * (1.0 - nd)) / fragLightPos.w;
            vec2 uv = p.xy / texel - 0.5;
            vec2 f = fract(uv);
            vec2 origin = (floor(uv) + 0.5) * texel;
            float lit = 0.0;
            for (int y = 0; y < 2; y++) {
                for (int x = 0; x < 2; x++) {
                    vec2 base = origin + vec2(x - 1, y - 1) * texel;
                    float a = step(p.z - bias, texture(texture1, base).r);
                    float b = step(p.z - bias, texture(texture1, base + vec2(texel, 0.0)).r);
                    float c = step(p.z - bias, texture(texture1, base + vec2(0.0, texel)).r);
                    float d = step(p.z - bias, texture(texture1, base + vec2(texel, texel)).r);
                    lit += mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
                }
            }
            return 1.0 - shadowParams.w * (1.0 - lit / 4.0);
        }
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (emission.w > 0.5) {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float nd = max(dot(n, -sunDir), 0.0);
                float sunShare = shadowParams.x > 0.5 && shadowParams.x < 1.5 && nd > 0.0 ? shadowLit(nd) : 1.0;
                vec3 v = normalize(viewPos - fragPosition);
                // Light from the sky: up-facing surfaces get a little more of the ambient light than walls and undersides.
                vec3 light = ambient * (1.0 + 0.12 * max(n.y, 0.0)) + sunColor * nd * sunShare;
                // A faint highlight of the sun and a rim where a surface turns away from the eye give the shapes some form.
                float highlight = nd > 0.0 ? pow(max(dot(n, normalize(v - sunDir)), 0.0), 24.0) * 0.16 : 0.0;
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
                vec3 sheen = sunColor * (highlight * sunShare + rim);
                for (int i = 0; i < localCount; i++) {
                    vec3 d = localPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    vec3 l = d / max(dist, 1e-4);
                    float att = clamp(1.0 - dist / localPosRange[i].w, 0.0, 1.0);
                    att *= att;
                    float cosOuter = localDirCos[i].w;
                    if (cosOuter > -1.5) att *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.25), dot(-l, localDirCos[i].xyz));
                    float nl = max(dot(n, l), 0.0);
                    if (shadowParams.x > 1.5 && i == shadowLocal && nl > 0.0 && att > 0.0) att *= shadowLit(nl);
                    light += localColor[i] * att * nl;
                }
                rgb = rgb * light + sheen + emission.rgb;
                if (fogParams.x > 0.5) {
                    float dist = length(fragPosition - viewPos);
                    float f = fogParams.x < 1.5 ? clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0)
                            : fogParams.x < 2.5 ? 1.0 - exp(-fogParams.w * dist)
                            : 1.0 - exp(-(fogParams.w * dist) * (fogParams.w * dist));
                    rgb = mix(rgb, fogColor, f);
                }
            } else {
                rgb += emission.rgb;
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>Depth only: the sun's shadow pass.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition; uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is a constant because only the depth, written by the pipeline itself, is used. No
    /// texture is read, so a see-through texel of a mesh drawn here blocks light like a solid one.
    /// shadowLit compares that depth with the pixel's own minus a bias: stored 0.50 against 0.52
    /// counts as shadowed, against 0.49 as lit. The bias grows from one to three times its base as
    /// the surface turns edge-on to the light. With darkness 0.85, a fully blocked pixel keeps 0.15
    /// of that light, and pixels outside the map count as lit.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The colour grade's look-up table (texture1, when <c>graded</c> is 1), then grey-scale by <c>amount</c>; alpha
    /// forced to 1 so blended pixels of the scene texture do not darken.
    /// </summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform sampler2D texture1; uniform vec4 colDiffuse; uniform float amount; uniform vec3 fxaa; uniform float graded;
        out vec4 finalColor;
        // The table (GradingTable.Size = 16) is 16 slices of 16×16 side by side: red across a slice, green down, blue from slice to slice.
        vec3 grade(vec3 c) {
            const float n = 16.0;
            c = clamp(c, 0.0, 1.0);
            float slice = c.b * (n - 1.0);
            float s0 = floor(slice);
            float s1 = min(s0 + 1.0, n - 1.0);
            vec2 uv = vec2((c.r * (n - 1.0) + 0.5) / (n * n), (c.g * (n - 1.0) + 0.5) / n);
            vec3 a = texture(texture1, uv + vec2(s0 / n, 0.0)).rgb;
            vec3 b = texture(texture1, uv + vec2(s1 / n, 0.0)).rgb;
            return mix(a, b, slice - s0);
        }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        // Edge smoothing from luma alone (fxaa.x 1 = on, yz one texel): blur along the edge where the contrast is high.
        vec3 smoothed(vec2 uv) {
            vec3 m = texture(texture0, uv).rgb;
            vec2 t = fxaa.yz;
            float n = luma(texture(texture0, uv + vec2(0.0, t.y)).rgb), s = luma(texture(texture0, uv - vec2(0.0, t.y)).rgb);
            float e = luma(texture(texture0, uv + vec2(t.x, 0.0)).rgb), w = luma(texture(texture0, uv - vec2(t.x, 0.0)).rgb);
            float c = luma(m);
            float lo = min(c, min(min(n, s), min(e, w))), hi = max(c, max(max(n, s), max(e, w)));
            if (hi - lo < max(0.05, hi * 0.125)) return m;
            float ne = luma(texture(texture0, uv + t).rgb), sw = luma(texture(texture0, uv - t).rgb);
            float nw = luma(texture(texture0, uv + vec2(-t.x, t.y)).rgb), se = luma(texture(texture0, uv + vec2(t.x, -t.y)).rgb);
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * t;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            return (lb < lo || lb > hi) ? a : b;
        }
        void main() {
            vec4 c = (fxaa.x > 0.5 ? vec4(smoothed(fragTexCoord), 1.0) : texture(texture0, fragTexCoord)) * colDiffuse * fragColor;
            if (graded > 0.5) c.rgb = grade(c.rgb);
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), clamp(amount, 0.0, 1.0)), 1.0);
        }
        """;
}
