namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 for lit meshes: vertex colour times material colour times texture, lit by one sun and a
/// two-tone ambient (sky from above, warm bounce from below) so nothing goes black; emission adds light;
/// an optional fog fades distant surfaces toward the sky.
/// </summary>
internal static class LitShaderSource
{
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
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform float emission;
        uniform float lit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * baseColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;

            // Wrapped Lambert keeps the side away from the sun soft instead of flat dark.
            float sun = max(dot(n, -sunDirection) * 0.85 + 0.15, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 light = mix(vec3(1.0), ambient + sunColor * sun, lit);
            vec3 color = albedo.rgb * light + albedo.rgb * emission;

            if (fogDensity > 0.0)
            {
                float d = distance(fragPosition, cameraPosition);
                float f = 1.0 - exp(-d * fogDensity);
                color = mix(color, fogColor, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(color, albedo.a);
        }
        """;
}
