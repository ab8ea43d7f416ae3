/*
 * Wraps one shader program and the material that carries it, for drawing lit meshes. The
 * constructor compiles the program and looks up each uniform once. After that SetScene sends the
 * lighting, camera and fog values, and SetSurface sends colour, emission and the lit flag for the
 * mesh about to be drawn with Material. The cached surface values start as NaN and SetScene puts
 * them back to NaN, so the next SetSurface resends all three.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>One compiled form of the lit shader with its uniform locations, and the last values sent, so unchanged uniforms are skipped.</summary>
internal sealed unsafe class LitVariant : IDisposable
{
    private readonly int _baseColor, _emission, _lit, _sunDirection, _sunColor, _fillDirection, _fillColor, _ambientSky, _ambientGround,
        _cameraPosition, _fogColor, _fogDensity;
    /// <summary>
    /// NaN is unequal to every number and to itself, so the first comparison in SetSurface is sure
    /// to send. A start value such as 0 could match a real one and leave the uniform unsent.
    /// </summary>
    private Vector4 _lastColor = new(float.NaN);
    private float _lastEmission = float.NaN, _lastLit = float.NaN;

    public LitVariant(string vertex, string fragment)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || !Raylib_cs.Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lit shader did not compile (the log above says why).");
        _baseColor = Loc("baseColor");
        _emission = Loc("emission");
        _lit = Loc("lit");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _fillDirection = Loc("fillDirection");
        _fillColor = Loc("fillColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _cameraPosition = Loc("cameraPosition");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field, so callers can change the struct in place; a property would hand out a copy.
    /// </summary>
    public Material Material;

    /// <summary>
    /// GetShaderLocation gives -1 for a uniform the linked program does not use. The Set overloads
    /// skip negative locations, so a variant may lack some of these names.
    /// </summary>
    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void SetScene(Vector3 sunDirection, Vector3 sun, Vector3 fillDirection, Vector3 fill, Vector3 sky, Vector3 ground,
        Vector3 cameraPosition, Vector3 fog, float fogDensity)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sun);
        Set(_fillDirection, fillDirection);
        Set(_fillColor, fill);
        Set(_ambientSky, sky);
        Set(_ambientGround, ground);
        Set(_cameraPosition, cameraPosition);
        Set(_fogColor, fog);
        Set(_fogDensity, fogDensity);
        _lastColor = new Vector4(float.NaN);
        _lastEmission = _lastLit = float.NaN;
    }

    /// <summary>
    /// After white, 0, lit, a call with white, 0.5, lit sends the emission alone.
    /// </summary>
    public void SetSurface(EngineColor color, float emission, bool lit)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A);
        if (c != _lastColor) { Set(_baseColor, c); _lastColor = c; }
        if (emission != _lastEmission) { Set(_emission, emission); _lastEmission = emission; }
        float l = lit ? 1f : 0f;
        if (l != _lastLit) { Set(_lit, l); _lastLit = l; }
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
