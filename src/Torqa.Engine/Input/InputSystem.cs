namespace Torqa.Engine.Input;

// Placeholder; the input module replaces this.
public sealed class InputSystem
{
    private readonly World _world;
    internal InputSystem(World world) { _world = world; }
    internal void Poll() { }
    internal void DispatchWorldPointer() { }
}
