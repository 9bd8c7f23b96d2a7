/*
 * Holds the shader text as two pairs, where each vertex program feeds the fragment program through
 * outputs and inputs of the same name. Uniform names are the contract with the C# side: SkyPainter
 * looks its own up by string, and Raylib fills mvp, matModel, matNormal, texture0 and colDiffuse
 * by their default names, so a rename must be made on both sides. MaxLocalLights must equal
 * MAX_LIGHTS in the lit fragment text, because nothing links the two numbers.
 */
namespace Marrowgate.Backend.Raylib.Rendering;

/// <summary>The GLSL 330 programs of the renderer: lit surfaces and the sky.</summary>
internal static class ShaderSources
{
    /// <summary>Point and spot lights one draw can be lit by.</summary>
    public const int MaxLocalLights = 8;

    /// <summary>
    /// Sends two sets of data on: position and normal in world space for lighting, and in the
    /// object's own space for the pattern, which therefore stays fixed to a moving object. A vertex
    /// at x 0.5 with a pattern scale of 4 gets pattern coordinate 2, so a stretched object repeats
    /// its pattern instead of smearing it. The normal uses w 0 to ignore translation.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 patternScale;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 patternPos;
        out vec3 patternNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Patterns follow the object's own surface, sized in metres.
            patternPos = vertexPosition * patternScale;
            patternNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The largest axis of the object normal picks the pattern plane, so a face pointing along y
    /// uses x and z. Local light fades to zero at its range: at distance 5 of range 10, fade is 0.5
    /// and att is 0.25 / 1.5, about 0.17. An outer cosine of -1.5 or less, which no real angle has,
    /// turns the cone test off for point lights. Highlights are added after the base colour is
    /// applied, so the surface does not tint them. lightCount must not exceed MAX_LIGHTS, the size
    /// of the arrays.
    /// </summary>
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 patternPos;
        in vec3 patternNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform float patternTiling;
        uniform float smoothness;
        uniform int specularOn;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightDirCos[MAX_LIGHTS];
        uniform vec4 lightColorInner[MAX_LIGHTS];
        uniform float fogDensity;
        uniform vec3 fogColor;
        out vec4 finalColor;

        vec3 shine(vec3 n, vec3 l, vec3 v, vec3 color, float shininess)
        {
            vec3 h = normalize(l + v);
            return color * pow(max(dot(n, h), 0.0), shininess) * smoothness;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 an = abs(patternNormal);
            vec2 uv = (an.x > an.y && an.x > an.z) ? patternPos.zy : ((an.y > an.z) ? patternPos.xz : patternPos.xy);
            vec4 base = texture(texture0, uv * patternTiling) * colDiffuse;
            vec3 v = normalize(viewPos - fragPosition);
            float shininess = mix(8.0, 96.0, smoothness);
            // A touch more ambient from above than from below, so faces of a room read apart.
            vec3 light = ambient * (0.85 + 0.15 * n.y);
            vec3 spec = vec3(0.0);
            float sunNdl = max(dot(n, -sunDir), 0.0);
            light += sunColor * sunNdl;
            if (specularOn == 1 && sunNdl > 0.0) spec += shine(n, -sunDir, v, sunColor, shininess);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float d = length(toLight);
                float range = lightPosRange[i].w;
                if (d >= range) continue;
                vec3 l = toLight / max(d, 0.0001);
                float fade = 1.0 - d / range;
                float att = fade * fade / (1.0 + 0.2 * d * d / range);
                float cosOuter = lightDirCos[i].w;
                if (cosOuter > -1.5) att *= smoothstep(cosOuter, lightColorInner[i].a, dot(-l, lightDirCos[i].xyz));
                float ndl = max(dot(n, l), 0.0);
                light += lightColorInner[i].rgb * ndl * att;
                if (specularOn == 1 && ndl > 0.0) spec += shine(n, l, v, lightColorInner[i].rgb * att, shininess);
            }
            vec3 color = base.rgb * light + spec + emissive;
            if (fogDensity > 0.0)
            {
                float visible = exp(-fogDensity * length(viewPos - fragPosition));
                color = mix(fogColor, color, visible);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Copying w into z makes the depth exactly 1 after the divide, which passes Raylib's
    /// less-or-equal test only where the depth buffer is still clear. The untransformed vertex
    /// serves as the view direction, so the sphere has to be centred on the eye. It also keeps the
    /// direction in game space, since the mirroring happens in the model matrix.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // Pinned to the far plane: drawn after the scene, only uncovered pixels pay for it.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// Height blends from the horizon colour up to the zenith or down to the ground. Stars come
    /// from cutting the direction into small cells and lighting those whose hash reaches 0.996, so
    /// they stay in place from frame to frame, and none appear below a height of 0.05. Fog covers
    /// the horizon fully and fades quickly: at height 0.5 its share is 0.5 cubed, or 0.125.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform float stars;
        uniform float fogDensity;
        uniform vec3 fogColor;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 d = normalize(direction);
            vec3 color = d.y >= 0.0 ? mix(horizon, zenith, pow(d.y, 0.6)) : mix(horizon, ground, pow(-d.y, 0.4));
            if (stars > 0.0 && d.y > 0.05)
            {
                float h = hash(floor(d * 220.0));
                color += vec3(step(0.996, h) * stars * (0.5 + 0.5 * fract(h * 91.0)));
            }
            // With fog on the horizon melts into the fog, so silhouettes do not cut out against the sky.
            if (fogDensity > 0.0) color = mix(color, fogColor, pow(1.0 - abs(d.y), 3.0));
            finalColor = vec4(color, 1.0);
        }
        """;
}
