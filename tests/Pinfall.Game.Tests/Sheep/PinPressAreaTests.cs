using System.Numerics;
using Pinfall.Game.Levels.Sheep;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Where two pins' bars meet or cross, a press there belongs to one pin only: the points below lay in two pins'
/// press areas before the areas were reshaped. Each pin's ring and bar stay pressable.
/// </summary>
[Collection("Game")]
public sealed class PinPressAreaTests
{
    [Theory]
    // level 3: the left barrier's ring rises under the stone's pin; the stone's pin's own ring and its far end
    [InlineData(3, -1.4, 1.38, "PinParent3")]
    [InlineData(3, -1.16, 1.7, "PinParent")]
    [InlineData(3, -1.45, 1.9, "PinParent")]
    // level 4: the jail door's foot stands on the fox's shelf
    [InlineData(4, -1.1, 0.6, "PinParent1")]
    [InlineData(4, -1.1, 1.0, "PinParent2")]
    // level 6: the two tanks' bars meet under the middle wall
    [InlineData(6, -0.03, 1.0, "PinParent1")]
    [InlineData(6, 0.03, 1.0, "PinParent2")]
    // level 11: pins 1 and 2 end at pin 3's upright bar, at its ring and at its foot
    [InlineData(11, -1.75, 2.7, "PinParent3")]
    [InlineData(11, -1.75, 0.65, "PinParent3")]
    [InlineData(11, -2.1, 2.88, "PinParent1")]
    [InlineData(11, -2.1, 0.38, "PinParent2")]
    // level 18: the lion's pin and the tank's meet end to end
    [InlineData(18, -3.17, -0.95, "PinParent4")]
    [InlineData(18, -3.04, -0.95, "PinParent1")]
    // level 19: the gate's foot on the end of the kennel's floor
    [InlineData(19, 1.45, -0.2, "PinParent2")]
    [InlineData(19, 1.2, 0.1, "PinParent3")]
    public void A_press_where_two_pins_meet_belongs_to_one_pin(int level, float x, float y, string pin)
    {
        var game = new GameFixture();
        game.LoadLevel(level);
        game.RunFrames(1);
        var point = new Vector2(x, y);

        var under = game.Runtime.Scene.FindAllOfType<Movepin>()
            .Where(p => p.Object.Components.OfType<Pinfall.Platform.Physics.Collider>().Any(c => c.IsTrigger && c.Contains(point)))
            .Select(p => p.Object.Name)
            .ToList();

        Assert.Equal([pin], under);
        Assert.Equal(pin, game.Runtime.Physics.PickPressable(point)?.Name);
    }
}
