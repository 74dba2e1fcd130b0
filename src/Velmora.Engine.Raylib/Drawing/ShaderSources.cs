namespace Velmora.Engine.Raylib.Drawing;

/// <summary>Our GLSL 330 programs. Attribute and uniform names are raylib's defaults, so its mesh calls feed them.</summary>
internal static class ShaderSources
{
    private const string VaryingsOut = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        """;

    private const string Attributes = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform vec4 texTransform;
        """;

    /// <summary>One placement per call: raylib sets the model, normal and model-view-projection matrices.</summary>
    public const string LitVertex = Attributes + VaryingsOut + """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Many placements per call: the world matrix comes per instance, mvp is view × projection.</summary>
    public const string LitInstancedVertex = Attributes + VaryingsOut + """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            // Scenery is scaled along its own axes, where the plain matrix keeps box normals exact.
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Directional lights plus ambient, vertex colour, texture and linear fog; unlit materials skip the lights.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform int lightCount;
        uniform vec3 ambient;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
            }
            vec3 color = mix(albedo.rgb * light, albedo.rgb, unlit);
            float distance = length(fragPosition - eyePosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>Gradient sky, sun disc and glow, and two layers of value-noise clouds, from the view ray of each pixel.</summary>
    public const string SkyFragment = """
        #version 330
        uniform mat4 inverseViewProjection;
        uniform vec4 viewport;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunColor;
        uniform vec3 sunDirection;
        uniform float sunSize;
        uniform float exposure;
        uniform float rotation;
        uniform float cloudCover;
        uniform float time;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int i = 0; i < 5; i++) { v += a * noise(p); p *= 2.03; a *= 0.5; }
            return v;
        }

        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w);
            float c = cos(rotation);
            float s = sin(rotation);
            vec3 d = vec3(c * dir.x - s * dir.z, dir.y, s * dir.x + c * dir.z);
            float h = d.y;
            vec3 sky = h >= 0.0 ? mix(horizon, zenith, pow(h, 0.45)) : mix(horizon, ground, pow(min(-h * 4.0, 1.0), 0.6));
            vec3 sd = normalize(sunDirection);
            vec3 sr = vec3(c * sd.x - s * sd.z, sd.y, s * sd.x + c * sd.z);
            float along = max(dot(d, sr), 0.0);
            float disc = smoothstep(cos(radians(sunSize)), cos(radians(sunSize * 0.7)), along) * step(0.001, sunSize);
            sky += sunColor * (pow(along, 48.0) * 0.45 + pow(along, 6.0) * 0.12);
            if (h > 0.0)
            {
                vec2 uv = d.xz / (h + 0.12) * 1.3 + vec2(time * 0.004, time * 0.002);
                float n = fbm(uv) * 0.7 + fbm(uv * 2.7 + 3.1) * 0.3;
                float cover = smoothstep(1.0 - cloudCover, 1.15 - cloudCover * 0.8, n) * smoothstep(0.0, 0.12, h);
                vec3 cloud = mix(vec3(1.0), horizon * 0.75, cloudCover * 0.8) * (0.85 + 0.15 * along);
                disc *= 1.0 - cover;
                sky = mix(sky, cloud, cover * 0.92);
            }
            sky += sunColor * disc * 1.5;
            finalColor = vec4(sky * exposure, 1.0);
        }
        """;
}
