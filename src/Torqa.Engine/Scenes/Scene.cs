namespace Torqa.Engine.Scenes;

public enum LoadSceneMode { Single = 0, Additive = 1 }

/// <summary>A loaded scene: its name and build index.</summary>
public readonly record struct Scene(string Name, int BuildIndex)
{
    public bool IsValid => BuildIndex >= 0;
}
