namespace Quorblin.Engine.Raylib;

/// <summary>The GLSL 330 programs the scene drawer uses (they run under Mesa's software GL as well as on a GPU).</summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out float fragLit;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // a gathered batch marks its flat vertices with a zero normal; a mesh without colours reads white
            fragColor = vertexColor;
            fragLit = dot(vertexNormal, vertexNormal) > 0.25 ? 1.0 : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lambert light from up to eight lights over trilight ambient, then fog; unlit draws the flat colour (still fogged).
    /// <c>LIT_MODE</c> 2 lights each vertex as it says (a gathered batch), 1 and 0 light the whole mesh or none of it.
    /// A program made for one scene's lighting fixes its shape in defines (<c>LIT_MODE</c>, <c>TEXTURED</c>,
    /// <c>DIRECTIONAL_LIGHTS</c>, <c>POINT_LIGHTS</c>, <c>SPOT_LIGHTS</c>, <c>FOG_MODE</c>): a software GL runs every
    /// branch of a shader under masks, so a program holding only the work its scene needs shades far faster. Left
    /// undefined, each is read from a uniform and the one program serves every scene. The lights come packed by kind:
    /// the directional ones first, then the point lights, then the spots (the one program reads each light's kind).
    /// </summary>
    public static string LitFragment(string defines) => "#version 330\n" + defines + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in float fragLit;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec4 lightPosition[8];
        uniform vec4 lightDirection[8];
        uniform vec4 lightColor[8];
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        #ifndef LIT_MODE
        uniform int lit;
        #define LIT_MODE lit
        #endif
        #ifndef DIRECTIONAL_LIGHTS
        uniform int lightCount;
        #endif
        #ifndef FOG_MODE
        uniform int fogMode;
        #define FOG_MODE fogMode
        #endif
        #ifndef TEXTURED
        #define TEXTURED 1
        #endif
        out vec4 finalColor;

        // the way from this pixel to point or spot light i (l), and how much of the light is left over that distance
        float falloff(int i, out vec3 l)
        {
            vec3 d = lightPosition[i].xyz - fragPosition;
            float dist = length(d);
            l = d / max(dist, 1e-4);
            float f = clamp(1.0 - dist / max(lightColor[i].a, 1e-4), 0.0, 1.0);
            return f * f;
        }

        vec3 lightFacing(vec3 n)
        {
            vec3 light = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
        #ifdef DIRECTIONAL_LIGHTS
            for (int i = 0; i < DIRECTIONAL_LIGHTS; i++)
                light += lightColor[i].rgb * max(dot(n, -lightDirection[i].xyz), 0.0);
            for (int i = DIRECTIONAL_LIGHTS; i < DIRECTIONAL_LIGHTS + POINT_LIGHTS; i++)
            {
                vec3 l;
                float attenuation = falloff(i, l);
                light += lightColor[i].rgb * max(dot(n, l), 0.0) * attenuation;
            }
            for (int i = DIRECTIONAL_LIGHTS + POINT_LIGHTS; i < DIRECTIONAL_LIGHTS + POINT_LIGHTS + SPOT_LIGHTS; i++)
            {
                vec3 l;
                float attenuation = falloff(i, l);
                float c = dot(-l, lightDirection[i].xyz);
                attenuation *= smoothstep(lightDirection[i].w, mix(lightDirection[i].w, 1.0, 0.2), c);
                light += lightColor[i].rgb * max(dot(n, l), 0.0) * attenuation;
            }
        #else
            // the one program for every scene: each light says its kind (0 directional, 1 point, 2 spot)
            for (int i = 0; i < 8; i++)
            {
                if (i >= lightCount) break;
                float kind = lightPosition[i].w;
                vec3 l;
                float attenuation = 1.0;
                if (kind < 0.5) l = -lightDirection[i].xyz;
                else
                {
                    attenuation = falloff(i, l);
                    if (kind > 1.5)
                    {
                        float c = dot(-l, lightDirection[i].xyz);
                        attenuation *= smoothstep(lightDirection[i].w, mix(lightDirection[i].w, 1.0, 0.2), c);
                    }
                }
                light += lightColor[i].rgb * max(dot(n, l), 0.0) * attenuation;
            }
        #endif
            return light;
        }

        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 colour = base.rgb;
            if (LIT_MODE == 1 || (LIT_MODE == 2 && fragLit > 0.5))
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                colour *= lightFacing(n);
            }
            if (FOG_MODE > 0)
            {
                float dist = length(viewPosition - fragPosition);
                float f;
                if (FOG_MODE == 1) f = (fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4);
                else if (FOG_MODE == 2) f = exp(-fogParams.x * dist);
                else f = exp(-(fogParams.x * dist) * (fogParams.x * dist));
                colour = mix(fogColor, colour, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(colour, base.a);
        }
        """;

    /// <summary>
    /// Samples its texture where the pixel sits on the target, so a view drawn by another camera lines up with the
    /// screen. The view's picture holds only the part it drew (<c>picturePart</c>, in the texture's pixels) at its
    /// corner; a pixel beyond that part takes the nearest drawn one.
    /// </summary>
    public const string ScreenSpaceFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 targetSize;
        uniform vec2 textureSize;
        uniform vec4 picturePart;
        uniform vec2 pictureSize;
        uniform float fade;
        out vec4 finalColor;
        void main()
        {
            vec2 p = gl_FragCoord.xy / targetSize * textureSize - picturePart.xy;
            p = clamp(p, vec2(0.5), max(picturePart.zw - 0.5, vec2(0.5)));
            vec3 inside = texture(texture0, p / pictureSize).rgb;
            finalColor = vec4(inside * colDiffuse.rgb, colDiffuse.a * fade);
        }
        """;

    /// <summary>
    /// The sky sits on the far plane (depth 1), so drawn after the opaque meshes it fills only the pixels they left
    /// empty, and shades no pixel twice.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vertexNormal;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform vec3 viewPosition;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            float y = normalize(fragPosition - viewPosition).y;
            // one power for both halves: a software GL would work out both sides of a branch
            vec3 c = mix(skyHorizon, y >= 0.0 ? skyTop : skyBottom, pow(abs(y), 0.6));
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Pushes each vertex out on screen by a width in pixels, along its direction from the mesh's centre (so the split
    /// normals of a cube's corners do not tear the hull apart); drawn with front faces culled it leaves a rim.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        uniform vec2 targetSize;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec3 away = dot(vertexPosition, vertexPosition) > 1e-10 ? normalize(vertexPosition) : vertexNormal;
            vec3 n = normalize(vec3(matNormal * vec4(away, 0.0)));
            vec2 clipNormal = (matProjection * matView * vec4(n, 0.0)).xy;
            if (dot(clipNormal, clipNormal) > 1e-12)
                clip.xy += normalize(clipNormal) * outlineWidth * 2.0 / targetSize * clip.w;
            fragPosition = vec3(0.0);
            fragTexCoord = vertexTexCoord;
            fragNormal = n;
            gl_Position = clip;
        }
        """;

    public const string FlatFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
