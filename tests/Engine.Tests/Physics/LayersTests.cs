/*
 * Checks the fixed physics layers and the bit masks built from them, where layer n is held as bit
 * n. Names are matched by exact case, and unknown names or indices out of range add nothing to a
 * mask.
 */
using Chopline.Engine.Physics;

namespace Chopline.Engine.Tests.Physics;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Parts", 8)]
    [InlineData("BadFloor", 9)]
    [InlineData("Character", 10)]
    [InlineData("parts", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Layer_names_map_to_their_fixed_indices(string? name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        Assert.Equal(index, LayerMask.NameToLayer(name));
        // The way back is checked for known names only, since -1 stands for no layer.
        if (index >= 0) Assert.Equal(name, Layers.LayerToName(index));
    }

    [Theory]
    [InlineData(new[] { "Parts" }, 1 << 8)]
    [InlineData(new[] { "Parts", "BadFloor" }, (1 << 8) | (1 << 9))]
    [InlineData(new[] { "Character", "Character" }, 1 << 10)]
    [InlineData(new string[0], 0)]
    public void A_mask_has_one_bit_per_named_layer(string[] names, int expected)
    {
        Assert.Equal(expected, LayerMask.GetMask(names));
    }

    [Fact]
    public void An_unknown_layer_name_is_logged_and_left_out_of_the_mask()
    {
        using var log = Log.Capture();
        // Parts is layer 8, so the mask is 256, as if the unknown name had not been passed.
        Assert.Equal(1 << 8, LayerMask.GetMask("Parts", "Knives"));
        Assert.True(log.Contains("Unknown physics layer 'Knives'"));
    }

    [Fact]
    public void The_mask_of_all_contains_every_layer_and_nothing_contains_none()
    {
        LayerMask all = LayerMask.All;
        LayerMask nothing = LayerMask.Nothing;
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            Assert.True(all.Contains(layer));
            Assert.False(nothing.Contains(layer));
        }
        // C# shifts an int by the low five bits of the count, so without a range check 32 would
        // pass for layer 0, and 40 below for layer 8.
        Assert.False(all.Contains(-1));
        Assert.False(all.Contains(32));
        Assert.Equal(1 << 9, (int)LayerMask.FromLayer(Layers.BadFloor));
        Assert.Equal(0, (int)LayerMask.FromLayer(40));
    }
}
