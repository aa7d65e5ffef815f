namespace Sandcrypt.Desktop.Rendering;

/// <summary>GLSL of the lighting shader: a main directional light, up to <see cref="MaxPointLights"/> point lights, ambient, emission and alpha.</summary>
/// <remarks>Batched meshes take colour from their vertices, whose alpha is the glow (see <see cref="VertexBatch"/>).
/// The number of point lights is built into each compiled program: software OpenGL runs a loop with a uniform bound
/// to its full length for every pixel, so a fixed bound that matches the scene's lights is much cheaper.</remarks>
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

    /// <summary>The fragment shader for exactly <paramref name="pointLights"/> point lights.</summary>
    public static string Fragment(int pointLights) => $$"""
        #version 330
        #define POINTS {{pointLights}}
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 mainDirection;
        uniform vec3 mainColor;
        #if POINTS > 0
        uniform vec3 pointPosition[POINTS];
        uniform vec3 pointColor[POINTS];
        uniform float pointRange[POINTS];
        #endif
        uniform vec3 emission;
        uniform float unlit;
        uniform float textured;
        uniform float batched;
        uniform vec3 cutFeet;
        uniform vec3 cutMiddle;
        uniform vec3 cutAxis;
        uniform vec2 cutRadii;
        uniform sampler2D texture1;
        uniform float fogOn;
        uniform vec4 fogArea;
        out vec4 finalColor;
        // A dark tomb's fog over the ground plane: 1 lit, dim where remembered, 0 black. Unlit draws are marks of memory and skip it.
        float fogLight()
        {
            if (fogOn < 0.5 || unlit > 0.5) return 1.0;
            vec2 uv = vec2((fragPosition.x - fogArea.x) * fogArea.z, (-fragPosition.z - fogArea.y) * fogArea.w);
            return texture(texture1, uv).r;
        }
        // Scenery in the shaft from the warrior toward the camera is left out, dithered at the rim.
        bool inSightCut()
        {
            if (batched < 0.5 || cutRadii.y <= 0.0 || fragPosition.y <= cutFeet.y + 0.05) return false;
            if (dot(fragPosition - cutFeet, cutAxis) <= 0.0) return false;
            vec3 c = fragPosition - cutMiddle;
            float along = dot(c, cutAxis);
            float lateral = sqrt(max(dot(c, c) - along * along, 0.0));
            if (lateral < cutRadii.x) return true;
            if (lateral >= cutRadii.y) return false;
            float rim = (lateral - cutRadii.x) / (cutRadii.y - cutRadii.x);
            return rim < 0.6 && mod(floor(gl_FragCoord.x) + floor(gl_FragCoord.y), 2.0) < 0.5;
        }
        void main()
        {
            if (inSightCut()) discard;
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
            #if POINTS > 0
            for (int i = 0; i < POINTS; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float distance = length(toLight);
                float falloff = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
                float facing = max(dot(n, toLight / max(distance, 0.0001)), 0.0) * 0.8 + 0.2;
                light += pointColor[i] * falloff * falloff * facing;
            }
            #endif
            vec3 lit = base.rgb * light;
            finalColor = vec4((mix(lit, base.rgb, unlit) + glow) * fogLight(), base.a);
        }
        """;
}
