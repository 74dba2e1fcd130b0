namespace Velmora.Engine.Raylib.Drawing;

/// <summary>Our GLSL 330 programs. Attribute and uniform names are raylib's defaults, so its mesh calls feed them.</summary>
internal static class ShaderSources
{
    private const string VaryingsOut = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragSun;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform int lightCount;
        uniform vec3 ambient;
        // The ambient light's share from the sky above and from the ground below (both 1: flat ambient).
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        // Directional light is the same across a flat face, so it is summed per vertex: cheap on software GL.
        vec3 lighting(vec3 n)
        {
            vec3 light = ambient * mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            fragSun = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 share = lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
                fragSun = i == 0 ? share : fragSun;
                light += share;
            }
            return light;
        }
        """;

    /// <summary>
    /// Has to be the first piece of a lit vertex stage because of its #version line, and must stay
    /// const since the public const strings are built from it. Both mains apply texTransform as
    /// scale in zw, then offset in xy: with (0.5, 0, 2, 2) the corner (1, 1) becomes (2.5, 2), so
    /// the texture repeats twice and shifts by half, while a neutral value is (0, 0, 1, 1). A zero
    /// scale would give the whole mesh a single texture coordinate. The particle vertex stage
    /// declares its own inputs without texTransform, so an attribute added here does not reach it.
    /// </summary>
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
            fragLight = lighting(fragNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Many placements per call: the world matrix comes per instance, mvp is view × projection. The instance matrix
    /// has a fixed place (8 to 11, past raylib's own attributes) in every instanced program: raylib leaves it bound in
    /// the mesh's vertex array after a call, where it would otherwise cover another program's attributes.
    /// </summary>
    public const string LitInstancedVertex = Attributes + VaryingsOut + """
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            // Scenery is scaled along its own axes, where the plain matrix keeps box normals exact.
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragLight = lighting(fragNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;


    /// <summary>
    /// The frame's tone map and grade, when <c>toneMapping</c> is 1: colours up to 0.7 keep their value and brighter
    /// ones roll off towards white without clipping (hue kept), then a touch more saturation, cool shadows and warm
    /// highlights. The sky, fog and light values of the weather stay the base they work on.
    /// </summary>
    private const string Grade = """
        uniform float toneMapping;
        vec3 grade(vec3 c)
        {
            if (toneMapping < 0.5)
            {
                return c;
            }
            float peak = max(max(c.r, c.g), max(c.b, 0.0001));
            float rolled = peak < 0.7 ? peak : 0.7 + 0.3 * (1.0 - exp((0.7 - peak) / 0.3));
            c *= rolled / peak;
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(l), c, 1.12);
            c += mix(vec3(-0.004, 0.0, 0.02), vec3(0.03, 0.012, -0.02), smoothstep(0.15, 0.85, l)) * 0.8;
            return clamp(c, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Directional light from the vertices plus up to eight point and spot lights per pixel (the few that reach this
    /// draw), vertex colour, texture and linear fog; unlit materials skip the light, additive ones fade to nothing in fog.
    /// Ground and water surfaces (medium and high) are textured from the host's noise instead of their own texture.
    /// </summary>
    public const string LitFragment = "#version 330\n" + Grade + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragSun;
        uniform sampler2D texture0;
        // The sun's shadow map (high level; shadowStrength 0 leaves it unread).
        uniform sampler2D texture1;
        uniform mat4 lightViewProjection;
        uniform float shadowStrength;
        uniform float shadowTexel;
        // The alpha written: the glow of an opaque surface (bloom on), or below 0 the colour's own coverage.
        uniform float alphaOut;
        uniform vec4 colDiffuse;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform float unlit;
        uniform float additive;
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        // x range, y falloff, z cosine of the cone's edge, w cosine where it is full (z = -2: a point light).
        uniform vec4 pointShape[8];
        uniform vec3 pointDirection[8];
        // The sun's highlight on shiny materials (glossiness 0: none), from the first directional light.
        uniform float glossiness;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform int lightCount;
        // 0 a plain surface; 1 ground, textured from the noise in texture0 by height and slope; 2 water, waving.
        uniform float surface;
        uniform float time;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        out vec4 finalColor;

        // Ground: fields and meadows in patches of the level's tint, rock on slopes, snow up high, grain up close.
        vec3 ground(vec3 tint, vec3 n, float distance)
        {
            vec4 wide = texture(texture0, fragPosition.xz * 0.0021);
            vec4 near = texture(texture0, fragPosition.xz * 0.047);
            vec3 c = tint;
            c = mix(c, tint * vec3(1.16, 1.08, 0.7), smoothstep(0.56, 0.6, wide.r) * 0.6);
            c = mix(c, tint * vec3(0.78, 0.92, 0.7), smoothstep(0.55, 0.6, wide.g) * 0.8);
            c = mix(c, tint * vec3(1.05, 0.98, 0.8), smoothstep(0.62, 0.66, wide.b) * 0.6);
            float slope = 1.0 - n.y + (near.r - 0.5) * 0.12;
            c = mix(c, vec3(0.47, 0.44, 0.4) * (0.85 + 0.3 * near.g), smoothstep(0.22, 0.38, slope));
            float snow = smoothstep(165.0, 190.0, fragPosition.y + near.b * 30.0) * (1.0 - smoothstep(0.55, 0.75, slope));
            c = mix(c, vec3(0.93, 0.95, 0.98), snow);
            float grain = mix(0.86 + 0.28 * near.b, 1.0, smoothstep(80.0, 260.0, distance));
            return c * grain;
        }

        // Water: two drifting ripples bend the normal; the sky shows in it at grazing angles, foam lines the shore.
        vec3 water(vec3 deep, vec3 light, float shore, vec3 toEye)
        {
            vec2 p = fragPosition.xz;
            vec4 a = texture(texture0, p * 0.031 + vec2(time * 0.021, time * 0.013));
            vec4 b = texture(texture0, p * 0.057 - vec2(time * 0.017, -time * 0.024));
            vec3 n = normalize(vec3((a.r + b.g - 1.0) * 0.22, 1.0, (a.g + b.r - 1.0) * 0.22));
            float facing = max(dot(n, toEye), 0.0);
            float fresnel = 0.04 + 0.96 * pow(1.0 - facing, 5.0);
            vec3 r = reflect(-toEye, n);
            vec3 sky = mix(skyHorizon, skyZenith, sqrt(clamp(r.y, 0.0, 1.0)));
            vec3 c = mix(deep * light, sky, clamp(fresnel, 0.0, 0.65));
            if (lightCount > 0)
            {
                float glint = pow(max(dot(r, -lightDirection[0]), 0.0), 180.0);
                c += lightColor[0] * glint * 1.4;
            }
            float foam = smoothstep(0.35, 0.75, shore + (a.b - 0.5) * 0.5) * (0.6 + 0.4 * b.b);
            return mix(c, light * 0.95, foam);
        }

        // How much of the sun a pixel loses to the shadow map: five taps for a soft edge, faded out near the map's rim.
        float shadow(vec3 n)
        {
            vec4 clip = lightViewProjection * vec4(fragPosition + n * 0.4, 1.0);
            vec3 p = clip.xyz * 0.5 + 0.5;
            vec2 rim = abs(clip.xy);
            float reach = 1.0 - smoothstep(0.8, 0.98, max(rim.x, rim.y));
            if (reach <= 0.0 || p.z >= 1.0)
            {
                return 0.0;
            }
            float bias = 0.0012;
            float o = shadowTexel * 1.5;
            float hidden = step(texture(texture1, p.xy).r, p.z - bias) * 2.0;
            hidden += step(texture(texture1, p.xy + vec2(o, o)).r, p.z - bias);
            hidden += step(texture(texture1, p.xy + vec2(-o, o)).r, p.z - bias);
            hidden += step(texture(texture1, p.xy + vec2(o, -o)).r, p.z - bias);
            hidden += step(texture(texture1, p.xy + vec2(-o, -o)).r, p.z - bias);
            return hidden / 6.0 * reach;
        }

        void main()
        {
            bool plain = surface < 0.5;
            vec4 albedo = plain ? texture(texture0, fragTexCoord) * colDiffuse * fragColor : colDiffuse * vec4(fragColor.rgb, 1.0);
            vec3 light = fragLight;
            vec3 highlight = vec3(0.0);
            float shade = 0.0;
            if (shadowStrength > 0.0 && unlit < 0.5)
            {
                shade = shadow(normalize(fragNormal)) * shadowStrength;
                light -= fragSun * shade;
            }
            if (glossiness > 0.0 && lightCount > 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 h = normalize(normalize(eyePosition - fragPosition) - lightDirection[0]);
                highlight = lightColor[0] * (pow(max(dot(n, h), 0.0), 8.0 + 120.0 * glossiness) * glossiness * step(0.0, -dot(n, lightDirection[0])) * (1.0 - shade));
            }
            if (pointCount > 0)
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPosition[i] - fragPosition;
                    float d = length(toLight);
                    vec4 shape = pointShape[i];
                    float x = d / shape.x;
                    if (x < 1.0)
                    {
                        vec3 l = toLight / max(d, 0.0001);
                        float fade = pow(1.0 - x * x, shape.y);
                        if (shape.z > -1.5)
                        {
                            fade *= smoothstep(shape.z, shape.w, dot(-l, pointDirection[i]));
                        }
                        light += pointColor[i] * (fade * max(dot(n, l), 0.0));
                    }
                }
            }
            float distance = length(fragPosition - eyePosition);
            if (surface > 1.5)
            {
                albedo.rgb = water(albedo.rgb, light, fragColor.a, (eyePosition - fragPosition) / max(distance, 0.001));
                light = vec3(1.0);
            }
            else if (surface > 0.5)
            {
                albedo.rgb = ground(albedo.rgb, normalize(fragNormal), distance);
            }
            vec3 color = mix(albedo.rgb * light + highlight, albedo.rgb, unlit);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            finalColor = vec4(grade(mix(mix(color, fogColor, fog), color * (1.0 - fog), additive)), alphaOut < 0.0 ? albedo.a : alphaOut * (1.0 - fog));
        }
        """;

    /// <summary>
    /// Particles: colour per vertex, fogged per vertex (a particle is small, so its fog hardly varies across it), and a
    /// fragment stage that only writes the colour, since dense rain is paid for per pixel.
    /// </summary>
    public const string ParticleVertex = "#version 330\n" + Grade + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            float distance = length(vertexPosition - eyePosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            fragColor = vec4(grade(mix(vertexColor.rgb, fogColor, fog)), vertexColor.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Multiplies the interpolated vertex colour, fogged by ParticleVertex, by the texel: (1, 0.5,
    /// 0, 0.8) times a texel of (1, 1, 1, 0.5) gives (1, 0.5, 0, 0.4). ParticleBatch.Flush puts the
    /// current run's texture in the diffuse map that raylib binds to texture0; its plain white
    /// fallback leaves the colour unchanged, so one program serves textured and untextured systems.
    /// There is no colDiffuse here, so a material's diffuse colour has no effect, and the tint must
    /// already be in the vertex colours, as ParticleBatch.Draw arranges. Nothing is discarded:
    /// fully transparent pixels still reach the blending the caller has set.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * texture(texture0, fragTexCoord);
        }
        """;

    /// <summary>
    /// The sky's quad at the far plane: the world ray of each corner (turned by the sky's rotation) is worked out
    /// here, four times a frame, and interpolated, since rays to the far plane vary linearly across the screen.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        uniform vec2 rotation;
        out vec3 ray;
        void main()
        {
            vec4 far = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            vec3 dir = far.xyz / far.w;
            ray = vec3(rotation.x * dir.x - rotation.y * dir.z, dir.y, rotation.y * dir.x + rotation.x * dir.z);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Gradient sky, sun disc and glow, and one or two layers of clouds from a tiling noise texture, per pixel of the
    /// uncovered sky; with fog on, the sky turns into the fog's colour towards and below the horizon, so the fogged
    /// ground's far edge meets a sky of its own colour instead of a band. Powers are squarings and square roots: a
    /// software rasteriser pays for every operation per pixel.
    /// </summary>
    public const string SkyFragment = "#version 330\n" + Grade + """
        in vec3 ray;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunColor;
        // The sun's direction in the turned sky; x, y: cosines of the disc's edge and of where it is full.
        uniform vec3 sunDirection;
        uniform vec2 sunDisc;
        uniform float exposure;
        uniform float cloudCover;
        uniform float cloudLayers;
        uniform vec2 drift;
        uniform sampler2D clouds;
        // 1, or 0 with bloom on (drawn unblended then: the alpha is the glow, and the sky has none).
        uniform float skyAlpha;
        // The fog's colour and 1 with fog on, 0 without.
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;

        void main()
        {
            vec3 d = normalize(ray);
            float h = d.y;
            vec3 sky = h >= 0.0 ? mix(horizon, zenith, sqrt(h)) : mix(horizon, ground, sqrt(min(-h * 4.0, 1.0)));
            float along = max(dot(d, sunDirection), 0.0);
            float a2 = along * along;
            float a4 = a2 * a2;
            float a16 = a4 * a4 * a4 * a4;
            float disc = smoothstep(sunDisc.x, sunDisc.y, along);
            sky += sunColor * (a16 * a16 * a16 * 0.45 + a4 * a2 * 0.12);
            if (h > 0.0)
            {
                vec2 uv = d.xz / (h + 0.12) * 1.3 + drift;
                float n = texture(clouds, uv * 0.25).r;
                n = cloudLayers > 1.5 ? n * 0.7 + texture(clouds, uv * 0.68 + 0.31).r * 0.3 : n;
                float cover = smoothstep(1.0 - cloudCover, 1.15 - cloudCover * 0.8, n) * smoothstep(0.0, 0.12, h);
                vec3 cloud = mix(vec3(1.0), horizon * 0.75, cloudCover * 0.8) * (0.85 + 0.15 * along);
                disc *= 1.0 - cover;
                sky = mix(sky, cloud, cover * 0.92);
            }
            sky += sunColor * disc * 1.5;
            float haze = fogAmount * (1.0 - smoothstep(-0.01, 0.09, h));
            finalColor = vec4(grade(mix(sky * exposure, fogColor, haze)), skyAlpha);
        }
        """;

    /// <summary>
    /// One direction of the bloom's blur (nine taps in five reads); on the first pass each tap keeps only its glow,
    /// which the scene wrote as its alpha (emissive surfaces, additive light, particles), not every bright wall.
    /// </summary>
    public const string BloomFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 direction;
        uniform float threshold;
        out vec4 finalColor;
        vec3 tap(vec2 uv)
        {
            vec4 c = texture(texture0, uv);
            return threshold < 0.5 ? c.rgb : c.rgb * min(c.a, 1.0);
        }
        void main()
        {
            vec2 step1 = direction * texel * 1.3846;
            vec2 step2 = direction * texel * 3.2308;
            vec3 sum = tap(fragTexCoord) * 0.2270;
            sum += (tap(fragTexCoord + step1) + tap(fragTexCoord - step1)) * 0.3162;
            sum += (tap(fragTexCoord + step2) + tap(fragTexCoord - step2)) * 0.0703;
            finalColor = vec4(sum * (threshold < 0.5 ? 1.3 : 1.0), 1.0);
        }
        """;

    /// <summary>The shadow map's programs: depth only, one placement or many per call.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
