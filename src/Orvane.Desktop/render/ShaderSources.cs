namespace Orvane.Desktop.Render;

/// <summary>The GLSL of the 3D pass: a soft lit surface, the blob shadow, and the edge filter over the finished picture.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Wrapped diffuse from the sun, a sky/ground hemispheric fill and a faint rim keep the low-poly look soft.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float facing = dot(n, -lightDir);
            float diffuse = max(facing, 0.0) * 0.8 + (facing * 0.5 + 0.5) * 0.2;
            vec3 fill = ambient * mix(0.8, 1.15, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPos - fragWorld);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.15;
            vec3 base = colDiffuse.rgb;
            vec3 lit = base * (fill + lightColor * diffuse) + vec3(rim);
            lit = mix(lit, base * 1.1, clamp(emission, 0.0, 1.0));
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    /// <summary>A flat quad with its texture coordinates: the blob shadows and the 3D pass's picture.</summary>
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragUv;
        void main()
        {
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 fragUv;
        uniform float opacity;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragUv - vec2(0.5)) * 2.0;
            float a = opacity * (1.0 - smoothstep(0.25, 1.0, d));
            finalColor = vec4(0.05, 0.06, 0.1, a);
        }
        """;

    // Where the corners around a pixel differ enough in brightness, the pixel is blended along the
    // edge they outline (two or four taps across it); flat areas keep their pixel.
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec3 m = texture(texture0, fragUv).rgb;
            float lNW = dot(texture(texture0, fragUv + vec2(-0.5, -0.5) * texel).rgb, toLuma);
            float lNE = dot(texture(texture0, fragUv + vec2(0.5, -0.5) * texel).rgb, toLuma);
            float lSW = dot(texture(texture0, fragUv + vec2(-0.5, 0.5) * texel).rgb, toLuma);
            float lSE = dot(texture(texture0, fragUv + vec2(0.5, 0.5) * texel).rgb, toLuma);
            float lM = dot(m, toLuma);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.04, lMax * 0.12))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragUv - dir / 6.0).rgb + texture(texture0, fragUv + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragUv - dir * 0.5).rgb + texture(texture0, fragUv + dir * 0.5).rgb);
            float lB = dot(b, toLuma);
            finalColor = vec4(lB < lMin || lB > lMax ? a : b, 1.0);
        }
        """;
}
