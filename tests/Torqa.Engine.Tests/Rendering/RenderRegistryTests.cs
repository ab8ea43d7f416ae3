/*
 * Checks which components the world's render registry lists as objects are shown, hidden, disabled
 * and destroyed, and which light is the main one. The tests change a scene object or a component
 * and then read the registry's spans again, with no frame run in between. Destruction is the
 * exception: it takes effect only when the destroy queue is flushed.
 */
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// Compares by reference, so only the very same component counts as listed.
    /// </summary>
    private static bool Has<T>(ReadOnlySpan<T> span, T item) where T : class
    {
        foreach (var x in span) if (ReferenceEquals(x, item)) return true;
        return false;
    }

    [Fact]
    public void RenderersAreListedExactlyWhileEnabledOnAnActiveObject()
    {
        using var t = new TestWorld();
        var reg = t.World.Renderers;
        var root = new SceneObject("car");
        var body = new SceneObject("body", root).AddComponent<MeshRenderer>();
        var ring = new SceneObject("ring", root).AddComponent<SpriteRenderer>();
        Assert.True(Has(reg.Meshes, body));
        Assert.True(Has(reg.Sprites, ring));

        root.SetActive(false);
        Assert.False(Has(reg.Meshes, body));
        Assert.False(Has(reg.Sprites, ring));
        Assert.Equal(0, reg.Count);

        // Adding to an inactive object registers nothing until it is shown.
        var hidden = new SceneObject("ghost", root).AddComponent<MeshRenderer>();
        Assert.False(Has(reg.Meshes, hidden));
        root.SetActive(true);
        Assert.True(Has(reg.Meshes, hidden) && Has(reg.Meshes, body));

        body.Enabled = false;
        Assert.False(Has(reg.Meshes, body));
        body.Enabled = true;
        // Enabling twice must not list the renderer twice: the expected 2 are body and hidden.
        body.Enabled = true;
        Assert.Equal(2, reg.Meshes.Length);

        // A child switched off stays off when its parent comes back.
        ring.SceneObject.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(Has(reg.Sprites, ring));
    }

    [Fact]
    public void DestroyedRenderersLeaveAtTheEndOfTheFrame()
    {
        using var t = new TestWorld();
        var reg = t.World.Renderers;
        var fx = new SceneObject("fx").AddComponent<ParticleSystem>();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        // Shares the line's object, so destroying that one object must remove both entries.
        var shadow = line.SceneObject.AddComponent<BlobShadow>();
        fx.SceneObject.Destroy();
        line.SceneObject.Destroy();
        Assert.True(Has(reg.ParticleSystems, fx)); // still drawn in the frame it was destroyed
        t.World.FlushDestroyQueue();
        Assert.Equal(0, reg.ParticleSystems.Length + reg.Lines.Length + reg.Shadows.Length);
        Assert.False(shadow.IsRegistered);
    }

    [Fact]
    public void TheFirstEnabledLightLightsTheScene()
    {
        using var t = new TestWorld();
        // A new world starts without a main light, so nothing carries over from an earlier test.
        Assert.Null(Light.Main);
        var sun = new SceneObject("sun").AddComponent<Light>();
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        Assert.Same(sun, Light.Main);
        // The light added first wins while enabled; disabling it hands the role to the next.
        sun.Enabled = false;
        Assert.Same(lamp, Light.Main);
    }
}
