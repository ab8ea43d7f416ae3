namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 for lit meshes: vertex colour times material colour times texture, lit by one sun and a
/// two-tone ambient (sky from above, warm bounce from below) so nothing goes black; emission adds light;
/// an optional fog fades distant surfaces toward the sky.
/// The light is worked out per vertex: the models are low-poly with flat faces, where that is exact, and
/// the software rasterizer the game often runs on pays for every instruction of a fragment shader many
/// times over (every pixel of the ground, four samples each). Meshes are always drawn with back faces
/// culled, so a vertex's normal is the side that is seen.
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
        uniform vec4 baseColor;
        uniform float emission;
        uniform float lit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;

        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 albedo = vertexColor * baseColor;
            // Wrapped Lambert keeps the side away from the sun soft instead of flat dark.
            float sun = max(dot(n, -sunDirection) * 0.85 + 0.15, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float fill = max(dot(n, -fillDirection), 0.0);
            vec3 light = mix(vec3(1.0), ambient + sunColor * sun + fillColor * fill, lit);
            fragColor = vec4(albedo.rgb * (light + emission), albedo.a);
            fragTexCoord = vertexTexCoord;
            float fog = 0.0;
            if (fogDensity > 0.0)
            {
                float d = distance(vec3(matModel * vec4(vertexPosition, 1.0)), cameraPosition);
                fog = clamp(1.0 - exp(-d * fogDensity), 0.0, 1.0);
            }
            fragFog = fog;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>For untextured surfaces, nearly all of them: the light was done per vertex.</summary>
    public const string FragmentPlain = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), fragColor.a);
        }
        """;

    public const string FragmentTextured = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(color.rgb, fogColor, fragFog), color.a);
        }
        """;
}
