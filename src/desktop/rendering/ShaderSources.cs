namespace Sandcrypt.Desktop.Rendering;

/// <summary>GLSL of the one lighting shader: a main directional light, up to <see cref="MaxPointLights"/> point lights, ambient, emission and alpha.</summary>
/// <remarks>Batched meshes take colour from their vertices, whose alpha is the glow (see <see cref="VertexBatch"/>).</remarks>
public static class ShaderSources
{
    public const int MaxPointLights = 8;

    public const string Vertex = """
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
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_POINTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 mainDirection;
        uniform vec3 mainColor;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        uniform vec3 emission;
        uniform float unlit;
        uniform float textured;
        uniform float batched;
        out vec4 finalColor;
        void main()
        {
            vec4 base = textured > 0.5 ? texture(texture0, fragTexCoord) * colDiffuse : colDiffuse;
            vec3 glow = emission;
            if (batched > 0.5)
            {
                base = vec4(fragColor.rgb, 1.0);
                glow = fragColor.rgb * fragColor.a;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient + mainColor * max(dot(n, -mainDirection), 0.0);
            for (int i = 0; i < MAX_POINTS; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPosition[i] - fragPosition;
                float distance = length(toLight);
                float falloff = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
                float facing = max(dot(n, toLight / max(distance, 0.0001)), 0.0) * 0.8 + 0.2;
                light += pointColor[i] * falloff * falloff * facing;
            }
            vec3 lit = base.rgb * light;
            finalColor = vec4(mix(lit, base.rgb, unlit) + glow, base.a);
        }
        """;
}
