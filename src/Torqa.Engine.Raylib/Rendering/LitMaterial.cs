using System.Numerics;
using Raylib_cs;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>The lit shader, its uniform locations and the one raylib material every lit mesh is drawn with.</summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private readonly int _baseColor, _emission, _lit, _sunDirection, _sunColor, _ambientSky, _ambientGround,
        _cameraPosition, _fogColor, _fogDensity;
    private Vector4 _lastColor = new(float.NaN);
    private float _lastEmission = float.NaN, _lastLit = float.NaN;

    public LitMaterial()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (Shader.Id == 0 || !Raylib_cs.Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lit shader did not compile (the log above says why).");
        _baseColor = Loc("baseColor");
        _emission = Loc("emission");
        _lit = Loc("lit");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _cameraPosition = Loc("cameraPosition");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void SetScene(Vector3 sunDirection, EngineColor sun, float intensity, EngineColor sky, EngineColor ground,
        Vector3 cameraPosition, EngineColor fog, float fogDensity)
    {
        var sunLight = new Vector3(sun.R, sun.G, sun.B) * intensity;
        var skyLight = new Vector3(sky.R, sky.G, sky.B);
        var groundLight = new Vector3(ground.R, ground.G, ground.B);
        float k = Exposure(sunDirection, sunLight, skyLight);
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunLight * k);
        Set(_ambientSky, skyLight * k);
        Set(_ambientGround, groundLight * k);
        Set(_cameraPosition, cameraPosition);
        Set(_fogColor, new Vector3(fog.R, fog.G, fog.B));
        Set(_fogDensity, fogDensity);
        _lastColor = new Vector4(float.NaN);
        _lastEmission = _lastLit = float.NaN;
    }

    /// <summary>
    /// Scales the light so that ground facing straight up shows its own colour: the board keeps the
    /// designer's colours whatever the sun and sky add up to, and the sides fall off from there.
    /// </summary>
    internal static float Exposure(Vector3 sunDirection, Vector3 sun, Vector3 sky)
    {
        float lambert = MathF.Max(-sunDirection.Y * 0.85f + 0.15f, 0f);
        var up = sky + sun * lambert;
        float luma = 0.2126f * up.X + 0.7152f * up.Y + 0.0722f * up.Z;
        return luma > 1e-3f ? Math.Clamp(1f / luma, 0.3f, 2f) : 1f;
    }

    /// <summary>Sets what differs per draw, skipping uniforms that did not change.</summary>
    public void SetSurface(EngineColor color, float emission, bool lit, Texture2D texture)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A);
        if (c != _lastColor) { Set(_baseColor, c); _lastColor = c; }
        if (emission != _lastEmission) { Set(_emission, emission); _lastEmission = emission; }
        float l = lit ? 1f : 0f;
        if (l != _lastLit) { Set(_lit, l); _lastLit = l; }
        Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
    }

    private void Set(int loc, Vector3 v) { if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3); }
    private void Set(int loc, Vector4 v) { if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4); }
    private void Set(int loc, float v) { if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float); }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(Shader);
        // The material's maps belong to raylib; its shader was just unloaded, so free only the maps.
        Raylib_cs.Raylib.MemFree(Material.Maps);
    }
}
