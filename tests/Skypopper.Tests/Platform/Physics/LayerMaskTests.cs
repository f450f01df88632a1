/*
 * Checks that each PhysicsLayer converts to the LayerMask flag of its own name, and that All
 * contains it until that flag is cleared.
 */
using Skypopper.Game.Platform.Physics;

namespace Skypopper.Tests.Platform.Physics;

public class LayerMaskTests
{
    [Fact]
    public void Every_layer_has_the_mask_flag_of_the_same_name()
    {
        var layers = Enum.GetValues<PhysicsLayer>();
        // Adding or removing a layer fails here first.
        Assert.Equal(9, layers.Length);
        foreach (var layer in layers)
        {
            var mask = layer.ToMask();
            Assert.Equal(Enum.Parse<LayerMask>(layer.ToString()), mask);
            Assert.True(LayerMask.All.Contains(layer));
            Assert.False((LayerMask.All & ~mask).Contains(layer));
        }
    }
}
