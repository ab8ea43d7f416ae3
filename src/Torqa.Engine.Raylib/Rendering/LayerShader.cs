using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>A fragment program of a picture layer that reads a depth texture beside its colour.</summary>
internal struct LayerShader
{
    public Shader Shader;
    /// <summary>The location of the "depthTexture" sampler, -1 without one.</summary>
    public int DepthLocation;
    /// <summary>The location of a second depth sampler, "sceneryDepth", -1 without one.</summary>
    public int SceneryLocation;

    public readonly bool Loaded => Shader.Id != 0;

    /// <summary>Compiles <paramref name="fragment"/> with raylib's default vertex stage; false when the driver refuses it.</summary>
    public bool Load(string fragment)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader)) return false;
        DepthLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "depthTexture");
        SceneryLocation = Raylib_cs.Raylib.GetShaderLocation(Shader, "sceneryDepth");
        return true;
    }

    /// <summary>Makes it current with <paramref name="depth"/> bound to its depth sampler (and <paramref name="scenery"/> to the second).</summary>
    public readonly void Use(uint depth, uint scenery = 0)
    {
        Raylib_cs.Raylib.BeginShaderMode(Shader);
        // The sampler's unit is set on the bound program; the batch binds the texture when it draws.
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformSampler(DepthLocation, depth);
        if (scenery != 0 && SceneryLocation >= 0) Rlgl.SetUniformSampler(SceneryLocation, scenery);
    }

    public void Unload()
    {
        if (Shader.Id != 0) Raylib_cs.Raylib.UnloadShader(Shader);
        Shader = default;
        DepthLocation = -1;
        SceneryLocation = -1;
    }
}
