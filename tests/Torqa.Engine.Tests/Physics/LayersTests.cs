using Torqa.Engine.Physics;

namespace Torqa.Engine.Tests.Physics;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Tire", 8)]
    [InlineData("Car Tire", 9)]
    [InlineData("Line Raycast", 10)]
    [InlineData("No Such Layer", -1)]
    [InlineData("", -1)]
    public void NamesMapToFixedSlots(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void MasksAndRegistration()
    {
        Assert.Equal((1 << 8) | (1 << 9), Layers.GetMask("Tire", "Car Tire", "unknown"));
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal("", Layers.LayerToName(40));
        Assert.False(Layers.InMask(Layers.IgnoreRaycast, Layers.DefaultRaycastLayers));

        Assert.Equal(8, Layers.Register("Tire"));
        int added = Layers.Register("Registered In Test");
        Assert.InRange(added, 11, 31);
        Assert.Equal(added, Layers.Register("Registered In Test"));
        Assert.Equal(added, Layers.NameToLayer("Registered In Test"));
    }
}
