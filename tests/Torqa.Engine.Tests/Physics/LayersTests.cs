/*
 * Tests the table that links layer names to numbers and builds bit masks from them. Built-in names
 * are present from the start, games add theirs in slots from FirstGameLayer up to Count, and each
 * world has its own table.
 */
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
    [InlineData("No Such Layer", -1)]
    [InlineData("", -1)]
    public void ANewTableKnowsOnlyTheEnginesLayers(string name, int layer)
    {
        var names = new LayerNames();
        Assert.Equal(layer, names.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, names.LayerToName(layer));
        // Slots open to games start out unnamed, and an unnamed slot reads as an empty string.
        for (int i = Layers.FirstGameLayer; i < Layers.Count; i++) Assert.Equal("", names.LayerToName(i));
    }

    [Fact]
    public void GameLayersTakeFixedOrFreeSlotsAndMasksFollowTheNames()
    {
        var names = new LayerNames();
        names.Register(9, "Wheel Slot");
        // Repeating the same name for the same slot is accepted.
        names.Register(9, "Wheel Slot");
        // Takes the lowest free slot, 8; the next name gets 10 because 9 is in use, and asking for
        // "Loose" again returns its slot.
        Assert.Equal(8, names.Register("Loose"));
        Assert.Equal(10, names.Register("Path"));
        Assert.Equal(8, names.Register("Loose"));
        // Bits 8 and 9 give 256 + 512 = 768; the unknown name adds nothing.
        Assert.Equal((1 << 8) | (1 << 9), names.GetMask("Loose", "Wheel Slot", "unknown"));
        Assert.Equal("", names.LayerToName(3));
        Assert.Equal("", names.LayerToName(40));
        Assert.False(Layers.InMask(Layers.IgnoreRaycast, Layers.DefaultRaycastLayers));

        // A slot cannot change its name, nor a name its slot. Numbers outside the game range are
        // refused with a different exception.
        Assert.Throws<InvalidOperationException>(() => names.Register(9, "Other"));
        Assert.Throws<InvalidOperationException>(() => names.Register(12, "Loose"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Register(Layers.UI, "Mine"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Register(Layers.Count, "Mine"));
        Assert.Throws<ArgumentException>(() => names.Register(""));
        // Slots 8 to 10 are taken, so filling from 11 leaves no room for another name.
        for (int i = 11; i < Layers.Count; i++) names.Register("Filler " + i);
        Assert.Throws<InvalidOperationException>(() => names.Register("One Too Many"));
    }

    [Fact]
    public void NamesGivenInOneWorldNeverShowInAnother()
    {
        using var first = new TestWorld();
        first.World.LayerNames.Register("Only Here");
        using var second = new TestWorld();
        Assert.Equal(-1, second.World.LayerNames.NameToLayer("Only Here"));
    }
}
