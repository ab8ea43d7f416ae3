/// <summary>A long-lived manager, looked up by its own class in <see cref="Container"/>.</summary>
public interface IController
{
    Type ControllerType { get; }
}
