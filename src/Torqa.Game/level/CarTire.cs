using Torqa.Engine;

/// <summary>Names a car wheel slot by the id of the mechanic that must fill it; the path drawer reads it.</summary>
public sealed class CarTire : Component
{
    public int Id = -1;

    public void Init(int id) => Id = id;
}
