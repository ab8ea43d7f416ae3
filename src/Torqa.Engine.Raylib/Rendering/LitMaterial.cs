using System.Numerics;
using Raylib_cs;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The lit shader in its two forms (plain and textured), their uniform locations and the raylib material
/// each is drawn with. The scene's light is set on both once a frame; per draw only what changed is sent.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private readonly LitVariant _plain = new(LitShaderSource.Vertex, LitShaderSource.FragmentPlain);
    private readonly LitVariant _textured = new(LitShaderSource.Vertex, LitShaderSource.FragmentTextured);

    public void SetScene(Vector3 sunDirection, EngineColor sun, float intensity, Vector3 fillDirection, EngineColor fill,
        EngineColor sky, EngineColor ground, Vector3 cameraPosition, EngineColor fog, float fogDensity)
    {
        var sunLight = new Vector3(sun.R, sun.G, sun.B) * intensity;
        var fillLight = new Vector3(fill.R, fill.G, fill.B);
        var skyLight = new Vector3(sky.R, sky.G, sky.B);
        var groundLight = new Vector3(ground.R, ground.G, ground.B);
        float k = Exposure(sunDirection, sunLight, skyLight, fillDirection, fillLight);
        var fogColor = new Vector3(fog.R, fog.G, fog.B);
        _plain.SetScene(sunDirection, sunLight * k, fillDirection, fillLight * k, skyLight * k, groundLight * k, cameraPosition, fogColor, fogDensity);
        _textured.SetScene(sunDirection, sunLight * k, fillDirection, fillLight * k, skyLight * k, groundLight * k, cameraPosition, fogColor, fogDensity);
    }

    /// <summary>
    /// Scales the light so that ground facing straight up shows its own colour: the board keeps the
    /// designer's colours whatever the sun and sky add up to, and the sides fall off from there.
    /// </summary>
    internal static float Exposure(Vector3 sunDirection, Vector3 sun, Vector3 sky, Vector3 fillDirection = default, Vector3 fill = default)
    {
        float lambert = MathF.Max(-sunDirection.Y * 0.85f + 0.15f, 0f);
        var up = sky + sun * lambert + fill * MathF.Max(-fillDirection.Y, 0f);
        float luma = 0.2126f * up.X + 0.7152f * up.Y + 0.0722f * up.Z;
        return luma > 1e-3f ? Math.Clamp(1f / luma, 0.3f, 2f) : 1f;
    }

    /// <summary>Sets what differs per draw and returns the material to draw with; null texture means untextured.</summary>
    public Material Surface(EngineColor color, float emission, bool lit, Texture2D? texture)
    {
        var variant = texture.HasValue ? _textured : _plain;
        variant.SetSurface(color, emission, lit);
        if (texture is { } tex) variant.Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = tex;
        return variant.Material;
    }

    public void Dispose()
    {
        _plain.Dispose();
        _textured.Dispose();
    }
}
