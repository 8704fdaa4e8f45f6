namespace Ledgeshot.Desktop.Rendering;

/// <summary>GLSL 330 sources of the scene shader and the post-process.</summary>
internal static class ShaderSources
{
    public const int MaxLocalLights = 4;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // emission.w: 1 = lit and fogged, 0 = colour shown as it is.
    // localPosRange: xyz position, w range; localDirCos: xyz direction, w cosine of the half cone (-2 = point light).
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 4
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 ambient; uniform vec3 sunDir; uniform vec3 sunColor;
        uniform int localCount; uniform vec4 localPosRange[MAX_LIGHTS]; uniform vec4 localDirCos[MAX_LIGHTS]; uniform vec3 localColor[MAX_LIGHTS];
        uniform vec3 viewPos; uniform vec4 fogParams; uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (emission.w > 0.5) {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < localCount; i++) {
                    vec3 d = localPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    vec3 l = d / max(dist, 1e-4);
                    float att = clamp(1.0 - dist / localPosRange[i].w, 0.0, 1.0);
                    att *= att;
                    float cosOuter = localDirCos[i].w;
                    if (cosOuter > -1.5) att *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.25), dot(-l, localDirCos[i].xyz));
                    light += localColor[i] * att * max(dot(n, l), 0.0);
                }
                rgb = rgb * light + emission.rgb;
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

    /// <summary>Grey-scale by <c>amount</c>; alpha forced to 1 so blended pixels of the scene texture do not darken.</summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse; uniform float amount;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), clamp(amount, 0.0, 1.0)), 1.0);
        }
        """;
}
