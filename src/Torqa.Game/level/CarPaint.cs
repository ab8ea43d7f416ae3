using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>Gives the car the body of the level's zone when the car starts, so every zone has its own car.</summary>
public sealed class CarPaint : Component
{
    public MeshRenderer body = null!;

    protected override void Start()
    {
        var level = Container.Get<GameController>()?.GetLevelData();
        if (level != null && body != null) body.Mesh = CarMeshes.BodyFor((int)level.TerrainType);
    }
}
