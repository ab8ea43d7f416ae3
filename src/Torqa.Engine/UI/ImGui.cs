namespace Torqa.Engine.UI;

// Placeholder; the interface module replaces this.
public abstract class ImGui
{
}
