/*
 * Builds tires from TireTemplate in a small effect world and checks their collider, their colours
 * and shapes, and their pulse. A new tire is bare until Init gives it an id, a target, a material
 * and a ring colour, so tests about looks call Init first, while those about the pulse need only
 * SetCircle. Time moves only through Frames, and the numbers here rest on 30 frames a second.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

namespace Torqa.Game.Tests.Actors;

public sealed class TireTests : IDisposable
{
    private readonly EffectTestWorld _w = new();

    public void Dispose() => _w.Dispose();
    private readonly ColorConfig _colors = EffectTestWorld.Colors();

    /// <summary>
    /// Returns the tire before Init, with its id still -1. The root is handed out as well because
    /// the collider, tag and scale are checked on it.
    /// </summary>
    private Tire NewTire(out SceneObject root)
    {
        root = TireTemplate.Create(_w.World, null, _colors);
        return root.GetComponent<Tire>()!;
    }

    private static SpriteRenderer Ring(Tire t) => t.circle.GetComponent<SpriteRenderer>()!;
    private static MeshRenderer Body(Tire t) => t.SceneObject.GetComponentInChildren<MeshRenderer>()!;

    [Fact]
    public void TheTemplateIsATaggedTriggerOnTheTireLayerWithAFlatRing()
    {
        var tire = NewTire(out var root);
        Assert.Equal("Tire", root.Tag);
        Assert.Equal(GameLayers.Tire, root.Layer);
        var collider = root.GetComponent<Collider>();
        Assert.NotNull(collider);
        Assert.True(collider!.IsTrigger);
        Assert.Equal(-1, tire.Id);
        Assert.Equal("circle", tire.circle.Name);
        Assert.Equal(SpriteOrientation.Flat, Ring(tire).Orientation);
        Assert.NotNull(root.GetComponent<BlobShadow>());

        root.Transform.Position = new Vector3(2f, 0f, 1f);
        _w.Frames(1);
        // A ray straight down from height 10 over the new position must strike the tire even
        // though its collider is a trigger.
        Assert.True(_w.World.Physics.Raycast(new Ray(new Vector3(2f, 10f, 1f), -Vector3.UnitY), out var hit));
        Assert.Same(root, hit.Collider.SceneObject);
    }

    /// <summary>
    /// The one index picks both the body mesh and the ring texture, so a colour can also be told by
    /// shape, and the two arrays must keep the same order.
    /// </summary>
    [Theory]
    [InlineData(ColorType.Blue, 0)]
    [InlineData(ColorType.Yellow, 1)]
    [InlineData(ColorType.Red, 2)]
    [InlineData(ColorType.Green, 3)]
    public void InitDressesTheTireInItsColourAndGlyph(ColorType type, int glyph)
    {
        var tire = NewTire(out _);
        var entry = _colors.Find(type)!;
        tire.Init(2, TirePosition.BackLeft, entry.TireMaterial, entry.Color32);

        Assert.Equal(2, tire.Id);
        Assert.Equal(TirePosition.BackLeft, tire.TargetPos);
        var body = Body(tire);
        // A separate material object with an equal colour: the tire wears a copy, not the material
        // shared through the config.
        Assert.NotSame(entry.TireMaterial, body.Material);
        Assert.Equal(entry.TireMaterial.Color, body.Material!.Color);
        Assert.Same(tire.bodyMeshes[glyph], body.Mesh);
        Assert.Same(tire.ringMarkers[glyph], Ring(tire).Texture);
        Assert.Equal(entry.Color32, Ring(tire).Color);
    }

    [Fact]
    public void EachTireWearsItsOwnCopyOfTheMaterial()
    {
        var entry = _colors.Find(ColorType.Red)!;
        var a = NewTire(out _);
        var b = NewTire(out _);
        a.Init(1, TirePosition.FrontLeft, entry.TireMaterial, entry.Color32);
        b.Init(2, TirePosition.FrontRight, entry.TireMaterial, entry.Color32);
        // Painting one tire white must reach neither the second tire nor the config entry; with a
        // shared material both checks below would fail.
        Body(a).Material!.Color = Color.White;
        Assert.Equal(entry.TireMaterial.Color, Body(b).Material!.Color);
        Assert.NotEqual(Color.White, entry.TireMaterial.Color);
    }

    [Fact]
    public void AClearRingColourHidesTheRingOnly()
    {
        var tire = NewTire(out _);
        var entry = _colors.Find(ColorType.Blue)!;
        tire.Init(1, TirePosition.FrontLeft, entry.TireMaterial, entry.Color32);
        // Only the alpha is 0. The body keeps its colour and stays registered, so the ring can
        // vanish without taking the tire with it.
        tire.SetCircleColor(new Color(0.2f, 0.3f, 0.8f, 0f));
        Assert.Equal(0f, Ring(tire).Color.A);
        Assert.Equal(entry.TireMaterial.Color, Body(tire).Material!.Color);
        Assert.True(Body(tire).IsRegistered);
    }

    [Fact]
    public void ThePulseSwellsByASixthOnceASecondUntilSwitchedOff()
    {
        var tire = NewTire(out var root);
        tire.SetCircle(true);
        // One swell takes 30 frames: the peak of 1.15 comes at 15, the scale is back to 1 at 30
        // and the next peak is at 45.
        _w.Frames(15); // half a second into the first swell
        Assert.Equal(1.15f, root.Transform.LocalScale.X, 2);
        _w.Frames(15);
        Assert.Equal(1f, root.Transform.LocalScale.X, 2);
        _w.Frames(15); // it keeps going
        Assert.Equal(1.15f, root.Transform.LocalScale.X, 2);

        // Switched off at the peak, so the scale must drop to one at once. The ten frames after it
        // show that no tween is left to change it again.
        tire.SetCircle(false);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        _w.Frames(10);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
    }

    [Fact]
    public void SwitchingOffATireThatIsNotPulsingOnlyResetsItsScale()
    {
        var tire = NewTire(out var root);
        // An odd scale with no pulse running shows that switching off resets the size regardless,
        // and the position check shows that the rest of the transform is left alone.
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        root.Transform.Position = new Vector3(1f, 0f, 3f);
        tire.SetCircle(false);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 3f), root.Transform.Position);
    }
}
