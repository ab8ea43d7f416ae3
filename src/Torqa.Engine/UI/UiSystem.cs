namespace Torqa.Engine.UI;

// Placeholder; the interface module replaces this.
public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) { _world = world; }
    internal void DispatchPointer() { }
}
