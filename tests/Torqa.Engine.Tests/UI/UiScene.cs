using System.Numerics;
using Torqa.Engine.Input;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

/// <summary>A test world with one canvas and helpers to place elements and drive the pointer.</summary>
public sealed class UiScene : IDisposable
{
    public void Dispose() => T.Dispose();

    public TestWorld T { get; } = new();
    public World World => T.World;
    public SceneObject Canvas { get; }
    public QueuedInputSource Queue => World.Input.Queue!;

    public UiScene(int sortOrder = 0)
    {
        Canvas = new SceneObject(World, "Canvas");
        Canvas.AddComponent<Canvas>().SortOrder = sortOrder;
    }

    public SceneObject NewCanvas(string name, int sortOrder)
    {
        var o = new SceneObject(World, name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An object under <paramref name="parent"/> whose rectangle has its bottom-left corner at (x, y).</summary>
    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(World, name, parent ?? Canvas);
        UiRect.Of(o).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    public Image Image(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Box(name, x, y, w, h, parent).AddComponent<Image>();

    public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = Box(name, x, y, w, h, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public void Frames(int n) => T.Frames(n);

    /// <summary>Queues a press and a release at the point and runs the frames they need.</summary>
    public void Click(Vector2 p)
    {
        Queue.Click(p);
        Frames(2);
    }

    public void Press(Vector2 p) { Queue.Press(p); Frames(1); }
    public void MoveTo(Vector2 p) { Queue.MoveTo(p); Frames(1); }
    public void Release(Vector2 p) { Queue.Release(p); Frames(1); }
}
